/*
 * Links the records popup to its proxy and closes it on the return button. On registration it
 * looks the proxy up by the id in the panel's VO, shares that VO with it, hands the proxy to the
 * panel and refreshes. Later clicks arrive as notifications, which are filtered by address before
 * the switch acts on them.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;

namespace CarMerge.Game.Business;

/// <summary>The withdraw records popup's return button; its records arrive through the withdraw mediator.</summary>
public sealed class WithdrawRecordPopupPanelMediator : Mediator
{
    public const string NAME = "WithdrawRecordPopupPanelMediator";

    public WithdrawRecordPopupPanel? panel;

    public WithdrawRecordPopupPanelProxy? panelProxy;

    public WithdrawRecordPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        // Null when the view is of another type; onClosePanel then does nothing.
        panel = viewComponent as WithdrawRecordPopupPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as WithdrawRecordPopupPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as WithdrawRecordPopupPanelVO;
        }

        // The proxy goes in before the refresh, even when it is null, so refreshUI runs with it
        // already in place.
        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        WithdrawRecordPopupPanelNotificationEnum.Click_BasePanel_Mask,
        WithdrawRecordPopupPanelNotificationEnum.Click_WithdrawRecordPopupPanel_btn_return,
    ];

    public override void HandleNotification(INotification notification)
    {
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            // A click on the mask is only logged, so the popup stays open.
            case WithdrawRecordPopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case WithdrawRecordPopupPanelNotificationEnum.Click_WithdrawRecordPopupPanel_btn_return:
                Log.Info("click btn_return");
                onClosePanel();
                break;
        }
    }

    public void onClosePanel()
    {
        if (panel?.panelVO != null)
        {
            ShortcutUtil.closePanel(panel.panelVO.panelId);
        }
    }
}
