/*
 * Names the clicks of the gift-fragment popup; its mediator lists them as interests and switches
 * on them, so sender and receiver must share these constants.
 */
namespace CarMerge.Game.Business;

public static class WatermelonRewardPopupPanelNotificationEnum
{
    /// <summary>
    /// The class-name prefix keeps this value apart from the records popup's mask click, whose
    /// constant has the same name.
    /// </summary>
    public const string Click_BasePanel_Mask = "WatermelonRewardPopupPanelNotificationEnum.Click_BasePanel_Mask";

    /// <summary>Ends with one blank, as the button's name does.</summary>
    public const string Click_WatermelonRewardPopupPanel_btn_record =
        "WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_record ";

    public const string Click_WatermelonRewardPopupPanel_btn_exchange =
        "WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_exchange";
    public const string Click_WatermelonRewardPopupPanel_btn_close =
        "WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_close";
}
