/*
 * Names the taps that the withdraw popup's mediator lists as interests and handles in its switch.
 * Each value is this class's name, a dot and the constant's own name, which keeps the strings
 * distinct. They are constants because case labels need compile-time values.
 */
namespace CarMerge.Game.Business;

public static class NewWithdrawPopupPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "NewWithdrawPopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_NewWithdrawPopupPanel_btn_close = "NewWithdrawPopupPanelNotificationEnum.Click_NewWithdrawPopupPanel_btn_close";
    public const string Click_c2_main_btn_record = "NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_record";
    public const string Click_c2_main_btn_bind_wechat = "NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_bind_wechat";
    /// <summary>
    /// This tap and the newbie tab's must carry the tab button's instance id as an int body.
    /// </summary>
    public const string Click_c2_main_btn_withdraw_soon = "NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_withdraw_soon";
    public const string Click_c2_main_btn_for_newbie = "NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_for_newbie";
    public const string Click_WithdrawContainer_btn_withdraw_fubi = "NewWithdrawPopupPanelNotificationEnum.Click_WithdrawContainer_btn_withdraw_fubi";
    /// <summary>
    /// The body of this tap and of the soon option's is the SingleNewWithdrawConfigVO shown on the
    /// item.
    /// </summary>
    public const string Click_NewbieWithdrawListItem_btn_cash = "NewWithdrawPopupPanelNotificationEnum.Click_NewbieWithdrawListItem_btn_cash";
    public const string Click_SoonWithdrawListItem_btn_cash = "NewWithdrawPopupPanelNotificationEnum.Click_SoonWithdrawListItem_btn_cash";
    public const string Click_WithdrawContainer_btn_withdraw = "NewWithdrawPopupPanelNotificationEnum.Click_WithdrawContainer_btn_withdraw";
}
