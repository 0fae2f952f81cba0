/*
 * Names the debug popup's clicks; the prefix keeps Click_BasePanel_Mask distinct from the constant
 * of that name in LightTipPanelNotificationEnum.
 */
namespace CarMerge.Game.UI;

public static class DebugPopupPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "DebugPopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_DebugPopupPanel_btn_close = "DebugPopupPanelNotificationEnum.Click_DebugPopupPanel_btn_close";
    public const string Click_DebugPopupPanel_btn_scroll = "DebugPopupPanelNotificationEnum.Click_DebugPopupPanel_btn_scroll";
}
