/*
 * Sets up the gift exchange records popup and closes it on its return button. Registration loads
 * the proxy with the panel's descriptor and arguments, passes it to the panel and draws once,
 * before any records have been handed in. The records come later from WithdrawMediator, which
 * finds the open popup by its panel name, stores the list in it and refreshes it again.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;

namespace CarMerge.Game.Business;

/// <summary>The gift exchange records popup's return button; its records arrive through the withdraw mediator.</summary>
public sealed class WatermelonRewardRecordPopupPanelMediator : Mediator
{
    public const string NAME = "WatermelonRewardRecordPopupPanelMediator";

    public WatermelonRewardRecordPopupPanel? panel;

    public WatermelonRewardRecordPopupPanelProxy? panelProxy;

    public WatermelonRewardRecordPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        panel = viewComponent as WatermelonRewardRecordPopupPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as WatermelonRewardRecordPopupPanelProxy;
        if (panelProxy != null)
        {
            // The descriptor and the arguments are copied only when they have the expected type,
            // so a mismatch leaves what the proxy already holds instead of clearing it.
            if (panel?.panelVO is WatermelonRewardRecordPopupPanelVO vo)
            {
                panelProxy.panelVO = vo;
            }

            if (panel?.arguments is WatermelonRewardRecordPopupPanelArguments arguments)
            {
                panelProxy.setArguments(arguments);
            }
        }

        panel?.setPanelProxy(panelProxy);
        // This first draw normally has no records, so the list is empty and the empty label shows
        // until a record list is delivered.
        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        WatermelonRewardRecordPopupPanelNotificationEnum.Click_BasePanel_Mask,
        WatermelonRewardRecordPopupPanelNotificationEnum.Click_WatermelonRewardRecordPopupPanel_btn_return,
    ];

    public override void HandleNotification(INotification notification)
    {
        // The popup sends its clicks with its own mediator id, and this check compares against
        // that id before acting on one.
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            // The mask click is only logged; the return button is the one click here that closes
            // the popup.
            case WatermelonRewardRecordPopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case WatermelonRewardRecordPopupPanelNotificationEnum.Click_WatermelonRewardRecordPopupPanel_btn_return:
                Log.Info("click btn_return");
                if (panel?.panelVO != null)
                {
                    ShortcutUtil.closePanel(panel.panelVO.panelId);
                }

                break;
        }
    }
}
