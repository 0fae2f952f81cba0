/*
 * Notification names for the failure popup's presses, listened for by its mediator; the class-name
 * prefix keeps the mask press apart from the one of other popups.
 */
namespace CarMerge.Game.Screens;

public static class FailPopupPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "FailPopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_FailPopupPanel_btn_giveup = "FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_giveup";
    public const string Click_FailPopupPanel_btn_replay = "FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_replay";
    public const string Click_FailPopupPanel_btn_continue = "FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_continue";
}
