/*
 * Connects the reward popup to its data and carries out the receive click. OnRegister finds the
 * proxy by the id in the panel's VO, gives it the milestone from the opening arguments, hands it
 * to the panel and refreshes. Clicks arrive as notifications, and the receive click grants the
 * items, asks for their flights and closes the popup, in that order.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;

namespace CarMerge.Game.Screens;

/// <summary>
/// Receive grants the milestone's items once, as increments, then asks the host for their flights and closes.
/// A second receive (a double tap, a late click) grants nothing.
/// </summary>
public sealed class RewardPopupPanelMediator : Mediator
{
    public const string NAME = "RewardPopupPanelMediator";

    public RewardPopupPanel? panel;

    public RewardPopupPanelProxy? panelProxy;

    private bool received;

    public RewardPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        panel = viewComponent as RewardPopupPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as RewardPopupPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as RewardPopupPanelVO;
            panelProxy.init((panel?.arguments as RewardPopupPanelArguments)?.rewardVO);
        }

        // The proxy must hold its milestone by now, since refreshUI fills the list from
        // getRewardListData.
        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        RewardPopupPanelNotificationEnum.Click_BasePanel_Mask,
        RewardPopupPanelNotificationEnum.Click_RewardPopupPanel_btn_receive,
    ];

    public override void HandleNotification(INotification notification)
    {
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            case RewardPopupPanelNotificationEnum.Click_BasePanel_Mask:
                // A tap on the mask is logged and leaves the popup open.
                Log.Info("Click_BasePanel_Mask");
                break;
            case RewardPopupPanelNotificationEnum.Click_RewardPopupPanel_btn_receive:
                Log.Info("click btn_receive");
                onReceive();
                break;
        }
    }

    public void onReceive()
    {
        if (received)
        {
            return;
        }

        // Set before the first grant, so a repeated call stops at the check above. For a gift
        // "x_1_2,x_2_3" the loop adds 2 bomb cars and 3 double cars.
        received = true;
        foreach (var item in panelProxy?.getRewardListData() ?? new List<RewardListItemVO>())
        {
            RewardGrant.grant(item.itemType, item.itemCount);
        }

        // Comes after the grants, because a flight counts up to the stock it finds in the profile,
        // and before closing, because the rows supply the icon positions.
        panel?.playAnim();
        if (panel?.panelVO != null)
        {
            ShortcutUtil.closePanel(panel.panelVO.panelId);
        }
    }
}
