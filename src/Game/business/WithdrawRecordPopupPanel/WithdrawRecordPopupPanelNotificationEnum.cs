/*
 * Names the popup's click notifications, prefixed with the class name so that equal member names
 * elsewhere stay distinct.
 */
namespace CarMerge.Game.Business;

public static class WithdrawRecordPopupPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "WithdrawRecordPopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_WithdrawRecordPopupPanel_btn_return = "WithdrawRecordPopupPanelNotificationEnum.Click_WithdrawRecordPopupPanel_btn_return";
}
