/*
 * Names the ids by which senders and receivers recognise the same video, window or analytics
 * event. Integers and text ids are mixed, and the type decides where an id can travel. There is no
 * logic or state, only compile-time constants.
 */
namespace CarMerge.Game.Business;

/// <summary>
/// Event ids of video requests, game-window announcements and analytics events. Integer ids travel as the
/// body of video and window notifications, and as their decimal text in analytics events.
/// </summary>
public static class DCEventIdEnum
{
    public const int playLevelUp = 100001;
    public const int gameLevelUp = 100002;
    public const int buyCar = 100003;
    public const int buyScene = 100004;
    /// <summary>
    /// The cash popup ids are text, so a handler that tests its body for an int does not match
    /// them.
    /// </summary>
    public const string cashPopOpen = "cashPopOpen";
    public const string cashPopClose = "cashPopClose";
    public const string cashPopInBtnFailCli = "cashPopInBtnFailCli";
    public const string cashPopInBtnSucCli = "cashPopInBtnSucCli";
    public const int bombCar_RewardVideoFinished = 100005;
    public const int doubleCar_RewardVideoFinished = 100006;
    public const int levelUpAdStream = 100007;
    public const int clearanceAdStream = 100008;
    public const int levelFailedContinueGame_RewardVideoFinished = 100009;
    public const int levelFailedGiveupGame_FullVideoFinished = 100010;
    /// <summary>
    /// Numbers do not follow declaration order: 100018 stands between 100010 and 100011, so search
    /// the whole list before choosing a new one.
    /// </summary>
    public const int levelFailedReplayGame_FullVideoFinished = 100018;
    public const int clickReplay_RewardVideoFinished = 100011;
    public const int levelUpContinueGame_FullVideoFinished = 100012;
    public const int clearanceContinueGame_FullVideoFinished = 100013;
    public const int closeSwitchCar_FullVideoFinished = 100014;
    public const int closeSwitchScene_FullVideoFinished = 100015;
    public const int closeSetting_FullVideoFinished = 100016;
    public const int watermelonRewardPopupPanelClosePanel_FullVideoFinished = 100017;
    public const int SwitchJellyPopupPanelUnlockJelly_RewardVideoFinished = 100018;
    public const int TotalWatermelonCount = 200000;
    public const int TotalZhiMaCount = 200001;
}
