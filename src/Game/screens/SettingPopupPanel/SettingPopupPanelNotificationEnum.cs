/*
 * Names the notifications for the presses in the settings popup, which SettingPopupPanelMediator
 * lists and handles. Each value puts the class name before the member's name, which keeps it apart
 * from an equally named member of another popup, such as Click_BasePanel_Mask. They must stay
 * constants, because the mediator uses them as case labels.
 */
namespace CarMerge.Game.Screens;

public static class SettingPopupPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "SettingPopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_SettingPopupPanel_btn_close = "SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_close";
    /// <summary>
    /// The middle part names the container inside the popup that owns the switch buttons.
    /// </summary>
    public const string Click_SettingContainer_btn_music_switch = "SettingPopupPanelNotificationEnum.Click_SettingContainer_btn_music_switch";
    public const string Click_SettingContainer_btn_vibrate_switch = "SettingPopupPanelNotificationEnum.Click_SettingContainer_btn_vibrate_switch";

    /// <summary>Named after its owner group, not its class, unlike the others.</summary>
    public const string Click_c2_main_btn_my_wallet = "SettingPopupPanelNotificationEnum.Click_c2_main_btn_my_wallet";
    public const string Click_SettingPopupPanel_btn_withdraw = "SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_withdraw";
    public const string Click_SettingPopupPanel_btn_replay = "SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_replay";
    public const string Click_SettingPopupPanel_btn_bind_wechat = "SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_bind_wechat";
}
