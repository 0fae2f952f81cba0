/*
 * Connects the popup's view to the notification system. On registration it finds the proxy by the
 * id in the panel's descriptor, fills it, hands it to the panel and draws the panel. After that it
 * receives the popup's clicks: the close button closes the panel by its id, and the mask and the
 * claim button are logged.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;

namespace CarMerge.Game.Business;

public sealed class PiggyBankPopupPanelMediator : Mediator
{
    public const string NAME = "PiggyBankPopupPanelMediator";

    public PiggyBankPopupPanel? panel;

    public PiggyBankPopupPanelProxy? panelProxy;

    public PiggyBankPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        // A view component of another type leaves this null, which is why later uses of the panel
        // are null-conditional.
        panel = viewComponent as PiggyBankPopupPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as PiggyBankPopupPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as PiggyBankPopupPanelVO;
            panelProxy.setArguments(panel?.arguments);
        }

        // Runs after the proxy is filled, so the panel receives it with descriptor and arguments
        // in place; without a proxy the panel gets null and is still drawn.
        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        PiggyBankPopupPanelNotificationEnum.Click_BasePanel_Mask,
        PiggyBankPopupPanelNotificationEnum.Click_PiggyBankPopupPanel_btn_close,
        PiggyBankPopupPanelNotificationEnum.Click_PiggyBankPopupPanel_btn_tomorrow_available,
    ];

    public override void HandleNotification(INotification notification)
    {
        // The click names are constants shared by every instance of this popup, so the name alone
        // cannot tell which panel was clicked; the mediator id is checked as well.
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            case PiggyBankPopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case PiggyBankPopupPanelNotificationEnum.Click_PiggyBankPopupPanel_btn_close:
                Log.Info("click btn_close");
                if (panel?.panelVO != null)
                {
                    ShortcutUtil.closePanel(panel.panelVO.panelId);
                }

                break;
            case PiggyBankPopupPanelNotificationEnum.Click_PiggyBankPopupPanel_btn_tomorrow_available:
                Log.Info("click btn_tomorrow_available");
                break;
        }
    }

    /// <summary>Taking the balance is the business module's; nothing calls this.</summary>
    public void onClickBtnTomorrowAvailable()
    {
    }
}
