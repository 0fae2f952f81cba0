using CarMerge.Engine.Scene;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>
/// The play rules the HUD calls: the combo test, the revive clearing and the rebuild for a new game level. They
/// belong to the play-rules loop; until it offers them these stand-ins keep the HUD working, and tests point
/// them at probes.
/// </summary>
public static class HudGameplay
{
    public static Func<bool> canShowComboTip = DefaultCanShowComboTip;

    public static Action onLevelFailed = static () => { };

    public static Action<CommonCallback> onNewGameLevel = DefaultOnNewGameLevel;

    public static void ResetForTests()
    {
        canShowComboTip = DefaultCanShowComboTip;
        onLevelFailed = static () => { };
        onNewGameLevel = DefaultOnNewGameLevel;
    }

    /// <summary>A merge within "comboTime" real seconds of the previous one continues the combo.</summary>
    public static bool DefaultCanShowComboTip()
    {
        var data = Mergeon.Instance.gameData;
        if (data == null)
        {
            return false;
        }

        float now = (float)(World.Current?.Time.RealtimeSinceStartup ?? 0.0);
        if (data.LastMergeTime < 0f)
        {
            data.LastMergeTime = now;
            return false;
        }

        float gap = now - data.LastMergeTime;
        data.LastMergeTime = now;
        float limit = GameMetaLoader.Instance.globalConfig?.getFloatValueByGlobalKey(GlobalConfig.comboTime) ?? 0f;
        if (gap <= limit)
        {
            data.ComboCount++;
            return true;
        }

        data.ComboCount = 0;
        return false;
    }

    /// <summary>The step first, then the ladder for the player level.</summary>
    public static void DefaultOnNewGameLevel(CommonCallback step)
    {
        step();
        Mergeon.Instance.carNumberInfoManager?.onGameLevelChanged(UserInfo.Instance.playerLevel);
    }
}
