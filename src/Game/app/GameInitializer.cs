using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.App;

/// <summary>
/// Brings the application from a ready engine and loaded data to a playable field: registrations, the loading
/// picture, the start-up assets, then the field and the first panels, and play half a second later.
/// </summary>
public sealed class GameInitializer
{
    public const string GAME_APP_MEDIATOR = "GAME_APP_MEDIATOR";
    public const string CarLoading = "CarLoading";
    public const string gameStartLoading = "gameStartLoading";

    /// <summary>Real seconds from asking for the first panels to allowing play.</summary>
    public const float PlayableDelay = 0.5f;

    private static GameInitializer? _instance;

    private readonly List<BasePanelArguments> firstPanels = new();

    /// <summary>
    /// Holds the start-up assets until play is first allowed: loaded in one go, they would otherwise be the youngest
    /// objects of the heap, and the next collection would take those the field and the panels have not picked up yet.
    /// </summary>
    private StartPreload? startAssets;
    private bool playableCallDone;

    public bool gameStarted;
    public string loadingPanelMediatorId = "";
    public string mainPanelMediatorId = "";

    /// <summary>The main screen's arguments; a test may open a stand-in.</summary>
    public static Func<BasePanelArguments> mainPanelArguments = static () => new MainPanelArguments();

    public static GameInitializer Instance => _instance ??= new GameInitializer();

    public bool GameStarted => gameStarted;

    /// <summary>Real seconds since start-up when the first panels were asked for; NaN before.</summary>
    public double FirstPanelsAskedAt { get; private set; } = double.NaN;

    /// <summary>Real seconds since start-up when the start's hold allowed play; NaN before.</summary>
    public double PlayAllowedAt { get; private set; } = double.NaN;

    /// <summary>Real seconds since start-up when the start's hold is due to allow play; NaN before the request and once allowed.</summary>
    public double PlayDueAt => double.IsNaN(PlayAllowedAt) ? FirstPanelsAskedAt + PlayableDelay : double.NaN;

    /// <summary>A new sequence for the next test.</summary>
    [ResetsProcessState]
    internal static void ResetForTests()
    {
        _instance = null;
        mainPanelArguments = static () => new MainPanelArguments();
    }

    public void start()
    {
        gameStarted = true;
        initCommands();
        initGlobalMediators();
        initUIButton();
        var loading = GameEngine.Instance.uiRoot?.Transform.FindDeep(CarLoading)?.GameObject;
        loading?.SetActive(true);
        ShortcutUtil.showLoading(gameStartLoading);
        preload(onLoadFinished);
    }

    public void preload(CommonCallback callback)
    {
        var paths = AssetPathManager.Instance.getPreloadAssetPaths();
        startAssets = new StartPreload(UIAssetsManager.Instance, paths);
        startAssets.run(() => UIAssetsManager.Instance.loadAssets(paths, callback, null, onPreloadFailed, static (_, _) => { }));
    }

    internal static void onPreloadFailed()
    {
        Log.Error("faile to load assets ");
        StartupFailure.report("the start-up assets could not be loaded");
    }

    public void initCommands()
    {
        var facade = GameEngine.Instance.gameAppFacade;
        facade.RegisterCommand(GameAppNotificationEnum.CHANGE_ENEMY_SKIN, static () => new ChangeEnemySkinCommand());
        facade.RegisterCommand(GameAppNotificationEnum.CHANGE_SCENE_SKIN, static () => new ChangeSceneSkinCommand());
    }

    /// <summary>The global mediator, and beside it the withdraw mediator, which takes the SDK's withdraw results to the screens.</summary>
    public void initGlobalMediators()
    {
        GameEngine.Instance.gameAppFacade.RegisterMediator(new GameAppMediator(GAME_APP_MEDIATOR));
        GameEngine.Instance.gameAppFacade.RegisterMediator(new WithdrawMediator());
    }

    public void initUIButton()
    {
        UIKelmoraButton.SetPlayButtonSoundCallBack(static path =>
            UserSound.Instance.playClick(string.IsNullOrEmpty(path) ? GlobalAssetName.g_Audio_click : path));
        UIKelmoraButton.SetAnimLockScreenCallBack(static () => { });
        UIKelmoraButton.SetAnimUnlockScreenCallBack(static () => { });
    }

    public void initGameUI()
    {
        FirstPanelsAskedAt = RealTime();

        // Made before the requests, which build the panels at once: the half second counts from the first of them.
        Tweens.DelayedCall(PlayableDelay, () =>
        {
            startAssets = null;
            playableCallDone = true;
            PlayAllowedAt = RealTime();
            ShortcutUtil.sendNotification(GameAppNotificationEnum.SET_GAME_PLAYABLE, true);

            // Tweens step after the frame's updates: the rules would make the car only in the next frame.
            Mergeon.Instance.gameManager?.spawnHeroIfNone();
        }, realTime: true);

        var toast = new LightTipPanelArguments { refreshFinishedCallback = SaveFailureNotice.onToastReady };
        openFirst(toast);

        var loading = new LoadingPanelArguments();
        openFirst(loading);
        loadingPanelMediatorId = loading.panelVO?.mediatorId ?? "";

        var main = mainPanelArguments();
        openFirst(main);
        mainPanelMediatorId = main.panelVO?.mediatorId ?? "";

        if (UserStorage.Instance.hasTutorialStart())
        {
            openFirst(new TutorialPopupPanelArguments { tutorialStep = TutorialStep.start });
        }

        StartAhead.afterFirstPanels();
    }

    private void onLoadFinished()
    {
        StartAhead.end();
        ShortcutUtil.sendNotification(QVBusinessNotificationEnum.ON_GAME_LOAD_OVER);
        var loading = GameEngine.Instance.uiRoot?.Transform.FindDeep(CarLoading)?.GameObject;
        if (loading != null)
        {
            EngineObject.Destroy(loading);
        }

        ShortcutUtil.hideLoading(gameStartLoading);
        Mergeon.Instance.init();
        initGameUI();
        if (UserInfo.Instance.IsPassLevelState)
        {
            ShortcutUtil.sendNotification(GameAppNotificationEnum.UPDATE_GAME_LEVEL_DATA, false);
            ShortcutUtil.sendNotification(GameAppNotificationEnum.BEFORE_LEVEL_COMPLETED);
        }
    }

    /// <summary>
    /// Each opening stops play once its enter has run. One of the first panels that is built only after play was allowed would leave it
    /// stopped for good, so it allows play again once its enter has run, unless a popup of its own stays open.
    /// </summary>
    private void openFirst(BasePanelArguments arguments)
    {
        firstPanels.Add(arguments);
        var earlier = arguments.refreshFinishedCallback;
        arguments.refreshFinishedCallback = () =>
        {
            earlier?.Invoke();

            // The opening stops play right after this callback, so play is allowed again at the next update.
            Tweens.DelayedCall(0f, () =>
            {
                if (playableCallDone && onlyFirstPanelsOpen())
                {
                    ShortcutUtil.sendNotification(GameAppNotificationEnum.SET_GAME_PLAYABLE, true);
                }
            }, realTime: true);
        };
        ShortcutUtil.showPanel(arguments);
    }

    private static double RealTime() => World.Current?.Time.RealtimeSinceStartup ?? double.NaN;

    private bool onlyFirstPanelsOpen()
    {
        var first = new HashSet<string>(firstPanels.Select(a => a.panelVO?.panelId ?? ""), StringComparer.Ordinal);
        return PanelManager.Instance.dict.Keys.All(id => first.Contains(id));
    }
}
