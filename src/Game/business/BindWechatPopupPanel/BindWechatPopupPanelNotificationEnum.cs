/*
 * Names the popup's clicks, shared by the panel that sends them and the mediator that listens; the
 * class-name prefix keeps the values specific to this popup.
 */
namespace CarMerge.Game.Business;

public static class BindWechatPopupPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "BindWechatPopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_BindWechatPopupPanel_btn_cancel = "BindWechatPopupPanelNotificationEnum.Click_BindWechatPopupPanel_btn_cancel";
    public const string Click_BindWechatPopupPanel_btn_bind_wechat = "BindWechatPopupPanelNotificationEnum.Click_BindWechatPopupPanel_btn_bind_wechat";
}
