/*
 * Names the popup's click notifications: BaseRedPacketPopupPanel sends them and
 * RedPacketPopupPanelMediator lists and switches on them, so a new one needs adding in both.
 */
namespace CarMerge.Game.Business;

public static class RedPacketPopupPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "RedPacketPopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_RedPacketPopupPanel_btn_close = "RedPacketPopupPanelNotificationEnum.Click_RedPacketPopupPanel_btn_close";
    public const string Click_c2_main_btn_receive_directly = "RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_receive_directly";
    public const string Click_c2_main_btn_receive_by_watching = "RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_receive_by_watching";
    /// <summary>
    /// Handled the same as Click_c2_main_btn_receive_directly; the two differ only in which
    /// layout's button was pressed.
    /// </summary>
    public const string Click_c2_main_btn_both_receive_directly = "RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_both_receive_directly";
    public const string Click_c2_main_btn_both_receive = "RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_both_receive";
}
