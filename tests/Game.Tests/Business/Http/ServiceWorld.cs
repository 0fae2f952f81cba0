using System.Diagnostics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Business.Http;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business.Http;

/// <summary>
/// The service client over a loopback server: a headless world whose entry stand-in runs the frame callbacks and
/// hosts the routines, the client's settings pointed at the server with a made-up salt, every log line captured
/// with diagnostics on, and a journal of the locks, loading keys and toasts sent through the facade.
/// </summary>
internal sealed class ServiceWorld : IDisposable
{
    /// <summary>Made up for the tests; distinctive, so a leak into a log line is found.</summary>
    public const string TestSalt = "Tq7#mZ2!pW9x";

    public const string GoodReply = "{\"code\":\"0\",\"msg\":\"\",\"timeStamp\":\"\"}";

    public ServiceWorld(Func<ReceivedRequest, ServerReply>? handler = null, ServiceSettings? settings = null)
    {
        Host = HeadlessHost.Fresh();
        Log = CarMerge.Engine.Logging.Log.Capture();
        Pump = new GameObject("engine", Host.World).AddComponent<AsyncLoading.EntryPump>();
        GameEngine.Instance.behaviour = Pump;
        MainThread = Environment.CurrentManagedThreadId;
        Server = new LoopbackHttpServer(handler);
        Journal = new ServiceJournal(this);
        GameEngine.Instance.gameAppFacade.RegisterMediator(Journal);
        ServiceSettings.install(settings ?? new ServiceSettings(null, TestSalt, Server.Origin));
    }

    public HeadlessHost Host { get; }

    public AsyncLoading.EntryPump Pump { get; }

    public LoopbackHttpServer Server { get; }

    public ServiceJournal Journal { get; }

    public LogCapture Log { get; }

    public int MainThread { get; }

    /// <summary>
    /// Steps frames of the given game time, a millisecond of wall time apart, until the condition holds; bounded by
    /// wall time. A tiny delta holds the game clock nearly still while the network works.
    /// </summary>
    public bool Until(Func<bool> condition, double wallSeconds = 10, float delta = HeadlessHost.DefaultDelta)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > wallSeconds)
            {
                return false;
            }

            Host.Step(delta);
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>Steps frames until this much game time has passed since the world began.</summary>
    public void UntilGameTime(double seconds)
    {
        while (Host.Time.Time < seconds - 1e-6)
        {
            Host.Step();
        }
    }

    public void Dispose()
    {
        Server.Dispose();
        Host.Dispose();
        Log.Dispose();
    }
}
