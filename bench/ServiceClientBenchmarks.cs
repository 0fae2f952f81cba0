using System.Net.Http;
using System.Text;
using BenchmarkDotNet.Attributes;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;
using CarMerge.Game.Business.Http;
using CarMerge.Game.Core;
using CarMerge.Tests.Shared;

namespace CarMerge.Bench;

/// <summary>
/// 100 sequential signed "login" requests through the whole client (online request, processor, channel, sender,
/// routine) to a server on the loopback interface; beside them the same 100 posts from a bare HttpClient to the
/// same server, as the floor. Figures are per request, and the allocations include the in-process server's, on
/// both sides alike. Headless frames cost microseconds where a game frame lasts 22 ms, so frames are stepped only
/// once the server has written its reply; until then the main thread spins, as a game would be drawing.
/// </summary>
[MemoryDiagnoser]
public class ServiceClientBenchmarks
{
    private const int Requests = 100;
    private const int MaxFramesPerRequest = 100_000;
    private const int MaxSpins = 10_000_000;

    private LoopbackHttpServer _server = null!;
    private HeadlessHost _host = null!;
    private HttpClient _bare = null!;
    private LogLevel _level;

    [GlobalSetup]
    public void Setup()
    {
        _level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Warning;
        FrameUpdateManager.ResetForTests();
        GameEngine.ResetForTests();
        Facade.RemoveCore(GameEngine.GAME_APP_FACADE);
        _host = new HeadlessHost();
        GameEngine.Instance.behaviour = new GameObject("engine", _host.World).AddComponent<FramePump>();
        _server = new LoopbackHttpServer();
        ServiceSettings.install(new ServiceSettings(null, "Bench-Salt-1", _server.Origin));
        _bare = new HttpClient(new SocketsHttpHandler { UseProxy = false });

        // A figure for requests that failed would mean nothing.
        if (ClientRequests() != Requests)
        {
            throw new InvalidOperationException("a request failed");
        }

        // Where the main thread's allocations go: the call itself, and the frames stepped until the answer.
        long frames = _host.Time.FrameCount;
        var (call, stepped) = (0L, 0L);
        for (int i = 0; i < Requests; i++)
        {
            var (c, s) = OneRequest(i);
            call += c;
            stepped += s;
        }

        Console.WriteLine($"// per request: {(_host.Time.FrameCount - frames) / (double)Requests:F1} frames stepped after the reply was written; "
            + $"main thread {call / Requests} B in the call, {stepped / Requests} B in those frames");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Dispose();
        ServiceSettings.install(ServiceSettings.None);
        _server.Dispose();
        _host.Dispose();
        Log.MinimumLevel = _level;
    }

    [Benchmark(OperationsPerInvoke = Requests)]
    public int ClientRequests()
    {
        int succeeded = 0;
        for (int i = 0; i < Requests; i++)
        {
            bool done = false;
            int replied = _server.Replies + 1;
            ClientToServer.Instance.login(i, 7, _ => { succeeded++; done = true; }, (_, _) => done = true);
            var spin = new SpinWait();
            for (int wait = 0; _server.Replies < replied && wait < MaxSpins; wait++)
            {
                spin.SpinOnce(sleep1Threshold: -1);
            }

            for (int frame = 0; !done && frame < MaxFramesPerRequest; frame++)
            {
                _host.Step();
            }
        }

        return succeeded;
    }

    private (long Call, long Frames) OneRequest(int index)
    {
        bool done = false;
        int replied = _server.Replies + 1;
        long start = GC.GetAllocatedBytesForCurrentThread();
        ClientToServer.Instance.login(index, 7, _ => done = true, (_, _) => done = true);
        long called = GC.GetAllocatedBytesForCurrentThread();
        var spin = new SpinWait();
        for (int wait = 0; _server.Replies < replied && wait < MaxSpins; wait++)
        {
            spin.SpinOnce(sleep1Threshold: -1);
        }

        long waited = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; !done && frame < MaxFramesPerRequest; frame++)
        {
            _host.Step();
        }

        return (called - start, GC.GetAllocatedBytesForCurrentThread() - waited);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Requests)]
    public int BareHttpClientPosts()
    {
        int succeeded = 0;
        string url = _server.Origin + "/pelmarklogin";
        for (int i = 0; i < Requests; i++)
        {
            using var content = new ByteArrayContent(Encoding.UTF8.GetBytes("{\"index\":\"" + i + "\",\"familyId\":\"7\"}"));
            using var reply = _bare.PostAsync(url, content).GetAwaiter().GetResult();
            _ = reply.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
            if (reply.IsSuccessStatusCode)
            {
                succeeded++;
            }
        }

        return succeeded;
    }

    /// <summary>Stands in for the entry object: runs the frame callbacks each frame and hosts the routines.</summary>
    private sealed class FramePump : Component
    {
        protected override void Update()
        {
            float delta = GameObject.World?.Time.FrameDeltaTime ?? 0;
            FrameUpdateManager.Instance.run(delta, delta);
        }
    }
}
