/*
 * Tests the popup shown after a failed level, and the widget bindings of both it and the HUD. The
 * behaviour tests set up the user data in a HudWorld, open the popup, send its button
 * notifications with the popup's mediator id, and check user data, notifications and field. The
 * bar's fill is also tested alone as a plain function, and the last test walks the views' fields
 * by reflection to find widgets left unbound.
 */
using CarMerge.Game.Core;
using System.Reflection;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Data;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Screens;

public sealed class FailPopupPanelTests
{
    [Fact]
    public void First_fail_shows_the_score_and_five_revives_and_give_up_pops_in_after_the_count_down()
    {
        using var w = new HudWorld(u =>
        {
            u.score = 500;
            u.RemainFuHuoTimes = 5;
            u.IsNewRecord = true;
        });
        UserInfo.Instance.IsDead = true;
        var popup = w.OpenFail();
        Assert.Equal("500", popup.label_Scroe!.Text);
        Assert.Equal("本局剩余复活次数：5", popup.label_remain_times!.Text);
        Assert.True(popup.btn_continue!.GameObject.ActiveSelf);
        Assert.False(popup.btn_replay!.GameObject.ActiveSelf);
        Assert.False(popup.btn_giveup!.GameObject.ActiveSelf);
        Assert.True(popup.c2_new_record!.ActiveSelf);
        Assert.Equal("200           500           1000           2000           5000           10000           20000+", popup.label_scroes!.Text);
        Assert.Equal("超过全国2.50%的玩家", popup.label_rank!.Text);
        // The label lists seven marks and a score of 500 has reached the second, hence two
        // sevenths.
        Assert.Equal(2f / 7f, popup.sprite_progress_bar!.FillAmount, 4);

        // The wait is read from the game's own configuration, so the test follows when the
        // count-down is changed there.
        w.Field.Seconds(GameMetaLoader.Instance.globalConfig!.getValueByGlobalKey(GlobalConfig.giveUpLevelCountDown));
        Assert.True(popup.btn_giveup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Continue_spends_a_revive_asks_for_the_video_and_clears_the_fail_zone()
    {
        using var w = new HudWorld(u => u.RemainFuHuoTimes = 5);
        int cleared = 0;
        // Puts a counter into the hook that continue calls, to prove it runs exactly once.
        HudGameplay.onLevelFailed = () => cleared++;
        UserInfo.Instance.IsDead = true;
        var popup = w.OpenFail();
        ShortcutUtil.sendNotification(FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_continue, null, popup.panelVO!.mediatorId);
        Assert.Equal(4, UserInfo.Instance.RemainFuHuoTimes);
        Assert.Equal(1, cleared);
        Assert.False(UserInfo.Instance.IsDead);
        Assert.Single(w.Sent("QVBusinessNotificationEnum.SHOW_REWARD_VIDEO"), n => n.Body is 100009);
        // The popup does not have to vanish at the click; it gets a second to close.
        w.Field.Seconds(1f);
        Assert.False(PanelManager.Instance.hasPanel(FailPopupPanelArguments.PANEL_NAME));
    }

    [Fact]
    public void Continue_clears_the_cars_behind_the_eliminate_line_and_leaves_the_rest()
    {
        using var w = new HudWorld(u => u.RemainFuHuoTimes = 5);
        var spawn = ShortcutUtil.getGameSpawn()!.singleEnemySpawn!;
        // The two cars differ in depth: z 0.6 lies in the fail zone, z 8 well up the field.
        var near = new System.Numerics.Vector3(0.5f, 0f, 0.6f);
        var far = new System.Numerics.Vector3(-0.5f, 0f, 8f);
        var inZone = spawn.spawn(new EnemyKeyInfo(new TransformCopy(near, System.Numerics.Quaternion.Identity, System.Numerics.Vector3.One, near,
            System.Numerics.Quaternion.Identity), 8, false))!;
        var upField = spawn.spawn(new EnemyKeyInfo(new TransformCopy(far, System.Numerics.Quaternion.Identity, System.Numerics.Vector3.One, far,
            System.Numerics.Quaternion.Identity), 16, false))!;
        var popup = w.OpenFail();

        // Taken just before continue, so that any shrinking of the car up the field would show in
        // the comparison at the end.
        var upFieldScale = upField.Transform.LocalScale;
        ShortcutUtil.sendNotification(FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_continue, null, popup.panelVO!.mediatorId);
        w.Field.Seconds(2f);

        // The car in the zone pops out (the global mediator then removes it); the one up the field stays as it was.
        Assert.True(!inZone.IsAlive || inZone.Transform.LocalScale.X < 0.01f, $"the car in the fail zone is still {inZone.Transform.LocalScale}");
        Assert.True(upField.IsAlive);
        Assert.Equal(upFieldScale, upField.Transform.LocalScale);
    }

    [Fact]
    public void Without_revives_only_replay_shows_and_replay_starts_over_from_level_1()
    {
        using var w = new HudWorld(u =>
        {
            u.RemainFuHuoTimes = 0;
            u.score = 300;
            u.gameLevel = 4;
        });
        var popup = w.OpenFail();
        Assert.True(popup.btn_replay!.GameObject.ActiveSelf);
        Assert.False(popup.btn_continue!.GameObject.ActiveSelf);
        // With no revives left, give-up must not turn up later either, so time passes before it is
        // checked.
        w.Field.Seconds(6f);
        Assert.False(popup.btn_giveup!.GameObject.ActiveSelf);

        ShortcutUtil.sendNotification(FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_replay, null, popup.panelVO!.mediatorId);
        var user = UserInfo.Instance;
        // Replay puts back a whole new game: score from 300 to 0, revives from 0 to 5 and level
        // from 4 to 1, with the field and the hero cleared once each.
        Assert.Equal(0, user.score);
        Assert.Equal(5, user.RemainFuHuoTimes);
        Assert.Equal(1, user.gameLevel);
        Assert.Single(w.Sent(GameAppNotificationEnum.CLEAR_ENEMIES));
        Assert.Single(w.Sent(GameAppNotificationEnum.CLEAR_HERO));
        Assert.Single(w.Sent("QVBusinessNotificationEnum.SHOW_FULL_VIDEO"), n => n.Body is 100018);
        Assert.Equal("0", w.Hud.TopContainer!.label_current_score!.Text);
    }

    /// <summary>
    /// Each mark closes one third of the bar, however far apart the marks are. 350 is past 200 and
    /// halfway from there to 500, so it fills 1.5 thirds; 100 is halfway to the first mark and
    /// fills half a third. From the last mark on, the bar stays full.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(100, 0.5f / 3f)]
    [InlineData(200, 1f / 3f)]
    [InlineData(350, 1.5f / 3f)]
    [InlineData(1000, 1f)]
    [InlineData(5000, 1f)]
    public void The_bar_gives_each_segment_an_equal_share(int score, float fill) =>
        Assert.Equal(fill, FailPopupPanel.fillAmount(score, [200, 500, 1000]), 4);

    public static TheoryData<string> Panels => new() { "MainPanel", "FailPopupPanel" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_widget_the_views_bind_is_in_the_template(string panelName)
    {
        using var w = new HudWorld();
        BasePanel view = panelName == "MainPanel" ? w.Hud : w.OpenFail();
        var missing = new List<string>();
        // Collects the path of each engine object or container field that is null, going down
        // through containers, so that one run names all the missing widgets.
        void check(object? o, string owner)
        {
            if (o == null)
            {
                missing.Add(owner);
                return;
            }

            // Climbs the base types as long as they belong to the Screens namespace. DeclaredOnly
            // leaves inherited fields to the step for their own type, so none is reported twice.
            for (var t = o.GetType(); t != null && t.Namespace == "CarMerge.Game.Screens"; t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                {
                    var value = f.GetValue(o);
                    // Tests the declared type, since a null value has no type of its own to ask.
                    if (typeof(EngineObject).IsAssignableFrom(f.FieldType) && value == null)
                    {
                        missing.Add(owner + "." + f.Name);
                    }
                    else if (typeof(BaseContainer).IsAssignableFrom(f.FieldType))
                    {
                        // A null container is reported by the check at the top of the call, so it
                        // needs no test here.
                        check(value, owner + "." + f.Name);
                    }
                }
            }
        }

        check(view, panelName);
        Assert.Empty(missing);
        // The walk goes down into BaseContainer fields alone, so these widgets are also checked by
        // name.
        if (view is MainPanel hud)
        {
            Assert.NotNull(hud.BottomLeftContainer!.btn_bomb_car!.label);
            Assert.NotNull(hud.BottomRightContainer!.btn_double_car!.label);
            Assert.NotNull(hud.TopLeftContainer!.sprite_red_dot_switch_car);
        }

        Assert.Empty(w.Log.Errors);
    }
}
