/*
 * Names the two notifications on which TutorialPopupPanelMediator switches, which is why they are
 * constants.
 */
namespace CarMerge.Game.UI;

public static class TutorialPopupPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "TutorialPopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_c2_main_btn_close_guide = "TutorialPopupPanelNotificationEnum.Click_c2_main_btn_close_guide";
}
