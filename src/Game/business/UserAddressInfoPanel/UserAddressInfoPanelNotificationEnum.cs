/*
 * Names the clicks the address form sends and its mediator switches on; the class name inside each
 * value tells them from another panel's clicks.
 */
namespace CarMerge.Game.Business;

public static class UserAddressInfoPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "UserAddressInfoPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_UserAddressInfoPanel_btn_back = "UserAddressInfoPanelNotificationEnum.Click_UserAddressInfoPanel_btn_back";
    public const string Click_UserAddressInfoPanel_btn_save = "UserAddressInfoPanelNotificationEnum.Click_UserAddressInfoPanel_btn_save";
}
