/*
 * Game notifications are sent into a running HUD, and the results are read from the labels and
 * objects on screen, from UserInfo and from the recorded notifications. HudWorld takes a callback
 * that sets the profile, so a test's starting stock, score and level are in place when the HUD is
 * checked. Profile values change while the notification is being handled, whereas flying icons,
 * tips and the level-up request need simulated time to finish. That is why many tests assert once
 * right after sending and again after Field.Seconds.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;

namespace CarMerge.Game.Tests.Screens;

public sealed class MainPanelTests
{
    /// <summary>
    /// Spawns a real enemy car through the field's own spawner, ten units along Z, because the
    /// merge handler reads the car's number index. The null-forgiving operator hides a failed spawn
    /// here, so it would surface only where the car is used.
    /// </summary>
    private static EnemyCar Car(HudWorld w, int number)
    {
        var copy = new TransformCopy(new Vector3(0, 0, 10), Quaternion.Identity, Vector3.One, new Vector3(0, 0, 10), Quaternion.Identity);
        return (EnemyCar)w.Field.Spawn.singleEnemySpawn!.spawnEnemyByCarNumber(new EnemyKeyInfo(copy, number, false), Vector3.Zero)!;
    }

    [Fact]
    public void The_first_refresh_shows_the_profile()
    {
        using var w = new HudWorld(u =>
        {
            u.coin = 1234;
            u.bestScore = 0;
            u.score = 0;
            u.playerLevel = 3;
            u.bombCarCount = 3;
            u.doubleCarCount = 0;
        });
        var top = w.Hud.TopContainer!;
        Assert.Equal("1234", top.label_coin!.Text);
        Assert.Equal("BEST  0", top.label_best_score!.Text);
        Assert.Equal("0", top.label_current_score!.Text);
        Assert.Equal("LV 3", top.label_progress!.Text);
        // Compared with the profile's own percentage, so the test does not depend on how much
        // experience level 3 requires.
        Assert.Equal(UserInfo.Instance.getExpPercent(), top.sprite_progress_bar!.FillAmount);
        Assert.Equal(153f, top.c2_coin!.Transform.LocalPosition.X);
        Assert.False(top.c2_withdraw!.ActiveSelf);
        // No car has been spawned yet, so the count before the slash is 0.
        Assert.Equal("0/" + UserInfo.Instance.LimitedEnemyCarCount, w.Hud.BottomContainer!.label_car_count!.Text);
        Assert.Equal("512", w.Hud.BottomContainer.label_next_level_value!.Text);
        Assert.Equal("3", w.Hud.BottomLeftContainer!.btn_bomb_car!.label!.Text);
        Assert.Equal("0", w.Hud.BottomRightContainer!.btn_double_car!.label!.Text);
        // With three bomb cars in stock the button offers no video, so its play icon is hidden.
        Assert.False(w.Hud.BottomLeftContainer.btn_bomb_car.GameObject.FindGameObject("sprite2d_icon_play_video")!.ActiveSelf);
        Assert.False(w.Hud.TopLeftContainer!.c2_reward!.ActiveSelf);
        Assert.False(w.Hud.TopLeftContainer.c2_task_profit!.ActiveSelf);
        Assert.False(w.Hud.TopRightContainer!.c2_rank!.ActiveSelf);
        Assert.False(w.Hud.TopRightContainer.DailyBonusContainer!.resource!.ActiveSelf);
        Assert.True(w.Hud.TopRightContainer.c2_place_rp!.ActiveSelf);
        Assert.False(w.Hud.basePanelMask!.ActiveSelf);
        Assert.Empty(w.Log.Errors);
    }

    /// <summary>
    /// "LV 1" keeps the label's font size, while "LV 1000000000", thirteen characters long, has to
    /// be printed smaller to stay inside the badge.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(1000000000, true)]
    public void The_level_fits_its_badge_on_one_line_shrinking_only_when_long(int level, bool shrinks)
    {
        using var w = new HudWorld(u => u.playerLevel = level);
        var label = w.Hud.TopContainer!.label_progress!;
        // The badge is a sibling of the label, so it is reached through their common parent.
        var badge = label.Transform.Parent!.Find("sprite_level_badge")!.GameObject.GetComponent<CarMerge.Engine.UI.UIWidget>()!;

        // Assert.Single also proves that the text did not wrap, since a second line would make it
        // throw.
        Assert.Equal("LV " + level, Assert.Single(label.Lines).Text);
        Assert.True(label.Lines[0].Width < badge.Width, $"\"{label.Text}\" is {label.Lines[0].Width} wide on a {badge.Width} badge");
        Assert.Equal(shrinks, label.PrintedFontSize < label.FontSize);
    }

    [Fact]
    public void A_merge_adds_score_and_experience_and_a_level_up_locks_then_asks_for_the_level_up_popup()
    {
        using var w = new HudWorld(u =>
        {
            u.score = 0;
            u.bestScore = 5;
        });
        var user = UserInfo.Instance;
        // Leaves the player exactly one merge short of the next level. With a total of 100 and a
        // deltaScore of 10, experience starts at 90 and the merge brings it to 100.
        user.exp = user.totalExp - user.deltaScore;
        int level = user.playerLevel;
        var car = Car(w, 8);
        // The merge bonus comes from the table row one above the car's number index. Reading it
        // here keeps the expected score right when the table's figures change.
        int bonus = GameMetaLoader.Instance.JellyFractionTableConfig!.GetJellyFractionTableVOById(car.carNumberIndex + 1)!.jelly_type;

        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.MERGE_ENEMY, car);

        Assert.Equal(user.deltaScore + bonus, user.score);
        Assert.Equal(user.score.ToString(), w.Hud.TopContainer!.label_current_score!.Text);
        Assert.Equal(level + 1, user.playerLevel);
        Assert.Equal("LV " + (level + 1), w.Hud.TopContainer.label_progress!.Text);
        // Straight after the merge the level has risen and the screen is locked, but the popup has
        // not been requested yet.
        Assert.True(w.Locked("MainPanelMediatoronMergeEnemy"));
        Assert.DoesNotContain("LevelUpPopupPanel", w.Requested());

        // The request follows about a second later, and the lock must be gone by then or the
        // screen would stay blocked behind the popup.
        w.Field.Seconds(1.05f);
        Assert.False(w.Locked("MainPanelMediatoronMergeEnemy"));
        Assert.Contains("LevelUpPopupPanel", w.Requested());
        Assert.Contains(w.Sent(GameAppNotificationEnum.SET_GAME_PLAYABLE), n => n.Body is false);
    }

    [Fact]
    public void A_merge_without_level_up_takes_no_lock_and_a_notification_of_another_type_is_ignored()
    {
        using var w = new HudWorld(u => u.score = 0);
        var user = UserInfo.Instance;
        // Starting from zero keeps this single merge from filling the bar, so no level-up can take
        // the lock.
        user.exp = 0;
        var car = Car(w, 8);
        // The last argument is the notification's type. A type that is neither global nor the
        // panel's own must leave the score untouched.
        ShortcutUtil.sendNotification(GameAppNotificationEnum.MERGE_ENEMY, car, "SomeoneElse");
        Assert.Equal(0, user.score);

        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.MERGE_ENEMY, car);
        // The global notification is accepted, so experience goes from 0 to one deltaScore.
        Assert.Equal(user.deltaScore, user.exp);
        Assert.False(w.Locked("MainPanelMediatoronMergeEnemy"));
    }

    /// <summary>
    /// A single coin flies as one icon, while 20 coins are shown by only 8, so the icon count does
    /// not follow the amount one to one.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(20, 8)]
    public void A_coin_car_pays_into_the_coin_counter(int coins, int icons)
    {
        using var w = new HudWorld(u => u.coin = 100);
        var root = w.Hud.resourceTrans!;
        // The layer may already have children, so icons are counted relative to this number.
        int before = root.ChildCount;
        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.COIN_CAR_MERGED, new CoinParam(coins, new Vector3(0, 0, 10)));
        // The coins are in the profile as soon as the notification returns. The label is checked
        // only after the icons have had time to land.
        Assert.Equal(100 + coins, UserInfo.Instance.coin);
        Assert.Equal(before + icons, root.ChildCount);
        w.Field.Seconds(1.5f);
        Assert.Equal((100 + coins).ToString(), w.Hud.TopContainer!.label_coin!.Text);
        // A destroyed object can linger in the child list until it is removed, so those already
        // marked for destruction are left out.
        Assert.Equal(before, root.Children.Count(c => c.GameObject.IsAlive && !c.GameObject.IsDestroyRequested));
    }

    [Fact]
    public void Combo_and_countdown_show_their_figures_and_remove_them()
    {
        using var w = new HudWorld(u => u.score = 0);
        // The combo count is set in the game data as well as sent in the notification, and the
        // score is expected to grow by deltaScore times 2.
        Mergeon.Instance.gameData!.ComboCount = 2;
        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.SHOW_COMBO_TIP, 2);
        Assert.Equal(UserInfo.Instance.deltaScore * 2, UserInfo.Instance.score);
        // The tip is found by a name built from the combo count, and the countdown figure below by
        // its number alone.
        var tip = w.Hud.resourceTrans!.Find("combo_2")!.GameObject;
        Assert.Equal("Combo x2", tip.Transform.FindGameObject("label_combo")!.GetComponent<CarMerge.Engine.UI.UILabel>()!.Text);

        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.SHOW_DEAD_REMAIN_TIME, 4);
        var figure = w.Hud.resourceTrans.Find("4")!.GameObject;
        w.Field.Seconds(1.2f);
        // Either being dead or having its destruction requested counts as removed.
        Assert.False(tip.IsAlive && !tip.IsDestroyRequested);
        Assert.False(figure.IsAlive && !figure.IsDestroyRequested);
    }

    [Fact]
    public void Launching_a_bomb_car_takes_one_from_the_stock_and_the_empty_bomb_press_grants_the_video_reward()
    {
        using var w = new HudWorld(u => u.bombCarCount = 1);
        // The stock falls when the bomb car starts running, not when the button is pressed.
        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.HERO_CAR_ENTER_RUNNING, HeroCar.HeroCarType.bombCar);
        Assert.Equal(0, UserInfo.Instance.bombCarCount);
        Assert.Equal("0", w.Hud.BottomLeftContainer!.btn_bomb_car!.label!.Text);

        w.Field.WaitingHero();
        // The stock is 0 here, so this press asks for the reward video and adds the configured
        // number of bomb cars, but spawns no hero.
        ShortcutUtil.sendGlobalNotification(MainPanelNotificationEnum.Click_BottomLeftContainer_btn_bomb_car);
        int reward = GameMetaLoader.Instance.globalConfig!.getValueByGlobalKey(GlobalConfig.RewardVideoExplodedCarCount);
        Assert.Equal(reward, UserInfo.Instance.bombCarCount);
        Assert.Equal(reward.ToString(), w.Hud.BottomLeftContainer.btn_bomb_car.label.Text);
        Assert.Single(w.Sent("QVBusinessNotificationEnum.SHOW_REWARD_VIDEO"), n => n.Body is 100005);
        Assert.Empty(w.Sent(GameAppNotificationEnum.SPAWN_HERO));

        // The same button now finds bomb cars in stock and spawns one instead of asking for
        // another video.
        ShortcutUtil.sendGlobalNotification(MainPanelNotificationEnum.Click_BottomLeftContainer_btn_bomb_car);
        Assert.Single(w.Sent(GameAppNotificationEnum.SPAWN_HERO), n => n.Body is HeroCar.HeroCarType.bombCar);
    }

    [Theory]
    [InlineData(MainPanelNotificationEnum.Click_TopLeftContainer_btn_setting, "SettingPopupPanel")]
    [InlineData(MainPanelNotificationEnum.Click_TopLeftContainer_btn_switch_car, "SwitchJellyPopupPanel")]
    [InlineData(MainPanelNotificationEnum.Click_TopLeftContainer_btn_switch_scene, "SwitchScenePopupPanel")]
    public void The_left_buttons_ask_for_their_screens_by_name(string click, string panel)
    {
        using var w = new HudWorld();
        ShortcutUtil.sendGlobalNotification(click);
        // Only the latest request counts, so panels requested while the HUD was starting do not
        // disturb the check.
        Assert.Equal(panel, w.Requested().Last());
    }
}
