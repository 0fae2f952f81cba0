/*
 * Holds the notification names that LevelUpPopupPanelMediator subscribes to and switches on.
 */
namespace CarMerge.Game.Screens;

public static class LevelUpPopupPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "LevelUpPopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_LevelUpPopupPanel_btn_new_car = "LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_new_car";
    public const string Click_LevelUpPopupPanel_btn_next = "LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_next";
    /// <summary>
    /// The body decides the outcome: a PassRewardVO is revealed, an UnlockTableVO is ignored.
    /// </summary>
    public const string PROGRESS_ANIM_FINISHED = "LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED";
}
