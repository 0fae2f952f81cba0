/*
 * Tests the level-cleared popup in two settings. Two tests run the started game through
 * CollectionApp, send the level-end notifications in order and tap continue on the screen, to see
 * the noted cars return. The others use LevelUpWorld: they set a milestone row, call Open at a
 * chosen game level, and compare what was sent and what the user data holds before and after the
 * strip fills. Timing matters throughout: 0.6 seconds after opening the strip still stands at its
 * starting fill, and about 2.1 seconds after opening it has filled and handed its reward on.
 */
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;
using CarMerge.Tests.Shared;

namespace CarMerge.Game.Tests.Screens;

/// <summary>The level-cleared popup: its strip of the game level's layer, the rewards it hands on, and continue.</summary>
public sealed class ClearancePopupPanelTests
{
    /// <summary>
    /// Asks the panel manager anew at every use, so it turns null once the popup has closed; the
    /// tests poll it to wait for opening and closing.
    /// </summary>
    private static ClearancePopupPanel? Popup => PanelManager.Instance.getPanel(ClearancePopupPanelArguments.PANEL_NAME) as ClearancePopupPanel;

    /// <summary>The popup at a game level over the HUD, run until it is in and its strip has handed on.</summary>
    private static ClearancePopupPanel Open(LevelUpWorld w, int gameLevel, float seconds = 2.2f)
    {
        w.Hold(ClearancePopupPanelVO.TemplatePath);
        // The level has to be set before the panel is shown, because the popup keeps the level it
        // opened at.
        w.User.gameLevel = gameLevel;
        ShortcutUtil.showPanel(new ClearancePopupPanelArguments());
        Assert.True(w.Until(() => Popup != null, 120), "the level-cleared popup did not open");
        var popup = Popup!;
        w.Seconds(seconds);
        return popup;
    }

    /// <summary>
    /// The level's end in the started game, sent as the level-completion flow sends it (nothing in play starts that
    /// flow): the level rises with the field noted, the field clears, the level completes and the popup opens.
    /// Continue, tapped on the screen, brings the noted cars back on the next level.
    /// </summary>
    [Fact]
    public void After_a_level_completes_continue_starts_the_next_game_level_with_the_cars_back_and_asks_for_the_video_a_second_later()
    {
        using var app = new CollectionApp();
        var heard = RecordingMediator.Named("ClearanceRecorder", QVBusinessNotificationEnum.ON_GAME_WINDOW_OPEN,
            QVBusinessNotificationEnum.ON_GAME_WINDOW_CLOSE,
            QVBusinessNotificationEnum.SHOW_FULL_VIDEO, GameAppNotificationEnum.CLOSE_PANEL);
        // Notifications are stamped with the host's own clock, so both their order and the gaps
        // between them can be checked later.
        double Now() => app.App.Host.Time.RealtimeSinceStartup;
        var at = new List<(string Name, double Time)>();
        heard.OnHandle = n => at.Add((n.Name, Now()));
        GameEngine.Instance.gameAppFacade.RegisterMediator(heard);
        Game.Tests.App.GameAppMediatorTests.Place(app.App, (8, -0.8f, 5f), (32, 0.9f, 8f), (128, 0f, 10f));
        Assert.Equal("512", app.Hud.BottomContainer!.label_next_level_value!.Text);

        // The order of these notifications matters: this one notes the cars on the field, the next
        // clears it. Sent the other way round, there would be no cars left to note.
        ShortcutUtil.sendNotification(GameAppNotificationEnum.UPDATE_GAME_LEVEL_DATA, true);
        ShortcutUtil.sendNotification(GameAppNotificationEnum.BEFORE_LEVEL_COMPLETED);
        app.App.Frames(3);
        // A car due for removal can still be listed as a child, so those with a destroy request
        // are left out of the count.
        Assert.Equal(0, app.App.Enemies!.Children.Count(t => !t.GameObject.IsDestroyRequested));
        ShortcutUtil.sendNotification(GameAppNotificationEnum.LEVEL_COMPLETED);
        Assert.True(app.App.Until(() => Popup != null, 120), "the level's end opened no level-cleared popup");
        var popup = Popup!;
        Assert.Equal(2, UserInfo.Instance.gameLevel);
        Assert.Equal(2, popup.panelProxy!.milestoneLevel);
        Assert.Equal([1, 2, 3, 4], popup.RewardContainer!.rewardList.Select(c => c.vo!.id));
        // Continue is tapped after the strip has released its screen lock and the window's opening
        // was announced, so the tap meets a popup that has finished its entry.
        Assert.True(app.App.Until(
            () => !ScreenLock.isLockScreen(RewardContainer.LOCK_KEY) && at.Any(e => e.Name == QVBusinessNotificationEnum.ON_GAME_WINDOW_OPEN), 240));
        Assert.False(app.App.CanPlay);

        app.Tap(popup.btn_continue!.GameObject);
        // The close announcement stands for the moment of the tap, and the video's delay is
        // measured from it. First throws if no close was recorded.
        double tapped = at.First(e => e.Name == QVBusinessNotificationEnum.ON_GAME_WINDOW_CLOSE).Time;
        // FindIndex gives -1 for a name not found, so a missing CLOSE_PANEL fails this comparison
        // too.
        Assert.True(
            at.FindIndex(e => e.Name == QVBusinessNotificationEnum.ON_GAME_WINDOW_CLOSE) < at.FindIndex(e => e.Name == GameAppNotificationEnum.CLOSE_PANEL),
            "the window's close was not announced before the popup closed");
        Assert.True(app.App.Until(() => Popup == null && app.App.CanPlay && app.App.Enemies.Children.Count(t => !t.GameObject.IsDestroyRequested) == 3, 240),
            "continue did not bring the field back into play");
        // The order of the children is not part of the rule, so the numbers are sorted before they
        // are compared.
        Assert.Equal([8, 32, 128], app.App.Enemies.Children.Select(t => EnemyCars.find(t.GameObject)!.CarNumber).OrderBy(n => n));
        Assert.Equal("1024", app.Hud.BottomContainer.label_next_level_value.Text);

        Assert.True(app.App.Until(() => at.Any(e => e.Name == QVBusinessNotificationEnum.SHOW_FULL_VIDEO), 120), "no video was asked for");
        var video = heard.Received.Single(n => n.Name == QVBusinessNotificationEnum.SHOW_FULL_VIDEO);
        Assert.Equal(100013, video.Body);
        // The range leaves room for frame steps around the one second that is expected.
        Assert.InRange(at.First(e => e.Name == QVBusinessNotificationEnum.SHOW_FULL_VIDEO).Time - tapped, 0.95, 1.1);
        Assert.Single(heard.Received, n => n.Name == QVBusinessNotificationEnum.ON_GAME_WINDOW_OPEN && n.Body is 100008);
        Assert.Single(heard.Received, n => n.Name == QVBusinessNotificationEnum.ON_GAME_WINDOW_CLOSE && n.Body is 100008);
    }

    [Fact]
    public void The_cars_noted_at_the_levels_end_outlive_the_saves_made_while_the_popup_waits_and_come_back_at_continue()
    {
        using var app = new CollectionApp();
        Game.Tests.App.GameAppMediatorTests.Place(app.App, (16, -0.5f, 6f), (64, 0.7f, 9f));
        ShortcutUtil.sendNotification(GameAppNotificationEnum.UPDATE_GAME_LEVEL_DATA, true);
        ShortcutUtil.sendNotification(GameAppNotificationEnum.BEFORE_LEVEL_COMPLETED);
        app.App.Frames(3);
        ShortcutUtil.sendNotification(GameAppNotificationEnum.LEVEL_COMPLETED);
        Assert.True(app.App.Until(() => Popup != null, 120));

        // The periodic save runs while the player looks at the popup, and a pause saves too.
        app.App.Host.StepSeconds(GameApp.BatchSaveSeconds * 2.5f);
        // Losing the window's focus stands for the pause. The step before it lasts two and a half
        // save intervals, enough for the periodic save to come round more than once.
        app.App.Host.Window.RaiseFocus(false);
        app.App.Frames(1);
        UserStorage.Instance.flush();
        // Reads the save file itself after the flush: the field is empty at this point, yet the
        // two noted cars must still be in what was written.
        var saved = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(app.App.SaveFile))![UserStorage.keyEnemies]!.AsArray();
        Assert.Equal(2, saved.Count);

        app.Tap(Popup!.btn_continue!.GameObject);
        Assert.True(app.App.Until(() => Popup == null && app.App.Enemies!.Children.Count(t => !t.GameObject.IsDestroyRequested) == 2, 240),
            "the noted cars did not come back");
        Assert.Equal([16, 64], app.App.Enemies!.Children.Select(t => EnemyCars.find(t.GameObject)!.CarNumber).OrderBy(n => n));
    }

    /// <summary>
    /// Levels go in layers of ten with four rows each. The fill runs from the previous level's
    /// place to the current one's, in ninths: level 15 is the fifth of 11 to 20, so it goes from
    /// 3/9 to 4/9. Level 11 opens a layer and stays at 0. Past 300 the last four rows stay while
    /// the place in the ten still counts, so 345 fills like 15. Level 0 reads like level 1.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3, 4 }, new[] { 3, 5, 7, 10 }, 0f, 0f)]
    [InlineData(3, new[] { 1, 2, 3, 4 }, new[] { 3, 5, 7, 10 }, 1 / 9f, 2 / 9f)]
    [InlineData(10, new[] { 1, 2, 3, 4 }, new[] { 3, 5, 7, 10 }, 8 / 9f, 1f)]
    [InlineData(11, new[] { 5, 6, 7, 8 }, new[] { 13, 15, 17, 20 }, 0f, 0f)]
    [InlineData(15, new[] { 5, 6, 7, 8 }, new[] { 13, 15, 17, 20 }, 3 / 9f, 4 / 9f)]
    [InlineData(300, new[] { 117, 118, 119, 120 }, new[] { 293, 295, 297, 300 }, 8 / 9f, 1f)]
    [InlineData(345, new[] { 117, 118, 119, 120 }, new[] { 293, 295, 297, 300 }, 3 / 9f, 4 / 9f)]
    [InlineData(0, new[] { 1, 2, 3, 4 }, new[] { 3, 5, 7, 10 }, 0f, 0f)]
    public void The_strip_shows_the_rows_of_the_game_levels_layer_and_fills_from_the_level_before(
        int gameLevel, int[] ids, int[] levels, float from, float to)
    {
        using var w = new LevelUpWorld();
        var popup = Open(w, gameLevel, 0.6f);
        var strip = popup.RewardContainer!;
        Assert.Equal(ids, strip.rewardList.Select(c => c.vo!.id));
        Assert.Equal(levels, strip.rewardList.Select(c => c.vo!.GameLevel));
        // Checked before the fill begins; the 3 is the number of decimals compared.
        Assert.Equal(from, strip.sprite_progress_bar!.FillAmount, 3);
        w.Seconds(1.5f);
        Assert.Equal(to, strip.sprite_progress_bar.FillAmount, 3);
        Assert.False(w.Locked(RewardContainer.LOCK_KEY));
        Assert.Empty(w.Hud.Log.Errors);
    }

    [Fact]
    public void The_level_it_shows_is_the_one_it_opened_at()
    {
        using var w = new LevelUpWorld();
        var popup = Open(w, 13, 0.6f);
        // Level 21 belongs to the next layer, whose first row would be 9. After the refresh the
        // strip must still start at row 5, the layer of level 13.
        w.User.gameLevel = 21;
        popup.refreshUI();
        Assert.Equal(5, popup.RewardContainer!.rewardList[0].vo!.id);
        Assert.Equal(13, popup.panelProxy!.milestoneLevel);
    }

    [Fact]
    public void A_coin_milestone_opens_the_reward_popup_for_this_popup_and_its_coins_fly_to_the_hud_once()
    {
        using var w = new LevelUpWorld(u => u.coin = 40);
        // Row 1 is the milestone of level 3, so opening at 3 is what earns these coins. With the
        // 40 the user starts with, the total must come to 100.
        w.SetRow(1, PassRewardType.COIN, "60");
        var popup = Open(w, 3);
        Assert.True(w.Until(() => w.RewardPopup != null, 60), "the reward popup did not open");
        var asked = Assert.Single(w.Sent(GameAppNotificationEnum.SHOW_REWARD_POPUP));
        // The request carries the popup's mediator id as its type, and the reward popup gets the
        // same id as its host, which ties the reward back to this popup.
        Assert.Equal(popup.panelVO!.mediatorId, asked.Type);
        Assert.Equal(popup.panelVO.mediatorId, LastArguments(w).hostMediatorId);

        w.Click(w.RewardPopup!, RewardPopupPanelNotificationEnum.Click_RewardPopupPanel_btn_receive);
        // The second press must not pay again: the total stays 100, not 160.
        w.Click(w.RewardPopup!, RewardPopupPanelNotificationEnum.Click_RewardPopupPanel_btn_receive);
        Assert.Equal(100, w.User.coin);
        w.Seconds(1.5f);
        Assert.Equal(100, w.User.coin);
        Assert.Equal("100", w.Hud.Hud.TopContainer!.label_coin!.Text);
        // The values the HUD is told to show must never drop on the way and must end at the real
        // total.
        var shown = w.Sent(GameAppNotificationEnum.MAINPANEL_ANIM_DISPLAY).Select(n => ((RewardAnimInfo)n.Body!).curValue).ToList();
        Assert.Equal(100, shown[^1]);
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.Same(popup, Popup);
        Assert.Empty(w.Hud.Log.Errors);
    }

    /// <summary>
    /// The level-cleared popup is opened by SHOW_PANEL as well, so the bodies are filtered by type.
    /// Last throws if no reward popup was asked for.
    /// </summary>
    private static RewardPopupPanelArguments LastArguments(LevelUpWorld w) =>
        w.Sent(GameAppNotificationEnum.SHOW_PANEL).Select(n => n.Body).OfType<RewardPopupPanelArguments>().Last();

    [Fact]
    public void A_gift_milestone_adds_its_bomb_and_double_cars_at_receive()
    {
        using var w = new LevelUpWorld(u => (u.bombCarCount, u.doubleCarCount) = (1, 0));
        // In each entry the middle number picks the kind and the last one the amount: 1 bomb car
        // plus 2 gives 3, and 0 double cars plus 3 gives 3. Row 2 belongs to level 5.
        w.SetRow(2, PassRewardType.GIFT, "x_1_2,x_2_3");
        Open(w, 5);
        Assert.True(w.Until(() => w.RewardPopup != null, 60), "the reward popup did not open");
        w.Click(w.RewardPopup!, RewardPopupPanelNotificationEnum.Click_RewardPopupPanel_btn_receive);
        w.Seconds(1.5f);
        Assert.Equal((3, 3), (w.User.bombCarCount, w.User.doubleCarCount));
        Assert.Equal("3", w.Hud.Hud.BottomLeftContainer!.btn_bomb_car!.label!.Text);
    }

    [Fact]
    public void A_red_packet_milestone_is_announced_and_opens_no_reward_popup()
    {
        using var w = new LevelUpWorld();
        // Row 3 is the milestone of level 7. The longer wait lets the strip fill and hand on, so a
        // reward popup would have had its chance to open.
        w.SetRow(3, PassRewardType.RED_PACKET, "30");
        Open(w, 7, 2.5f);
        Assert.Single(w.Sent(QVBusinessNotificationEnum.REWARD_LEVEL));
        Assert.Null(w.RewardPopup);
    }

    [Fact]
    public void A_skin_milestone_is_unlocked_when_the_popup_shows_and_told_when_the_strip_has_filled()
    {
        using var w = new LevelUpWorld();
        // Registered before the popup opens, so a toast sent too early would be caught by the
        // empty check below.
        var toasts = RecordingMediator.Named("ToastRecorder", CollectionApp.Toast);
        w.Hud.Facade.RegisterMediator(toasts);
        // The content counts from 1 and the lists from 0, so "2_3" means type index 1 and skin
        // index 2, the one read on the next line.
        w.SetRow(4, PassRewardType.SKIN_MODEL, "2_3");
        var skin = w.User.SwitchJellyData.GetSingleJellyInfoByIndex(1)!.JellyStates![2];
        Assert.Equal(SwitchJellyState.Lock, skin.State);
        var popup = Open(w, 10, 0.6f);
        // The unlock is in the user data before the strip fills, so it does not depend on the
        // player waiting; the toast comes later.
        Assert.NotEqual(SwitchJellyState.Lock, skin.State);
        Assert.Equal(1, w.User.UnlockJellyIndex);
        Assert.Empty(toasts.Received);

        w.Seconds(1.5f);
        var handed = Assert.Single(w.Sent(LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED));
        Assert.Equal(popup.panelVO!.mediatorId, handed.Type);
        string name = MilestoneGrant.skinName(handed.Body as PassRewardVO ?? new PassRewardVO(), GameMetaLoader.Instance.textConfig);
        Assert.Equal(["新车解锁 " + name], toasts.Received.Select(n => (string)n.Body!));
        // The expected name is worked out by the same helper, so the comparison above would accept
        // an unresolved name; this line rules out one that still contains name_jelly.
        Assert.DoesNotContain("name_jelly", name, StringComparison.Ordinal);
        Assert.Null(w.RewardPopup);
        Assert.Same(popup, Popup);
    }

    [Fact]
    public void A_scene_part_milestone_is_marked_won_when_the_popup_shows_and_a_part_already_placed_stays_placed()
    {
        // Part index 3 of scene index 1 starts as placed, and row 6 names that very part as "2_4",
        // counted from 1. Row 2 names part index 1, which is still to be won.
        using var w = new LevelUpWorld(u => u.SwitchSceneData.SetSingleSceneInfoState(1, 3, SwitchSceneState.Done));
        w.SetRow(2, PassRewardType.SCENE_PART, "2_2");
        w.SetRow(6, PassRewardType.SCENE_PART, "2_4");
        Open(w, 5, 0.6f);
        Assert.Equal(SwitchSceneState.Unlock, w.User.SwitchSceneData.GetSingleSceneInfoByIndex(1)!.GetSceneStateByIndex(1)!.State);
        w.User.gameLevel = 15;
        // The first popup must be gone before Open runs again; otherwise Open would find the old
        // one at once and return it.
        PanelManager.Instance.closePanel(Popup!.panelVO!.panelId);
        Assert.True(w.Until(() => Popup == null, 120));
        Open(w, 15, 0.6f);
        // Winning the part at level 15 must not take it back from Done to Unlock.
        Assert.Equal(SwitchSceneState.Done, w.User.SwitchSceneData.GetSingleSceneInfoByIndex(1)!.GetSceneStateByIndex(3)!.State);
    }

    [Fact]
    public void It_answers_only_reward_and_flight_requests_addressed_to_it()
    {
        using var w = new LevelUpWorld(u => u.coin = 10);
        // Level 4 is no milestone, so the popup asks for no reward of its own and whatever appears
        // comes from the requests below.
        var popup = Open(w, 4);
        var row = new PassRewardVO { id = 99, reward_type = PassRewardType.COIN, reward_content = "50" };
        var flight = new LevelRewardInfo { assetName = GlobalAssetName.g_Common_Icons_GoldIcon, rewardType = RewardGrant.COIN, count = 5 };
        // Three requests that must be ignored: a reward for another mediator's id, a reward sent
        // with no address, and a flight for that other id.
        ShortcutUtil.sendNotification(GameAppNotificationEnum.SHOW_REWARD_POPUP, row, "LevelUpPopupPanelMediator999");
        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.SHOW_REWARD_POPUP, row);
        ShortcutUtil.sendNotification(GameAppNotificationEnum.SHOW_LEVEL_REWARD_FLY_ANIM, flight, "LevelUpPopupPanelMediator999");
        w.Seconds(1f);
        Assert.Null(w.RewardPopup);
        Assert.Empty(w.Sent(GameAppNotificationEnum.MAINPANEL_ANIM_DISPLAY));

        // The same flight with the popup's own id is answered. The coins stay at 10, as the flight
        // is display and grants nothing.
        ShortcutUtil.sendNotification(GameAppNotificationEnum.SHOW_LEVEL_REWARD_FLY_ANIM, flight, popup.panelVO!.mediatorId);
        w.Seconds(1f);
        Assert.NotEmpty(w.Sent(GameAppNotificationEnum.MAINPANEL_ANIM_DISPLAY));
        Assert.Equal(10, w.User.coin);
    }

    [Fact]
    public void Continue_while_the_strip_fills_closes_hands_nothing_on_and_frees_the_lock()
    {
        using var w = new LevelUpWorld();
        w.SetRow(1, PassRewardType.COIN, "60");
        // After 0.9 seconds the strip is in the middle of filling and holds the screen lock, which
        // is the moment this test needs.
        var popup = Open(w, 3, 0.9f);
        Assert.True(w.Locked(RewardContainer.LOCK_KEY));
        w.Click(popup, ClearancePopupPanelNotificationEnum.Click_ClearancePopupPanel_btn_continue);
        // Longer than the rest of the fill would take, so a fill still running after the close
        // would have sent its reward request by now.
        w.Seconds(2f);
        Assert.Null(Popup);
        Assert.Empty(w.Sent(GameAppNotificationEnum.SHOW_REWARD_POPUP));
        Assert.False(w.Locked(RewardContainer.LOCK_KEY));
    }
}
