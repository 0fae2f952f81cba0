/*
 * Supplies the string keys by which the game's parts signal each other through the application
 * facade. A sender, usually a ShortcutUtil wrapper, passes a key with an optional body and type to
 * SendNotification, and its handlers have run by the time the send returns. The body is untyped,
 * so sender and handler must agree on its type for each key. Two constants with equal values would
 * be one notification, so the values must stay distinct.
 */
namespace CarMerge.Game.App;

/// <summary>The application's notification names. Three values differ from their constant's name; use the value.</summary>
public static class GameAppNotificationEnum
{
    /// <summary>
    /// The body is the panel's arguments object, whereas CLOSE_PANEL takes the panel id string.
    /// </summary>
    public const string SHOW_PANEL = "GameAppNotificationEnum.SHOW_PANEL";
    public const string CLOSE_PANEL = "GameAppNotificationEnum.CLOSE_PANEL";
    /// <summary>
    /// The body is a lock key. Unlocking must pass the same key, because holds are counted per key
    /// and isLockScreen reports one as held while its count is above 0.
    /// </summary>
    public const string LOCK_SCREEN = "GameAppNotificationEnum.LOCK_SCREEN";
    public const string UNLOCK_SCREEN = "GameAppNotificationEnum.UNLOCK_SCREEN";
    public const string SHOW_LOADING = "GameAppNotificationEnum.SHOW_LOADING";
    public const string HIDE_LOADING = "GameAppNotificationEnum.HIDE_LOADING";
    public const string SPAWN_HERO = "GameAppNotificationEnum.SPAWN_HERO";
    public const string CLEAR_HERO = "GameAppNotificationEnum.CLEAR_HERO";
    public const string SPAWN_SINGLE_ENEMY = "GameAppNotificationEnum.SPAWN_SINGLE_ENEMY";
    // The value differs from the constant's name (the misspelling is the name on the wire).
    public const string CLEAR_SINGLE_ENEMY = "GameAppNotificationEnum.CLEAR_SINGLE_ENEMEY";
    public const string CLEAR_ENEMIES = "GameAppNotificationEnum.CLEAR_ENEMIES";
    /// <summary>
    /// At start-up this is sent without a body, right after UPDATE_GAME_LEVEL_DATA, when the user
    /// data is in the passed-level state.
    /// </summary>
    public const string BEFORE_LEVEL_COMPLETED = "GameAppNotificationEnum.BEFORE_LEVEL_COMPLETED";
    public const string LEVEL_COMPLETED = "GameAppNotificationEnum.LEVEL_COMPLETED";
    public const string MAINCAMERA_ANIMATION = "GameAppNotificationEnum.MAINCAMERA_ANIMATION";
    // The value differs from the constant's name.
    public const string ENEMY_CAR_COUNT_CHANGED = "GameAppNotificationEnum.ADD_SINGLE_ENEMY";
    public const string ADD_ALL_ENEMIES = "GameAppNotificationEnum.ADD_ALL_ENEMIES";
    public const string HERO_CAR_ENTER_RUNNING = "GameAppNotificationEnum.HERO_CAR_ENTER_RUNNING";
    /// <summary>
    /// The body is a bool. Start-up sends true 0.5 real seconds after asking for the first panels,
    /// and again when one of them finishes opening later, since each opening stops play.
    /// </summary>
    public const string SET_GAME_PLAYABLE = "GameAppNotificationEnum.SET_GAME_PLAYABLE";
    public const string FAIL_LEVEL_GIVE_UP = "GameAppNotificationEnum.FAIL_LEVEL_GIVE_UP";
    public const string FAIL_LEVEL_CONTINUE = "GameAppNotificationEnum.FAIL_LEVEL_CONTINUE";
    public const string MERGE_ENEMY = "GameAppNotificationEnum.MERGE_ENEMY";
    public const string SHOW_COMBO_TIP = "GameAppNotificationEnum.SHOW_COMBO_TIP";
    public const string SHOW_DEAD_REMAIN_TIME = "GameAppNotificationEnum.SHOW_DEAD_REMAIN_TIME";
    public const string COIN_CAR_MERGED = "GameAppNotificationEnum.COIN_CAR_MERGED";
    public const string SHOW_REWARD_POPUP = "GameAppNotificationEnum.SHOW_REWARD_POPUP";
    public const string SHOW_LEVEL_REWARD_FLY_ANIM = "GameAppNotificationEnum.SHOW_LEVEL_REWARD_FLY_ANIM";
    // The value differs from the constant's name.
    public const string MAINPANEL_ANIM_DISPLAY = "GameAppNotificationEnum.UPDATE_MAINPANEL_DISPLAY";
    /// <summary>
    /// Handled by a command that initCommands registers before the preload begins, as is
    /// CHANGE_SCENE_SKIN.
    /// </summary>
    public const string CHANGE_ENEMY_SKIN = "GameAppNotificationEnum.CHANGE_ENEMY_SKIN";
    public const string CHANGE_SCENE_SKIN = "GameAppNotificationEnum.CHANGE_SCENE_SKIN";
    public const string UPDATE_GAME_LEVEL = "GameAppNotificationEnum.UPDATE_GAME_LEVEL";
    public const string BOUGHT_NEW_CAR = "GameAppNotificationEnum.BOUGHT_NEW_CAR";
    public const string BOUGHT_NEW_SCENE = "GameAppNotificationEnum.BOUGHT_NEW_SCENE";
    public const string VIBRATE = "GameAppNotificationEnum.VIBRATE";
    public const string UPDATE_GAME_LEVEL_DATA = "GameAppNotificationEnum.UPDATE_GAME_LEVEL_DATA";
    public const string CHECK_RED_DOT = "GameAppNotificationEnum.CHECK_RED_DOT";
    public const string ADD_DEBUG_INFO = "GameAppNotificationEnum.ADD_DEBUG_INFO";
    public const string MAKE_WITHDRAW_REDOT_INVISIBLE = "GameAppNotificationEnum.MAKE_WITHDRAW_REDOT_INVISIBLE";
}
