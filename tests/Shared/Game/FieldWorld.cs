using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Tests.Shared;

/// <summary>
/// A headless launch of the field over the game's real package: fresh singletons, the profile from a save folder
/// that outlives the world (so a second FieldWorld over it is the next start), the "Game" object and Mergeon's init.
/// </summary>
internal sealed class FieldWorld : IDisposable
{
    private readonly bool _ownsFolder;

    public FieldWorld(string? saveFolder = null, int seed = 1, bool init = true)
    {
        _ownsFolder = saveFolder == null;
        Folder = saveFolder ?? Path.Combine(Path.GetTempPath(), "carmerge-field-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Host = HeadlessHost.Fresh(seed);
        GameProcess.install(Folder, debug: false);
        GameMetaLoader.Instance.init();
        UserInfo.Instance.init();
        UserSetting.Instance.init();
        UserStorage.gameStartedSource = static () => true;
        Package = TestPackage.Of(GamePackage.Files).Init();
        GameEngine.Instance.assetManager = Package.Assets;
        Game = FieldScene.build(Host.World);
        if (init)
        {
            Field.init();
        }
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public TestPackage Package { get; }

    public GameObject Game { get; }

    public Mergeon Field => Mergeon.Instance;

    public GameSpawn Spawn => Game.GetComponent<GameSpawn>()!;

    public Transform Enemies => Field.goEnemyContainer!.Transform;

    public HeroCar? Hero => Field.getHeroCar();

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

    public void Seconds(float seconds)
    {
        double end = Host.Time.Time + seconds - 1e-6;
        while (Host.Time.Time < end)
        {
            Frame();
        }
    }

    public bool Until(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            Frame();
        }

        return condition();
    }

    /// <summary>A normal hero car, slid in and waiting.</summary>
    public HeroCar WaitingHero()
    {
        Spawn.heroSpawn!.spawn(HeroCar.HeroCarType.normalCar);
        Assert.True(Until(() => Hero?.CurState == HeroCar.HeroState.waiting, 120), "the hero car never waited");
        return Hero!;
    }

    /// <summary>The window pixel under a world point of the field.</summary>
    public Vector2 Pixel(Vector3 world)
    {
        var p = CarMerge.Engine.Rendering.Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        Host.Dispose();
        Package.Dispose();
        if (_ownsFolder && Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
