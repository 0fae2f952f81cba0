/*
 * Names the notifications of the main panel as string constants, so senders and receivers share
 * one spelling. PiggyBankContainer passes its click name to Click when it binds its button, and
 * MilestoneGrant sends UPDATE_MAIN_PANEL globally after it unlocks a skin. Each value repeats the
 * class name before the member name, which keeps it distinct from equally named notifications of
 * other classes.
 */
namespace CarMerge.Game.Screens;

public static class MainPanelNotificationEnum
{
    public const string CLOSE_SETTING_POPUP = "MainPanelNotificationEnum.CLOSE_SETTING_POPUP";
    public const string CLOSE_FAIL_POPUP = "MainPanelNotificationEnum.CLOSE_FAIL_POPUP";
    /// <summary>
    /// Sent by MilestoneGrant.grantModel after UnlockJellyIndex is set but before the skin itself
    /// is unlocked in SwitchJellyData, so a synchronous receiver can rely on the first only.
    /// </summary>
    public const string UPDATE_MAIN_PANEL = "MainPanelNotificationEnum.UPDATE_MAIN_PANEL";
    public const string SHOW_HAND_POINTER = "MainPanelNotificationEnum.SHOW_HAND_POINTER";
    public const string SHOW_HAND_BOTTOM = "MainPanelNotificationEnum.SHOW_HAND_BOTTOM";
    /// <summary>
    /// The click names below follow one pattern: Click_, the container, then the button's name.
    /// </summary>
    public const string Click_BasePanel_Mask = "MainPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_TopContainer_btn_withdraw = "MainPanelNotificationEnum.Click_TopContainer_btn_withdraw";
    public const string Click_TopLeftContainer_btn_switch_scene = "MainPanelNotificationEnum.Click_TopLeftContainer_btn_switch_scene";
    public const string Click_TopLeftContainer_btn_switch_car = "MainPanelNotificationEnum.Click_TopLeftContainer_btn_switch_car";
    public const string Click_TopLeftContainer_btn_setting = "MainPanelNotificationEnum.Click_TopLeftContainer_btn_setting";
    public const string Click_TopLeftContainer_btn_reward = "MainPanelNotificationEnum.Click_TopLeftContainer_btn_reward";
    public const string Click_TopLeftContainer_btn_task_profit = "MainPanelNotificationEnum.Click_TopLeftContainer_btn_task_profit";
    public const string Click_DailyBonusContainer_btn_daily_bonus = "MainPanelNotificationEnum.Click_DailyBonusContainer_btn_daily_bonus";
    public const string Click_PiggyBankContainer_btn_piggy_bank = "MainPanelNotificationEnum.Click_PiggyBankContainer_btn_piggy_bank";
    public const string Click_TopRightContainer_btn_rank = "MainPanelNotificationEnum.Click_TopRightContainer_btn_rank";
    public const string Click_BottomLeftContainer_btn_bomb_car = "MainPanelNotificationEnum.Click_BottomLeftContainer_btn_bomb_car";
    public const string Click_BottomRightContainer_btn_double_car = "MainPanelNotificationEnum.Click_BottomRightContainer_btn_double_car";
}
