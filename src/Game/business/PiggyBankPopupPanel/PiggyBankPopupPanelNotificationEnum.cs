/*
 * Names the clicks the popup's mediator listens for; each value is the class name, a dot and the
 * constant's name, keeping it distinct.
 */
namespace CarMerge.Game.Business;

public static class PiggyBankPopupPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "PiggyBankPopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_PiggyBankPopupPanel_btn_close = "PiggyBankPopupPanelNotificationEnum.Click_PiggyBankPopupPanel_btn_close";

    public const string Click_PiggyBankPopupPanel_btn_tomorrow_available =
        "PiggyBankPopupPanelNotificationEnum.Click_PiggyBankPopupPanel_btn_tomorrow_available";
}
