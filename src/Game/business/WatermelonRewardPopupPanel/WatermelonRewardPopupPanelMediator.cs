/*
 * Connects the gift-fragment popup to its proxy and turns its button clicks into actions. On
 * registration the proxy is loaded with the panel's descriptor and opening arguments, handed to
 * the panel, and the panel is drawn for the first time. After that, clicks come in as
 * notifications: the record button opens the records popup, while exchange and close run through
 * onClickExchange and onClosePanel. Fragment counts are not kept here but read from the panel's
 * static properties on each exchange click.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;

namespace CarMerge.Game.Business;

/// <summary>Records, exchange (the address form once enough fragments are held, else close) and close.</summary>
public sealed class WatermelonRewardPopupPanelMediator : Mediator
{
    public const string NAME = "WatermelonRewardPopupPanelMediator";

    public WatermelonRewardPopupPanel? panel;

    public WatermelonRewardPopupPanelProxy? panelProxy;

    public WatermelonRewardPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        panel = viewComponent as WatermelonRewardPopupPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        // Without a panel or descriptor the lookup id is empty; if no proxy of this type comes
        // back, the popup is still drawn, as one not opened at a passed level.
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as WatermelonRewardPopupPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as WatermelonRewardPopupPanelVO;
            panelProxy.setArguments(panel?.arguments as WatermelonRewardPopupPanelArguments);
        }

        if (panel != null)
        {
            // Must come before refreshUI: the panel reads IsPassLeve through this reference, and
            // without it would show the normal title and set the bar at once instead of filling it
            // over 1 s.
            panel.panelProxy = panelProxy;
        }

        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        WatermelonRewardPopupPanelNotificationEnum.Click_BasePanel_Mask,
        WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_record,
        WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_exchange,
        WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_close,
    ];

    public override void HandleNotification(INotification notification)
    {
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            // A tap on the mask is only logged, so the popup stays open.
            case WatermelonRewardPopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_record:
                Log.Info("click btn_record ");
                ShortcutUtil.showPanel(new WatermelonRewardRecordPopupPanelArguments());
                break;
            case WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_exchange:
                Log.Info("click btn_exchange");
                onClickExchange();
                break;
            case WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_close:
                onClosePanel();
                break;
        }
    }

    /// <summary>Enough fragments: the address form opens above, no fragment spent; too few: close.</summary>
    public void onClickExchange()
    {
        int need = WatermelonRewardPopupPanel.FragmentsPerPrize;
        // The same comparison picks the button's caption, so the two must change together: with a
        // need of 5, holding 4 offers to play on and closes, holding 5 opens the form.
        if (WatermelonRewardPopupPanel.FragmentCount >= need)
        {
            ShortcutUtil.showPanel(new UserAddressInfoPanelArguments());
            return;
        }

        onClosePanel();
    }

    /// <summary>The full-screen video request goes out first; nothing waits for it.</summary>
    public void onClosePanel()
    {
        ShortcutUtil.sendNotification(QVBusinessNotificationEnum.SHOW_FULL_VIDEO, DCEventIdEnum.watermelonRewardPopupPanelClosePanel_FullVideoFinished);
        if (panel?.panelVO != null)
        {
            ShortcutUtil.closePanel(panel.panelVO.panelId);
        }
    }
}
