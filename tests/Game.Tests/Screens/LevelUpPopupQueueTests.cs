/*
 * Merges in a simulated game world raise the player's level, and the popups that result are
 * observed through PanelManager, the HUD mediator's queue and the recorded notifications. Time
 * moves only when a test asks for it, through Seconds or through Until, which polls a condition up
 * to a step limit. The first test walks three level-ups in order and must close one popup before
 * it can wait for the next. The second swaps the shared asset manager for an empty one and has to
 * put the real one back before its second level-up.
 */
using CarMerge.Game.App;
using CarMerge.Game.Data;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;
using CarMerge.Tests.Shared;

namespace CarMerge.Game.Tests.Screens;

/// <summary>Level-ups that come quicker than their popups: one popup at a time, each for its own level and reward.</summary>
public sealed class LevelUpPopupQueueTests
{
    [Fact]
    public void Two_level_ups_within_a_second_open_one_popup_after_the_other_each_paying_its_own_milestone_once()
    {
        using var w = new LevelUpWorld(u => u.coin = 0);
        // Held from the start so the same state object can be read while it is locked and again
        // once level 5 has paid it.
        var skin = w.User.SwitchJellyData.GetSingleJellyInfoByIndex(1)!.GetJellyStateByIndex(0)!;
        int most = 0;
        // Called inside the Until conditions, so the highest number of open popups is sampled
        // whenever a condition is polled, not just at the end.
        void Watch() => most = Math.Max(most, PanelManager.Instance.getPanelList(LevelUpPopupPanelArguments.PANEL_NAME).Count);

        // Level 3 pays 100 coins, level 5 the skin 2_1; the second merge comes 0.3 s after the first.
        w.LevelUpByMerge(3);
        w.Seconds(0.3f);
        w.LevelUpByMerge(4);
        w.LevelUpByMerge(5);
        // Three level-ups were made, so two waiting means the first has already left the queue.
        Assert.Equal(2, w.HudMediator.levelUpQueue.waitingCount);

        Assert.True(w.Until(() => { Watch(); return w.Popup != null; }, 120), "no popup for the first level-up");
        var first = w.Popup!;
        Assert.Equal("恭喜升级 Lv.3", first.label_levelup!.Text);
        Assert.True(w.Until(() => { Watch(); return w.RewardPopup != null; }, 200), "the first popup's reward popup did not open");
        // The skin belongs to level 5, so the popup for level 3 must leave it locked.
        Assert.Equal(SwitchJellyState.Lock, skin.State);
        w.Click(w.RewardPopup!, RewardPopupPanelNotificationEnum.Click_RewardPopupPanel_btn_receive);
        w.Seconds(1.5f);
        Assert.Equal(100, w.User.coin);
        w.Click(first, LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_next);

        // Level 4 pays nothing; level 5 its skin.
        Assert.True(w.Until(() => { Watch(); return w.Popup is { } p && p != first; }, 120), "the waiting level-up was not shown");
        var second = w.Popup!;
        Assert.Equal("恭喜升级 Lv.4", second.label_levelup!.Text);
        Assert.Null(second.currentPassRewardVO);
        w.Seconds(2.5f);
        w.Click(second, LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_next);

        // Comparing with the previous popup keeps one that is still closing from passing as the
        // new one.
        Assert.True(w.Until(() => { Watch(); return w.Popup is { } p && p != second; }, 120), "the last level-up was not shown");
        var third = w.Popup!;
        Assert.Equal(2, third.currentPassRewardVO!.id);
        // The skin is already granted when its popup is found, before any button is clicked.
        Assert.Equal(SwitchJellyState.Done, skin.State);
        w.Seconds(2.5f);
        w.Click(third, LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_next);
        w.Until(() => { Watch(); return w.Popup == null; }, 120);

        Assert.Equal(1, most);
        Assert.Equal(100, w.User.coin);
        Assert.Equal(0, w.HudMediator.levelUpQueue.waitingCount);
        Assert.False(w.HudMediator.levelUpQueue.isBusy);
        Assert.Equal(3, w.Sent(GameAppNotificationEnum.SHOW_PANEL).Count(n => n.Body is LevelUpPopupPanelArguments));
        Assert.False(w.Locked(w.HudMediator.levelUpLockKey));
    }

    [Fact]
    public void A_popup_whose_load_fails_does_not_hold_the_next_level_up_back()
    {
        using var w = new LevelUpWorld();
        var package = UIAssetsManager.Instance.assetManager;
        // A manager without the game's package makes the popup's load fail, which the missing
        // popup and the logged error confirm below.
        UIAssetsManager.Instance.assetManager = new CarMerge.Game.Core.AssetManager();
        w.LevelUpByMerge(3);
        w.Seconds(1.05f);
        Assert.Null(w.Popup);
        Assert.NotEmpty(w.Hud.Log.Errors);
        UIAssetsManager.Instance.assetManager = package;

        w.LevelUpByMerge(4);
        // The step limit is computed from OpenTimeout, so a longer timeout in the queue lengthens
        // this wait too.
        Assert.True(w.Until(() => w.Popup != null, (int)((LevelUpPopupQueue.OpenTimeout + 1) * 45)), "the next level-up waited for a popup that never came");
        Assert.Equal("恭喜升级 Lv.4", w.Popup!.label_levelup!.Text);
    }
}
