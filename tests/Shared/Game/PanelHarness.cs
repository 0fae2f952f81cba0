using System.Numerics;
using CarMerge.ContentBuilder;
using CarMerge.ContentBuilder.Generation;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Tests.Shared;

/// <summary>
/// A headless world with a UI root, the framework's real templates plus the probe panel's, the asset loader
/// pumped every frame, and a journal of every lock, unlock and play switch sent through the facade.
/// </summary>
internal sealed class PanelHarness : IDisposable
{
    public const string ProbeTemplate = "prefab/UI/ProbePanel/ProbePanel";

    private static readonly Lazy<PackageFiles> Files = new(() =>
    {
        var w = new PackageWriter();
        w.AddBundle("common");
        UiAtlas.Add(w, "common", []);
        PanelTemplates.Add(w);
        w.AddBundle("probe", "ui");
        var probe = TemplateNodes.Node("ProbePanel").Panel(3).With(
            Widgets.At("inner", 0, 0).Panel(1).With(Widgets.At("sprite", 0, 0).Sprite("white", 100, 100, 0)),
            Widgets.At("c2_main", 0, 0));
        w.Add("probe", ProbeTemplate, AssetKind.Template, TemplateNodes.Json(probe));
        return w.Build();
    });

    private readonly TestPackage package;
    private readonly LogCapture log;

    public PanelHarness(bool loadProbeNow = true, int width = 540, int height = 960)
    {
        log = CarMerge.Engine.Logging.Log.Capture();
        Host = HeadlessHost.Fresh(width: width, height: height);
        UIClassRegistry.registerAssembly(typeof(PanelHarness).Assembly);
        Journal.Clear();
        CarMerge.Game.Tests.UI.ProbePanel.failBind = false;

        package = TestPackage.Of(Files.Value).Init();
        var pump = new GameObject("engine", Host.World).AddComponent<AsyncLoading.EntryPump>();
        pump.Pool = new TaskPool(2);
        package.Assets.RoutineHost = pump;
        package.Assets.MainTaskPool = pump.Pool;
        UIAssetsManager.Instance.assetManager = package.Assets;

        var rootObject = new GameObject("UI Root", Host.World);
        Root = rootObject.AddComponent<UIRoot>();
        GameEngine.Instance.uiRoot = rootObject;

        GameProcess.installHooks();

        Recorder = new RecordingLocks();
        Facade.RegisterMediator(Recorder);
        Facade.RegisterMediator(new PanelRouting());
        if (loadProbeNow)
        {
            Preload(ProbeTemplate, BasePanel.MaskTemplate);
        }
    }

    /// <summary>Steps of the probe classes and the recorder, in the order they happened.</summary>
    public static List<string> Journal { get; } = new();

    public HeadlessHost Host { get; }

    public UIRoot Root { get; }

    public LogCapture Log => log;

    public RecordingLocks Recorder { get; }

    public AssetManager Assets => package.Assets;

    public Facade Facade => GameEngine.Instance.gameAppFacade;

    public PanelManager Panels => PanelManager.Instance;

    /// <summary>Loads the assets at once, so a panel that needs them is built within its open request.</summary>
    public void Preload(params string[] paths)
    {
        foreach (string path in paths)
        {
            // Held for the test's length: bundles keep their assets only weakly, and a collection in between would
            // make the panel load again asynchronously.
            var asset = Assets.GetAsset(path);
            Assert.NotNull(asset);
            held.Add(asset);
        }
    }

    private readonly List<CarMerge.Engine.Content.Asset> held = new();

    /// <summary>Opens as the global mediator does: the descriptor by name, then the panel manager.</summary>
    public BasePanelVO Open(BasePanelArguments arguments)
    {
        Panels.showPanel(arguments);
        return arguments.panelVO!;
    }

    public T View<T>(BasePanelVO vo)
        where T : BasePanel => (T)Panels.dict[vo.panelId];

    /// <summary>Taps the UI point: down, a frame, up, a frame.</summary>
    public void Tap(Vector2 ui)
    {
        var pixel = Root.Mapping.UIToWindow(ui);
        Host.Input.Down(pixel);
        Host.Step();
        Host.Input.Up();
        Host.Step();
    }

    public void Dispose()
    {
        UIAssetsManager.Instance.clearCacheAssets("Default");
        Host.Dispose();
        package.Dispose();
        log.Dispose();
    }

    /// <summary>Writes every lock, unlock, loading switch and play switch to the journal and counts the holds.</summary>
    internal sealed class RecordingLocks : Mediator
    {
        public RecordingLocks()
            : base("RecordingLocks")
        {
        }

        public Dictionary<string, int> Held { get; } = new(StringComparer.Ordinal);

        public List<bool> Playable { get; } = new();

        /// <summary>Keys whose count is not zero: a lock taken and never released, or released more than taken.</summary>
        public IEnumerable<string> Unbalanced => Held.Where(p => p.Value != 0).Select(p => p.Key + "=" + p.Value);

        public override IReadOnlyList<string> ListNotificationInterests() =>
        [
            GameAppNotificationEnum.LOCK_SCREEN, GameAppNotificationEnum.UNLOCK_SCREEN,
            GameAppNotificationEnum.SHOW_LOADING, GameAppNotificationEnum.HIDE_LOADING,
            GameAppNotificationEnum.SET_GAME_PLAYABLE,
        ];

        public override void HandleNotification(INotification n)
        {
            string key = n.Body?.ToString() ?? "";
            switch (n.Name)
            {
                case GameAppNotificationEnum.LOCK_SCREEN:
                case GameAppNotificationEnum.SHOW_LOADING:
                    Held[key] = Held.GetValueOrDefault(key) + 1;
                    Journal.Add("lock " + key);
                    break;
                case GameAppNotificationEnum.UNLOCK_SCREEN:
                case GameAppNotificationEnum.HIDE_LOADING:
                    Held[key] = Held.GetValueOrDefault(key) - 1;
                    Journal.Add("unlock " + key);
                    break;
                default:
                    Playable.Add((bool)n.Body!);
                    Journal.Add("playable " + n.Body);
                    break;
            }
        }
    }
}
