/*
 * Joins the popup to its proxy and answers its clicks. Registering looks the proxy up, hands it
 * the panel's data and refreshes the panel; from then on the panel's clicks arrive as
 * notifications, and those not addressed to this mediator are dropped.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;

namespace CarMerge.Game.Business;

/// <summary>The binding popup's two buttons: ask the SDK to bind, or close.</summary>
public sealed class BindWechatPopupPanelMediator : Mediator
{
    public const string NAME = "BindWechatPopupPanelMediator";

    public BindWechatPopupPanel? panel;

    public BindWechatPopupPanelProxy? panelProxy;

    public BindWechatPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        // A view of another type gives null, and the rest of the class then does nothing to the
        // panel.
        panel = viewComponent as BindWechatPopupPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        // The proxy has to be registered under panelProxyId before this mediator; otherwise the
        // panel gets a null proxy, though it is still refreshed.
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as BindWechatPopupPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as BindWechatPopupPanelVO;
        }

        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        BindWechatPopupPanelNotificationEnum.Click_BasePanel_Mask,
        BindWechatPopupPanelNotificationEnum.Click_BindWechatPopupPanel_btn_cancel,
        BindWechatPopupPanelNotificationEnum.Click_BindWechatPopupPanel_btn_bind_wechat,
    ];

    public override void HandleNotification(INotification notification)
    {
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            // A tap outside the popup is only logged, so it does not dismiss it.
            case BindWechatPopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case BindWechatPopupPanelNotificationEnum.Click_BindWechatPopupPanel_btn_cancel:
                Log.Info("click btn_cancel");
                onClosePanel();
                break;
            case BindWechatPopupPanelNotificationEnum.Click_BindWechatPopupPanel_btn_bind_wechat:
                Log.Info("click btn_bind_wechat");
                // Only asks for the binding; the popup stays open, as nothing in this branch
                // closes it.
                ShortcutUtil.sendNotification(QVBusinessNotificationEnum.BIND_WECHAT);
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
