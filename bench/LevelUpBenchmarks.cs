using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarMerge.ContentBuilder;
using CarMerge.ContentBuilder.Generation;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Storage;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Bench;

/// <summary>
/// The level-up popup in the started game, headless over the real package: from the merge that raises the level
/// to the first frame that draws the popup (the frames step the host's clock, so the one-second wait before the
/// popup is the work of those frames, not the wait). Beside it: the same number of frames with no level-up, and
/// the popup asked for directly, so the popup's own share can be told apart. Each frame also builds the UI's draw
/// list, as drawing does.
/// </summary>
[MemoryDiagnoser]
public class LevelUpBenchmarks
{
    private const int MaxFrames = 300;

    private readonly List<UIDrawItem> _items = new();
    private string _folder = null!;
    private HeadlessHost _host = null!;
    private UIRoot _root = null!;
    private int _framesToPopup;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "carmerge-bench-levelup-" + Guid.NewGuid().ToString("N"));
        string package = Path.Combine(_folder, "package");
        GameContent.Create().Build().WriteTo(package);
        string save = Path.Combine(_folder, "save");
        Directory.CreateDirectory(Path.Combine(save, "Data"));
        File.WriteAllText(Path.Combine(save, "Data", SaveStore.DefaultFileName), "{\"keyTutorialStart\": false, \"keyTutorialUnlock\": false}");

        Fresh();
        _host = new HeadlessHost();
        ApplicationPackage.Use(new PackageReader(package));
        GameEngine.Instance.persistentDataPath = save;
        GameEngine.Instance.temporaryCachePath = Path.Combine(save, "temp");
        GameStartScene.build(_host.World);
        for (int i = 0; i < 600 && !(Mergeon.Instance.gameManager?.canPlay == true && Mergeon.Instance.hasHeroCar()); i++)
        {
            _host.Step();
        }

        _root = UIUtil.uiRoot() ?? throw new InvalidOperationException("the game never started");

        // A first, cold opening loads the popup's assets; the figures are of the openings after it.
        _framesToPopup = LevelUpToFirstDrawnFrame();
        ClosePopup();
        if (_framesToPopup >= MaxFrames)
        {
            throw new InvalidOperationException("the level-up popup never showed");
        }

        Console.WriteLine($"// frames from the level-up to the popup's first drawn frame: {_framesToPopup}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Fresh();
        Directory.Delete(_folder, recursive: true);
    }

    [IterationCleanup]
    public void ClosePopup()
    {
        foreach (var popup in PanelManager.Instance.getPanelList(LevelUpPopupPanelArguments.PANEL_NAME))
        {
            ShortcutUtil.closePanel(popup.panelVO!.panelId);
        }

        for (int i = 0; i < 60 && PanelManager.Instance.hasPanel(LevelUpPopupPanelArguments.PANEL_NAME); i++)
        {
            _host.Step();
        }

        // A close collects the heap a frame later (the asset cache's pass): that belongs to the close, not to the next opening.
        for (int i = 0; i < 5; i++)
        {
            _host.Step();
        }
    }

    /// <summary>A merge raises the level; frames run until one draws the popup.</summary>
    [Benchmark]
    public int LevelUpToFirstDrawnFrame()
    {
        var user = UserInfo.Instance;
        user.exp = user.totalExp - 1;
        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.MERGE_ENEMY, AnyCar());
        return FramesUntilDrawn();
    }

    /// <summary>The frames of the one-second wait without a popup at their end.</summary>
    [Benchmark(Baseline = true)]
    public int SameFramesWithoutLevelUp()
    {
        for (int i = 0; i < _framesToPopup; i++)
        {
            Frame();
        }

        return _framesToPopup;
    }

    /// <summary>The popup asked for at once, to its first drawn frame.</summary>
    [Benchmark]
    public int PopupRequestToFirstDrawnFrame()
    {
        ShortcutUtil.showPanel(new LevelUpPopupPanelArguments { playerLevel = UserInfo.Instance.playerLevel });
        return FramesUntilDrawn();
    }

    private int FramesUntilDrawn()
    {
        int frames = 0;
        while (frames < MaxFrames)
        {
            Frame();
            frames++;
            if (PanelManager.Instance.getPanel(LevelUpPopupPanelArguments.PANEL_NAME) is { resource.ActiveInHierarchy: true }
                && _items.Any(d => d.Widget.GameObject.Name == "label_levelup"))
            {
                return frames;
            }
        }

        return frames;
    }

    private void Frame()
    {
        _host.Step();
        _root.CollectDrawItems(_items);
    }

    /// <summary>A car for the merge notification: one on the field, else a new one out of play's way.</summary>
    private static EnemyCar AnyCar()
    {
        var field = Mergeon.Instance.goEnemyContainer?.Transform.Children;
        if (field?.Select(t => t.GameObject.GetComponent<EnemyCar>()).FirstOrDefault(c => c != null) is { } car)
        {
            return car;
        }

        var at = new Vector3(0, 0, 10);
        var copy = new TransformCopy(at, Quaternion.Identity, Vector3.One, at, Quaternion.Identity);
        var made = ShortcutUtil.getGameSpawn()!.singleEnemySpawn!.spawn(new EnemyKeyInfo(copy, 8, false))!;
        return made.GetComponent<EnemyCar>()!;
    }

    /// <summary>Every process-wide singleton the game keeps, back to a first start.</summary>
    private static void Fresh()
    {
        FrameUpdateManager.ResetForTests();
        GameEngine.ResetForTests();
        Facade.RemoveCore(GameEngine.GAME_APP_FACADE);
        GameMetaLoader.ResetForTests(null);
        PlaceholderRedPacketManager.ResetForTests();
        UserStorage.ResetForTests(null);
        UserInfo.ResetForTests();
        AudioManager.ResetForTests();
        UserSetting.ResetForTests();
        Mergeon.ResetForTests();
        GameInitializer.ResetForTests();
        PanelManager.Instance.resetForTests();
        UIKelmoraButton.resetCoolDown();
        TutorialManager.Instance.tutorialStep = TutorialStep.start;
        UIAssetsManager.Instance.clearCacheAssets("Default");
        UIAssetsManager.Instance.assetManager = new AssetManager();
        AssetsLoaderOverlay.lockScreen = null;
        AssetsLoaderOverlay.unlockScreen = null;
        AssetsLoaderOverlay.showLoading = null;
        AssetsLoaderOverlay.hideLoading = null;
        RenderAssets.Resolve = null;
        EnemyKeyInfo.heightSource = static () => 1f;
        EnemyKeyInfo.carIndexSource = static _ => null;
    }
}
