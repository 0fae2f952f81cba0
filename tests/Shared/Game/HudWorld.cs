/*
 * Opens the loading panel and the main panel over a running field, and records chosen
 * notifications for tests to query. The constructor does the whole start: log capture, field, UI
 * root, mediators, held templates, then the panels and 0.7 seconds of frames. Tests then drive
 * frames through Field, open the fail popup with OpenFail and read what was sent through Sent and
 * Requested.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Tests.Shared;

/// <summary>The field over the real package with the loading panel and the HUD opened through the panel manager.</summary>
internal sealed class HudWorld : IDisposable
{
    public HudWorld(Action<UserInfo>? profile = null)
    {
        // Captured before the field is built, so its start-up is logged here too. The full name is
        // needed because the Log property hides the class.
        Log = CarMerge.Engine.Logging.Log.Capture();
        Field = new FieldWorld();
        // Runs after the field's init but before the panels open: the HUD starts from these
        // changes, while the field has already initialised without them.
        profile?.Invoke(UserInfo.Instance);
        UIAssetsManager.Instance.assetManager = Field.Package.Assets;
        var rootObject = new GameObject("UI Root", Field.Host.World);
        rootObject.AddComponent<UIRoot>();
        GameEngine.Instance.uiRoot = rootObject;
        Facade.RegisterMediator(new PanelRouting());
        Recorder = new RecordingMediator(
            GameAppNotificationEnum.SHOW_PANEL, GameAppNotificationEnum.LOCK_SCREEN, GameAppNotificationEnum.UNLOCK_SCREEN,
            GameAppNotificationEnum.SET_GAME_PLAYABLE, GameAppNotificationEnum.CLEAR_ENEMIES, GameAppNotificationEnum.CLEAR_HERO,
            GameAppNotificationEnum.SPAWN_HERO, "QVBusinessNotificationEnum.SHOW_REWARD_VIDEO", "QVBusinessNotificationEnum.SHOW_FULL_VIDEO");
        Facade.RegisterMediator(Recorder);
        foreach (string path in new[]
        {
            BasePanel.MaskTemplate, GlobalAssetName.g_UI_LoadingPanel_LoadingPanel, GlobalAssetName.g_UI_MainPanel_MainPanel,
            GlobalAssetName.g_UI_FailPopupPanel_FailPopupPanel, GlobalAssetName.g_Common_ComboTip_ComboTip, GlobalAssetName.g_Effects_DeadRemainTime,
        })
        {
            // Held for the test's length: bundles keep their assets only weakly, and a collection would make
            // the panels load again asynchronously.
            _held.Add(Field.Package.Assets.GetAsset(path) ?? throw new InvalidOperationException(path + " is not in the package"));
        }

        PanelManager.Instance.showPanel(new LoadingPanelArguments());
        var arguments = new MainPanelArguments();
        PanelManager.Instance.showPanel(arguments);
        // The lookup follows showPanel directly, so the panel must already be in the dictionary
        // without a frame being run.
        Hud = (MainPanel)PanelManager.Instance.dict[arguments.panelVO!.panelId];
        Field.Seconds(0.7f);
    }

    /// <summary>
    /// Initialised before the constructor body that fills it. Nothing reads the list; its
    /// references alone matter.
    /// </summary>
    private readonly List<CarMerge.Engine.Content.Asset> _held = new();

    public LogCapture Log { get; }

    public FieldWorld Field { get; }

    public MainPanel Hud { get; }

    public RecordingMediator Recorder { get; }

    public CarMerge.Engine.Mvc.Facade Facade => GameEngine.Instance.gameAppFacade;

    public List<CarMerge.Engine.Mvc.INotification> Sent(string name) => Recorder.Received.Where(n => n.Name == name).ToList();

    /// <summary>Panel requests by panel name, in order.</summary>
    public List<string> Requested() =>
        Sent(GameAppNotificationEnum.SHOW_PANEL).Select(n => ((BasePanelArguments)n.Body!).panelName).ToList();

    public FailPopupPanel OpenFail()
    {
        var arguments = new FailPopupPanelArguments();
        // Goes through ShortcutUtil instead of the panel manager, yet the popup must be open when
        // the call returns; its template is among those held by the constructor.
        ShortcutUtil.showPanel(arguments);
        var view = (FailPopupPanel)PanelManager.Instance.dict[arguments.panelVO!.panelId];
        Field.Seconds(0.6f);
        return view;
    }

    public bool Locked(string key) => ScreenLock.isLockScreen(key);

    public void Dispose()
    {
        // Cached assets are cleared while their package still exists, and the log closes last so
        // that it covers the teardown.
        UIAssetsManager.Instance.clearCacheAssets("Default");
        Field.Dispose();
        Log.Dispose();
    }
}
