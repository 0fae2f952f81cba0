/*
 * Notification names for the level-cleared popup's presses; the class-name prefix keeps
 * Click_BasePanel_Mask distinct from other popups' mask presses.
 */
namespace CarMerge.Game.Screens;

public static class ClearancePopupPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "ClearancePopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_ClearancePopupPanel_btn_continue = "ClearancePopupPanelNotificationEnum.Click_ClearancePopupPanel_btn_continue";
}
