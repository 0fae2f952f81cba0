/*
 * Turns lock and loading notifications into calls on the proxy, then has the panel redraw from it.
 * OnRegister finds the proxy by the id in the panel's descriptor, so the proxy must be registered
 * before this mediator, as PanelManager does.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;

namespace CarMerge.Game.UI;

/// <summary>Counts the lock and loading keys of every notification, whatever its type, and refreshes the overlay at once.</summary>
public sealed class LoadingPanelMediator : Mediator
{
    public const string NAME = "LoadingPanelMediator";

    public LoadingPanel? panel;

    public LoadingPanelProxy? panelProxy;

    public LoadingPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        panel = viewComponent as LoadingPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as LoadingPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO;
        }

        // The panel reads its state through the proxy, so it must have it before this first
        // refresh.
        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        LoadingPanelNotificationEnum.Click_BasePanel_Mask,
        GameAppNotificationEnum.LOCK_SCREEN,
        GameAppNotificationEnum.UNLOCK_SCREEN,
        GameAppNotificationEnum.SHOW_LOADING,
        GameAppNotificationEnum.HIDE_LOADING,
    ];

    public override void HandleNotification(INotification notification)
    {
        // A body that is not a string falls back to one shared key, so a lock and unlock sent
        // without a key still cancel out.
        string key = notification.Body as string ?? "";
        switch (notification.Name)
        {
            case LoadingPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case GameAppNotificationEnum.LOCK_SCREEN:
                panelProxy?.addLockScreen(key);
                break;
            case GameAppNotificationEnum.UNLOCK_SCREEN:
                panelProxy?.removeLockScreen(key);
                break;
            case GameAppNotificationEnum.SHOW_LOADING:
                panelProxy?.addNowLoading(key);
                break;
            case GameAppNotificationEnum.HIDE_LOADING:
                panelProxy?.removeNowLoading(key);
                break;
        }

        // Runs after a mask click too, which is harmless because an unchanged loading state starts
        // no fade.
        panel?.refreshUI();
    }

    /// <summary>
    /// Closes by panel id, and does nothing when there is no descriptor to take it from.
    /// </summary>
    public void onClosePanel()
    {
        if (panel?.panelVO != null)
        {
            ShortcutUtil.closePanel(panel.panelVO.panelId);
        }
    }
}
