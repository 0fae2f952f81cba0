/*
 * Connects one opening of the debug popup with its proxy and its click notifications. OnRegister
 * looks the proxy up by the descriptor's id, hands it to the panel and then fills the panel.
 * Afterwards HandleNotification lets through what is addressed to this opening; the close button
 * closes the panel, and the other clicks are only logged.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;

namespace CarMerge.Game.UI;

public sealed class DebugPopupPanelMediator : Mediator
{
    public const string NAME = "DebugPopupPanelMediator";

    public DebugPopupPanel? panel;

    public DebugPopupPanelProxy? panelProxy;

    public DebugPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        panel = viewComponent as DebugPopupPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        // The proxy has to be registered under this id beforehand; otherwise the lookup has
        // nothing to hand to the panel.
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as DebugPopupPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as DebugPopupPanelVO;
        }

        panel?.setPanelProxy(panelProxy);
        // Comes after setPanelProxy because the list item reads the debug text through the panel's
        // proxy and shows an empty label without one.
        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        DebugPopupPanelNotificationEnum.Click_BasePanel_Mask,
        DebugPopupPanelNotificationEnum.Click_DebugPopupPanel_btn_close,
        DebugPopupPanelNotificationEnum.Click_DebugPopupPanel_btn_scroll,
    ];

    public override void HandleNotification(INotification notification)
    {
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            case DebugPopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case DebugPopupPanelNotificationEnum.Click_DebugPopupPanel_btn_close:
                Log.Info("click btn_close");
                onClosePanel();
                break;
            case DebugPopupPanelNotificationEnum.Click_DebugPopupPanel_btn_scroll:
                Log.Info("click btn_scroll");
                break;
        }
    }

    public void onClosePanel()
    {
        if (panel?.panelVO != null)
        {
            // Closes by panelId, not by name: descriptor 7 closes "DebugPopupPanel7" and no other
            // opening.
            ShortcutUtil.closePanel(panel.panelVO.panelId);
        }
    }
}
