using CarMerge.Engine.Hosting;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>
/// The play rules the HUD calls: the combo test, the revive clearing and the rebuild for a new game level. They go
/// to the play-rules loop; tests can point them at probes.
/// </summary>
public static class HudGameplay
{
    public static Func<bool> canShowComboTip = DefaultCanShowComboTip;

    public static Action onLevelFailed = DefaultOnLevelFailed;

    public static Action<CommonCallback> onNewGameLevel = DefaultOnNewGameLevel;

    [ResetsProcessState]
    public static void ResetForTests()
    {
        canShowComboTip = DefaultCanShowComboTip;
        onLevelFailed = DefaultOnLevelFailed;
        onNewGameLevel = DefaultOnNewGameLevel;
    }

    public static bool DefaultCanShowComboTip() => Mergeon.Instance.gameManager?.canShowComboTip() ?? false;

    public static void DefaultOnLevelFailed() => Mergeon.Instance.gameManager?.onLevelFailed();

    /// <summary>The play rules' rebuild; without a field, the step and then the ladder for the player level.</summary>
    public static void DefaultOnNewGameLevel(CommonCallback step)
    {
        if (Mergeon.Instance.gameManager is { } rules)
        {
            rules.onNewGameLevel(step);
            return;
        }

        step();
        Mergeon.Instance.carNumberInfoManager?.onGameLevelChanged(UserInfo.Instance.playerLevel);
    }
}
