/*
 * Gives senders and listeners of business events one set of names to match on. QVSdkCallback turns
 * the SDK's answers into some of them, while the floating red packets and their slot manager send
 * others for taps and respawns. The body's type depends on the name, so a listener must cast to
 * what that sender passes.
 */
namespace CarMerge.Game.Business;

/// <summary>
/// Business notification names, each "QVBusinessNotificationEnum." and its constant's name. They are sent
/// without a type, except BIND_WECHAT_SUCCESS, SMASH_CALLBACK and REFRESH_RED_COIN_UI, which are global.
/// </summary>
public static class QVBusinessNotificationEnum
{
    public const string SHOW_FULL_VIDEO = "QVBusinessNotificationEnum.SHOW_FULL_VIDEO";
    public const string SHOW_REWARD_VIDEO = "QVBusinessNotificationEnum.SHOW_REWARD_VIDEO";
    /// <summary>
    /// The body is the ad id as an int, parsed from the SDK's text: "12" arrives as 12, and a
    /// missing or non-numeric id sends nothing.
    /// </summary>
    public const string AD_VIDEO_OVER = "QVBusinessNotificationEnum.AD_VIDEO_OVER";
    /// <summary>
    /// Carries the int ad id like AD_VIDEO_OVER. The failure toast comes first and appears even
    /// when the id cannot be parsed.
    /// </summary>
    public const string AD_VIDEO_ERROR = "QVBusinessNotificationEnum.AD_VIDEO_ERROR";
    public const string AD_VIDEO_CD = "QVBusinessNotificationEnum.AD_VIDEO_CD";
    public const string AD_VIDEO_PLAY = "QVBusinessNotificationEnum.AD_VIDEO_PLAY";
    public const string ON_GAME_WINDOW_OPEN = "QVBusinessNotificationEnum.ON_GAME_WINDOW_OPEN";
    public const string ON_GAME_WINDOW_CLOSE = "QVBusinessNotificationEnum.ON_GAME_WINDOW_CLOSE";
    public const string ON_GAME_LOAD_OVER = "QVBusinessNotificationEnum.ON_GAME_LOAD_OVER";
    public const string ON_EVENT = "QVBusinessNotificationEnum.ON_EVENT";
    /// <summary>
    /// The body is the slot index of the tapped floating packet; a packet already being removed
    /// does not send it.
    /// </summary>
    public const string REWARD_FLOAT = "QVBusinessNotificationEnum.REWARD_FLOAT";
    public const string REWARD_COMBINE = "QVBusinessNotificationEnum.REWARD_COMBINE";
    public const string REWARD_LEVEL = "QVBusinessNotificationEnum.REWARD_LEVEL";
    public const string REWARD_RANDOM = "QVBusinessNotificationEnum.REWARD_RANDOM";
    public const string REWARD_CAR = "QVBusinessNotificationEnum.REWARD_CAR";
    public const string REWARD_CD = "QVBusinessNotificationEnum.REWARD_CD";
    public const string DC_EVENT = "QVBusinessNotificationEnum.DC_EVENT";
    public const string ON_RED_PACKET_OPEN = "QVBusinessNotificationEnum.ON_RED_PACKET_OPEN";
    public const string ON_RED_PACKET_CLOSED = "QVBusinessNotificationEnum.ON_RED_PACKET_CLOSED";
    public const string GET_RED_PACKET_REWARD = "QVBusinessNotificationEnum.GET_RED_PACKET_REWARD";
    public const string RED_PACKET_GOT_CALL_BACK = "QVBusinessNotificationEnum.RED_PACKET_GOT_CALL_BACK";
    /// <summary>
    /// The body is a slot index. checkIfHaveRP sends it for each slot flagged as taken: with slot 0
    /// free and slot 1 taken, only 1 goes out.
    /// </summary>
    public const string SPAWN_FLOAT_RED_PACKET = "QVBusinessNotificationEnum.SPAWN_FLOAT_RED_PACKET";
    public const string SPAWN_CD_RED_PACKET = "QVBusinessNotificationEnum.SPAWN_CD_RED_PACKET";
    public const string BIND_WECHAT = "QVBusinessNotificationEnum.BIND_WECHAT";
    public const string BIND_WECHAT_CALLBACK = "QVBusinessNotificationEnum.BIND_WECHAT_CALLBACK";
    public const string WITHDRAW_CALLBACK = "QVBusinessNotificationEnum.WITHDRAW_CALLBACK";
    /// <summary>
    /// The body is a WithdrawRecordVO whose list may be empty; an unreadable code or too many
    /// records means nothing is sent.
    /// </summary>
    public const string WITHDRAW_RECORD_CALLBACK = "QVBusinessNotificationEnum.WITHDRAW_RECORD_CALLBACK";
    public const string BIND_WECHAT_SUCCESS = "QVBusinessNotificationEnum.BIND_WECHAT_SUCCESS";
    public const string WITHDRAW_REDOT_CALLBACK = "QVBusinessNotificationEnum.WITHDRAW_REDOT_CALLBACK";
    public const string BEANS_ADD_SYNC = "QVBusinessNotificationEnum.BEANS_ADD_SYNC";
    public const string SMASH_CALLBACK = "QVBusinessNotificationEnum.SMASH_CALLBACK";
    public const string REFRESH_RED_COIN_UI = "QVBusinessNotificationEnum.REFRESH_RED_COIN_UI";
}
