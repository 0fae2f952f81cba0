using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

/// <summary>
/// Opens and closes panels and keeps the registry of the open ones. An opening loads the panel's assets, builds
/// its view, proxy and mediator by name, stacks its depths and plays its enter animation under a screen lock; a
/// closing plays the exit animation and takes it all down. Every lock an opening or closing takes is released on
/// every path, a close during the opening included. An opening that cannot complete (no descriptor, no template,
/// a failed load, a broken view) logs an error, undoes what it built and gives play back, so no request can leave
/// the game stopped.
/// </summary>
public sealed class PanelManager
{
    /// <summary>Held from the build until the next tween update, while the toolkit lays out the new panel.</summary>
    public const string LOCK_PANEL_LAYOUT_WAIT = "PanelManager_LOCK_PANEL_LAYOUT_WAIT";

    /// <summary>Panels that stay open for the whole game; the others are popups that stop play.</summary>
    public static readonly IReadOnlySet<string> AlwaysOpenPanels = new HashSet<string>(StringComparer.Ordinal)
    {
        "LightTipPanel", "LoadingPanel", "MainPanel",
    };

    private readonly List<string> order = new();
    private readonly Dictionary<string, OpenPanel> states = new(StringComparer.Ordinal);
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> closedWhileLoading = new(StringComparer.Ordinal);

    private PanelManager()
    {
    }

    public static PanelManager Instance { get; private set; } = new();

    /// <summary>Where the fail zone's pause flag is written: true while popups are open.</summary>
    public static Action<bool>? setDeadLinePause { get; set; }

    /// <summary>No open panel, and no dead-line switch until the play plugs it in.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState()
    {
        Instance = new PanelManager();
        setDeadLinePause = null;
    }

    /// <summary>The open panels by panel id.</summary>
    public Dictionary<string, BasePanel> dict { get; } = new(StringComparer.Ordinal);

    /// <summary>The last value written to the fail zone's pause flag.</summary>
    public bool isDeadLinePaused { get; private set; }

    /// <summary>
    /// Step 2 of an opening: the descriptor of the class named <c>panelName</c> + "VO" with the arguments' extra
    /// assets, stored in the arguments, then the opening. An unknown descriptor class is an error and opens nothing.
    /// </summary>
    public void showPanel(BasePanelArguments arguments)
    {
        var descriptor = UIUtil.createPanelVODynamically(arguments.panelName + "VO");
        if (descriptor == null)
        {
            Log.Error("no panel descriptor class " + arguments.panelName + "VO");
            openFailed();
            return;
        }

        Log.Info(" panelVO ::  " + descriptor.panelId);
        descriptor.loadExtraAssets(arguments.getExtraAssetPaths());
        arguments.panelVO = descriptor;
        showPanel(descriptor, arguments);
    }

    public void showPanel(BasePanelVO panelVO, BasePanelArguments? arguments)
    {
        Log.Info("===== panelId : " + panelVO.panelId);
        if (dict.ContainsKey(panelVO.panelId) || loading.Contains(panelVO.panelId))
        {
            Log.Error($"{panelVO.panelId} already exists");
            return;
        }

        if (string.IsNullOrEmpty(panelVO.classPath))
        {
            Log.Error($"{panelVO.panelName} has no template; nothing is opened");
            openFailed();
            return;
        }

        loading.Add(panelVO.panelId);
        UIAssetsManager.Instance.loadAssets(
            panelVO.assetPaths,
            () =>
            {
                loading.Remove(panelVO.panelId);
                if (closedWhileLoading.Remove(panelVO.panelId))
                {
                    Log.Info(panelVO.panelId + " was closed while its assets loaded; nothing is built");
                    return;
                }

                build(panelVO, arguments);
            },
            panelVO.loadingFlag,
            () =>
            {
                loading.Remove(panelVO.panelId);
                closedWhileLoading.Remove(panelVO.panelId);
                Log.Error("faile to load assets " + panelVO.panelName);
                openFailed();
            },
            null);
    }

    public void closePanel(string panelId)
    {
        Log.Info(" closePanel ~ panelId : " + panelId);
        if (loading.Contains(panelId))
        {
            // Closed before it was built: it never opens, so it can leave no popup behind.
            closedWhileLoading.Add(panelId);
            return;
        }

        if (!states.TryGetValue(panelId, out var state))
        {
            Log.Error($"{panelId} don't exist.");
            return;
        }

        if (state.closing)
        {
            // The first close runs to its end; a second one would take the exit lock twice.
            Log.Warning($"{panelId} is already closing.");
            return;
        }

        state.closing = true;
        cancelEntering(state);
        var view = state.view;
        if (view.panelVO?.isShownInAnim != true)
        {
            closeSteps(state, false);
            return;
        }

        ShortcutUtil.lockScreen(LockScreenEnum.LOCK_PANEL_FADE_ANIM);
        view.showOutAnimation(0.15f, () => closeSteps(state, true), Ease.OutQuart);
    }

    /// <summary>Whether a panel of exactly this name is open (its exit animation included).</summary>
    public bool hasPanel(string name) => getPanel(name) != null;

    /// <summary>The first open panel, in opening order, of exactly this name; none when there is none.</summary>
    public BasePanel? getPanel(string name)
    {
        foreach (string id in order)
        {
            var view = dict[id];
            if (view.panelVO?.panelName == name)
            {
                return view;
            }
        }

        return null;
    }

    public List<BasePanel> getPanelList(string name) =>
        order.Select(id => dict[id]).Where(v => v.panelVO?.panelName == name).ToList();

    /// <summary>The greatest UI-panel depth of the open panels that take part in the stacking; 0 with none.</summary>
    public int getMaxDepth()
    {
        int max = 0;
        foreach (string id in order)
        {
            var view = dict[id];
            if (view.panelVO?.isDepthCustomized == false)
            {
                max = Math.Max(max, view.getMaxPanelDepth());
            }
        }

        return max;
    }

    /// <summary>Whether the panel of this id is closing (its exit animation running).</summary>
    public bool isClosing(string panelId) => states.TryGetValue(panelId, out var s) && s.closing;

    /// <summary>Forgets every open panel without closing it, for a test's fresh start.</summary>
    internal void resetForTests()
    {
        dict.Clear();
        order.Clear();
        states.Clear();
        loading.Clear();
        closedWhileLoading.Clear();
        isDeadLinePaused = false;
    }

    private void build(BasePanelVO panelVO, BasePanelArguments? arguments)
    {
        var assets = UIAssetsManager.Instance;
        assets.cacheAssets(panelVO.assetPaths, "Default");

        if (!UIClassRegistry.proxies.Contains(panelVO.panelProxyName) || !UIClassRegistry.mediators.Contains(panelVO.mediatorName))
        {
            Log.Error($"{panelVO.panelName}: no class {panelVO.panelProxyName} or {panelVO.mediatorName}; nothing is opened");
            openFailed();
            return;
        }

        var instance = UIUtil.instantiate(assets.getAsset(panelVO.classPath));
        if (instance == null)
        {
            Log.Error($"{panelVO.panelName}: no template {panelVO.classPath}; nothing is opened");
            openFailed();
            return;
        }

        var view = UIUtil.createPanelDynamically(panelVO.panelName, instance, GameEngine.Instance.uiRoot);
        if (view == null)
        {
            Log.Error($"{panelVO.panelName}: no view class of that name; nothing is opened");
            EngineObject.DestroyImmediate(instance);
            openFailed();
            return;
        }

        var state = new OpenPanel(view);
        dict[panelVO.panelId] = view;
        order.Add(panelVO.panelId);
        states[panelVO.panelId] = state;
        if (dict.Count > 3)
        {
            writeDeadLinePause(true);
        }

        try
        {
            bindAndShow(state, panelVO, arguments);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A view that cannot bind its template must not stay registered as an open popup.
            Log.Error($"{panelVO.panelName} failed while it opened; nothing is opened: {e}");
            undoBuild(state, panelVO);
            openFailed();
            return;
        }

        ShortcutUtil.lockScreen(LOCK_PANEL_LAYOUT_WAIT);
        state.layoutLocked = true;
        state.layoutWait = ShortcutUtil.delayCallBySeconds(() => afterLayout(state), 0f);
    }

    private void bindAndShow(OpenPanel state, BasePanelVO panelVO, BasePanelArguments? arguments)
    {
        var view = state.view;
        view.SetActive(false);
        view.setPanelVO(panelVO);
        view.setArguments(arguments);

        var facade = GameEngine.Instance.gameAppFacade;
        var proxy = UIUtil.createProxyDynamically(panelVO.panelProxyName, panelVO.panelProxyId)!;
        facade.RegisterProxy(proxy);

        view.init();

        var mediator = UIUtil.creatMediatorDynamically(panelVO.mediatorName, view, panelVO.mediatorId)!;
        facade.RegisterMediator(mediator);

        if (!panelVO.isDepthCustomized)
        {
            view.correctPanelDepth(getMaxDepth() + 1);
        }

        view.SetActive(true);
        view.onAfterShowPanel();
    }

    /// <summary>Takes down what a failed build registered: its proxy, mediator, view and registry entry.</summary>
    private void undoBuild(OpenPanel state, BasePanelVO panelVO)
    {
        state.closed = true;
        var facade = GameEngine.Instance.gameAppFacade;
        if (facade.RetrieveProxy(panelVO.panelProxyId) != null)
        {
            facade.RemoveProxy(panelVO.panelProxyId);
        }

        if (facade.HasMediator(panelVO.mediatorId))
        {
            facade.RemoveMediator(panelVO.mediatorId);
        }

        var view = state.view;
        try
        {
            view.destroy();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"{panelVO.panelName} failed while it was taken down: {e.Message}");
        }

        if (view.resource != null && view.resource.IsAlive)
        {
            EngineObject.DestroyImmediate(view.resource);
        }

        unregister(panelVO);
    }

    /// <summary>
    /// An opening that ended without a panel. Its requester may have stopped play for it (the HUD does, right
    /// before it asks for the level-up popup); with no popup left open, play comes back as after a close.
    /// </summary>
    private void openFailed() => givePlayBackWhenNoPopup();

    private void givePlayBackWhenNoPopup()
    {
        if (dict.Values.All(v => v.panelVO != null && AlwaysOpenPanels.Contains(v.panelVO.panelName)))
        {
            ShortcutUtil.sendNotification(GameAppNotificationEnum.SET_GAME_PLAYABLE, true);
        }
    }

    private void afterLayout(OpenPanel state)
    {
        state.layoutWait = null;
        if (state.closing)
        {
            return;
        }

        state.layoutLocked = false;
        ShortcutUtil.unlockScreen(LOCK_PANEL_LAYOUT_WAIT);
        var view = state.view;
        if (view.panelVO?.isShownInAnim == true)
        {
            ShortcutUtil.lockScreen(LockScreenEnum.LOCK_PANEL_FADE_ANIM);
            state.enterLocked = true;
            view.showInAnimation(0.15f, () => afterEnter(state), Ease.InQuart);
        }
        else
        {
            view.onAfterEnterAnim();
            view.arguments?.refreshFinishedCallback?.Invoke();
        }

        ShortcutUtil.sendNotification(GameAppNotificationEnum.SET_GAME_PLAYABLE, false);
    }

    private static void afterEnter(OpenPanel state)
    {
        // A close that cut the enter animation off has released its lock already.
        if (!state.enterLocked || state.closing)
        {
            return;
        }

        state.enterLocked = false;
        ShortcutUtil.unlockScreen(LockScreenEnum.LOCK_PANEL_FADE_ANIM);
        state.view.onAfterEnterAnim();
        state.view.arguments?.refreshFinishedCallback?.Invoke();
    }

    private static void cancelEntering(OpenPanel state)
    {
        if (state.layoutWait != null)
        {
            state.layoutWait.Kill();
            state.layoutWait = null;
        }

        if (state.layoutLocked)
        {
            state.layoutLocked = false;
            ShortcutUtil.unlockScreen(LOCK_PANEL_LAYOUT_WAIT);
        }

        if (state.enterLocked)
        {
            state.enterLocked = false;
            ShortcutUtil.unlockScreen(LockScreenEnum.LOCK_PANEL_FADE_ANIM);
        }
    }

    private void closeSteps(OpenPanel state, bool animated)
    {
        if (state.closed)
        {
            return;
        }

        state.closed = true;
        var view = state.view;
        var panelVO = view.panelVO!;
        view.arguments?.closeCallback?.Invoke();
        if (animated)
        {
            ShortcutUtil.unlockScreen(LockScreenEnum.LOCK_PANEL_FADE_ANIM);
        }

        var facade = GameEngine.Instance.gameAppFacade;
        facade.RemoveProxy(panelVO.panelProxyId);
        facade.RemoveMediator(panelVO.mediatorId);

        view.destroy();
        if (view.resource != null && view.resource.IsAlive)
        {
            EngineObject.DestroyImmediate(view.resource);
        }

        unregister(panelVO);

        UIAssetsManager.Instance.clearCacheAssets("Default");
        UIAssetsManager.Instance.garbageCollect(null);

        // Play comes back only when no popup is left; another open popup keeps it stopped.
        givePlayBackWhenNoPopup();
    }

    /// <summary>Out of the registry; with no popup left, the fail count runs again.</summary>
    private void unregister(BasePanelVO panelVO)
    {
        dict.Remove(panelVO.panelId);
        order.Remove(panelVO.panelId);
        states.Remove(panelVO.panelId);
        if (dict.Count <= 3)
        {
            writeDeadLinePause(false);
        }
    }

    private void writeDeadLinePause(bool paused)
    {
        isDeadLinePaused = paused;
        setDeadLinePause?.Invoke(paused);
    }

    private sealed class OpenPanel
    {
        public OpenPanel(BasePanel view) => this.view = view;

        public BasePanel view { get; }

        public Sequence? layoutWait { get; set; }

        public bool layoutLocked { get; set; }

        public bool enterLocked { get; set; }

        public bool closing { get; set; }

        public bool closed { get; set; }
    }
}
