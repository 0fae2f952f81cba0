/*
 * Names the reward popup's click notifications, which BaseRewardPopupPanel sends and
 * RewardPopupPanelMediator handles.
 */
namespace CarMerge.Game.Screens;

public static class RewardPopupPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "RewardPopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_RewardPopupPanel_btn_receive = "RewardPopupPanelNotificationEnum.Click_RewardPopupPanel_btn_receive";
}
