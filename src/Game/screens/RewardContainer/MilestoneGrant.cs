using System.Globalization;
using CarMerge.Game.App;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>
/// A skin or scene-part milestone reaches the profile when its popup shows, so what the popup shows as won is
/// held whatever happens to the popup later: a skin is unlocked, a part is marked won, ready for the jigsaw.
/// </summary>
public static class MilestoneGrant
{
    /// <summary>Grants a skin or a scene part; false for another kind or a row whose content names none.</summary>
    public static bool grantModel(PassRewardVO? row)
    {
        var pair = row == null ? null : RewardItem.ContentPair(row);
        var user = Mergeon.Instance.userInfo;
        if (row != null && row.isSkinModel() && pair is (int jelly, int skin))
        {
            user.UnlockJellyIndex = jelly - 1;
            ShortcutUtil.sendGlobalNotification(MainPanelNotificationEnum.UPDATE_MAIN_PANEL);
            user.SwitchJellyData?.Unlock(jelly - 1, skin - 1);
            ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.CHECK_RED_DOT);
            return true;
        }

        if (row != null && row.isScenePart() && pair is (int scene, int part))
        {
            var state = user.SwitchSceneData?.GetSingleSceneInfoByIndex(scene - 1)?.GetSceneStateByIndex(part - 1);
            if (state is { State: SwitchSceneState.Lock })
            {
                user.SwitchSceneData!.SetSingleSceneInfoState(scene - 1, part - 1, SwitchSceneState.Unlock);
            }

            ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.CHECK_RED_DOT);
            return true;
        }

        return false;
    }

    /// <summary>What a reveal of the row is called.</summary>
    public static string title(PassRewardVO row) => row.isSkinModel() ? "新车解锁" : "新场景解锁";

    /// <summary>The skin's display name ("name_jelly" + type + "_" + skin in the text table), or that key when the table has none.</summary>
    public static string skinName(PassRewardVO row, TextConfig? texts)
    {
        var parts = (row.reward_content ?? "").Split('_');
        string key = string.Format(CultureInfo.InvariantCulture, "name_jelly{0}_{1}", parts[0], parts.Length > 1 ? parts[1] : "");
        return texts?.getDescByKey(key) ?? key;
    }
}
