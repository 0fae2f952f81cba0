/*
 * Names the notifications that the jelly skin popup's mediator lists as its interests and switches
 * on. The values carry the class name as a prefix, which keeps them apart from equally named
 * presses of other popups. They are constants because case labels need compile-time values.
 */
namespace CarMerge.Game.Screens;

public static class SwitchJellyPopupPanelNotificationEnum
{
    public const string Unlock_jelly = "SwitchJellyPopupPanelNotificationEnum.Unlock_jelly";
    public const string Click_jelly = "SwitchJellyPopupPanelNotificationEnum.Click_jelly";
    public const string Click_BasePanel_Mask = "SwitchJellyPopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_SwitchJellyPopupPanel_btn_close = "SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_close";
    public const string Click_SwitchJellyPopupPanel_btn_left = "SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_left";
    public const string Click_SwitchJellyPopupPanel_btn_right = "SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_right";
    public const string Click_SwitchJellyPopupPanel_btn_operate = "SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_operate";
}
