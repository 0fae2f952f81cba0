/*
 * Names the two clicks of the gift exchange records popup, sent by its panel and handled by its
 * mediator.
 */
namespace CarMerge.Game.Business;

public static class WatermelonRewardRecordPopupPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "WatermelonRewardRecordPopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_WatermelonRewardRecordPopupPanel_btn_return =
        "WatermelonRewardRecordPopupPanelNotificationEnum.Click_WatermelonRewardRecordPopupPanel_btn_return";
}
