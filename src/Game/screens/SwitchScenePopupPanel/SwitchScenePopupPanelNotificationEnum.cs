/*
 * Holds the string keys for the scene-switch popup's notifications: two refresh requests and the
 * clicks on its mask and buttons. Each value puts the class name in front of the constant's name,
 * so a common name such as Click_BasePanel_Mask differs from one prefixed with another class.
 */
namespace CarMerge.Game.Screens;

public static class SwitchScenePopupPanelNotificationEnum
{
    public const string REFRESHUI = "SwitchScenePopupPanelNotificationEnum.REFRESHUI";
    public const string REFRESH_SELECTEDSTATE = "SwitchScenePopupPanelNotificationEnum.REFRESH_SELECTEDSTATE";
    public const string Click_BasePanel_Mask = "SwitchScenePopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_SwitchScenePopupPanel_btn_close = "SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_close";
    public const string Click_SwitchScenePopupPanel_btn_left = "SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_left";
    public const string Click_SwitchScenePopupPanel_btn_right = "SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_right";
    public const string Click_SwitchScenePopupPanel_btn_operate = "SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_operate";
}
