using CarMerge.Engine.Hosting;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Tests.Shared;

/// <summary>
/// A headless launch of the whole game over its real package: the start scene with the entry object, a save folder
/// that outlives the world (a second StartUpWorld over it is the next start), and a recorder of the panels asked
/// for and the play switches, registered before the entry object starts.
/// </summary>
internal sealed class StartUpWorld : IDisposable
{
    private readonly bool _ownsFolder;

    /// <param name="package">a package of the test's own, made the application package already; disposed with the world</param>
    public StartUpWorld(string? saveFolder = null, bool tutorialDone = false, int seed = 1, string? saveJson = null, bool debug = false,
        TestPackage? package = null)
    {
        _ownsFolder = saveFolder == null;
        Folder = saveFolder ?? Path.Combine(Path.GetTempPath(), "carmerge-app-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Host = HeadlessHost.Fresh(seed);
        Package = package ?? TestPackage.Of(GamePackage.Files);
        if (package != null)
        {
            // The reset above put the default package back.
            CarMerge.Engine.Content.ApplicationPackage.Use(new CarMerge.Engine.Content.PackageReader(package.Root));
        }

        GameProcess.install(Folder, debug, Path.Combine(Folder, "temp"));
        if (tutorialDone)
        {
            // A fresh folder whose player closed the guide before.
            Directory.CreateDirectory(Path.Combine(Folder, "Data"));
            File.WriteAllText(Path.Combine(Folder, "Data", CarMerge.Engine.Storage.SaveStore.DefaultFileName), "{\"keyTutorialStart\": false}");
        }

        if (saveJson != null)
        {
            // A player's save as a previous run left it.
            Directory.CreateDirectory(Path.Combine(Folder, "Data"));
            File.WriteAllText(Path.Combine(Folder, "Data", CarMerge.Engine.Storage.SaveStore.DefaultFileName), saveJson);
        }

        App = GameStartScene.build(Host.World);
        Recorder = new RecordingMediator(GameAppNotificationEnum.SHOW_PANEL, GameAppNotificationEnum.SET_GAME_PLAYABLE, GameAppNotificationEnum.SPAWN_HERO);
        Recorder.OnHandle = n =>
        {
            if (n.Name == GameAppNotificationEnum.SHOW_PANEL && n.Body is BasePanelArguments a)
            {
                Asked.Add(a.panelName);
                AskedAt ??= Host.Time.RealtimeSinceStartup;
            }
        };
        GameEngine.Instance.gameAppFacade.RegisterMediator(Recorder);
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public TestPackage Package { get; }

    public GameApp App { get; }

    public RecordingMediator Recorder { get; }

    /// <summary>Panel names in the order they were asked for.</summary>
    public List<string> Asked { get; } = new();

    /// <summary>Real time of the first panel request.</summary>
    public double? AskedAt { get; private set; }

    public Mergeon Field => Mergeon.Instance;

    public bool CanPlay => Field.gameManager?.canPlay == true;

    public Transform? Enemies => Field.goEnemyContainer?.Transform;

    /// <summary>The save file of this world's data folder.</summary>
    public string SaveFile => Path.Combine(Folder, "Data", CarMerge.Engine.Storage.SaveStore.DefaultFileName);

    public void Frames(int count, float delta = HeadlessHost.DefaultDelta) => Host.StepFrames(count, delta);

    public bool Until(Func<bool> condition, int maxFrames = 600, float delta = HeadlessHost.DefaultDelta) =>
        Host.RunUntil(condition, maxFrames, delta);

    /// <summary>Runs until the first panels are asked for and play is allowed.</summary>
    public void UntilPlayable()
    {
        Assert.True(Until(() => CanPlay && Field.hasHeroCar()), "the game never became playable with a hero car");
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
