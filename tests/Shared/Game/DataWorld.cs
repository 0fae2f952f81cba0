using CarMerge.Engine.Audio;
using CarMerge.Engine.Hosting;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Tests.Shared;

/// <summary>
/// A headless world with fresh game singletons over a temp data folder and the shipped tables. <see cref="Restart"/>
/// drops every singleton but keeps the folder, as a new launch does.
/// </summary>
internal sealed class DataWorld : IDisposable
{
    public DataWorld(bool loadProfile = true, Func<string, string?>? tables = null)
    {
        Host = HeadlessHost.Fresh();
        Tables = tables;
        AudioRoot = new CarMerge.Engine.Scene.GameObject("Audio Root", Host.World);
        Fresh();
        if (loadProfile)
        {
            LoadProfile();
        }
    }

    public HeadlessHost Host { get; }

    public NullAudioDevice Audio => Host.Audio;

    public CarMerge.Engine.Scene.GameObject AudioRoot { get; }

    public Func<string, string?>? Tables { get; }

    public string SaveDirectory => Path.Combine(Host.DataDirectory, "Data");

    public UserInfo User => UserInfo.Instance;

    public UserStorage Storage => UserStorage.Instance;

    /// <summary>The entry object's start: tables, profile, settings; the start-up sequence has begun.</summary>
    public void LoadProfile()
    {
        GameMetaLoader.Instance.init();
        UserInfo.Instance.init();
        UserSetting.Instance.init();
        UserStorage.gameStartedSource = static () => true;
    }

    /// <summary>A new launch over the same save folder.</summary>
    public void Restart(bool loadProfile = true)
    {
        Fresh();
        if (loadProfile)
        {
            LoadProfile();
        }
    }

    /// <summary>One frame: the world, then the frame-update registry as the entry object runs it.</summary>
    public void Frame(float delta = HeadlessHost.DefaultDelta)
    {
        Host.Step(delta);
        FrameUpdateManager.Instance.runUpdate(delta, delta);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    private void Fresh()
    {
        Host.ResetProcess();
        GameProcess.install(Host.DataDirectory, debug: false);
        GameMetaLoader.ResetForTests(Tables);
    }

    public void Dispose() => Host.Dispose();
}
