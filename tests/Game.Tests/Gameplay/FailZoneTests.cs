/*
 * Runs the fail zone against simulated time: a car standing at the line builds up stayTime, which
 * raises the alarm, starts the countdown and finally asks for the failure popup. Each test parks a
 * car through Parked, advances the world by seconds and reads the notifications the world has
 * recorded. The alarm and pause flags are static on DeadLine, so a test that sets the pause also
 * clears it.
 */
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Game.App;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;

namespace CarMerge.Game.Tests.Gameplay;

public sealed class FailZoneTests
{
    private static GameOverLine Zone(MergeWorld w) =>
        w.Field.Field.gameScene!.getCurSingleLevel()!.deadline!.Find("gameover_trigger")!.GameObject.GetComponent<GameOverLine>()!;

    private static EnemyCar Parked(MergeWorld w)
    {
        // Kinematic, so that physics cannot push the car out of the zone while time runs.
        var car = w.Car(4, 0, 0.6f);
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        return car;
    }

    [Fact]
    public void A_car_parked_in_the_fail_zone_alarms_counts_down_five_to_one_and_asks_for_the_failure_popup_once()
    {
        using var w = new MergeWorld();
        var zone = Zone(w);
        Parked(w);

        // 0.75 of each step: the alarm starts after about 1.33 s.
        w.Field.Seconds(1.2f);
        Assert.False(DeadLine.IsAlarm);
        Assert.Empty(w.Sent(GameAppNotificationEnum.SHOW_DEAD_REMAIN_TIME));
        w.Field.Seconds(0.3f);
        Assert.True(DeadLine.IsAlarm);
        var line = GameOverLine.CurrentDeadLine()!;
        Assert.True(DeadLine.IsShow, "the line shows while a car body stays at it");

        // This makes 7 s in all, room for five counts about a second apart from 1.33 s and for the
        // popup after them.
        w.Field.Seconds(5.5f);
        var countdown = w.Sent(GameAppNotificationEnum.SHOW_DEAD_REMAIN_TIME);
        Assert.Equal(new object?[] { 5, 4, 3, 2, 1 }, countdown.Select(n => n.Body));
        Assert.All(countdown, n => Assert.Equal(MVCNotificationTypeEnum.global, n.Type));
        Assert.True(UserInfo.Instance.IsDead);
        var popup = Assert.Single(w.Sent(GameAppNotificationEnum.SHOW_PANEL));
        Assert.Equal(FailPopupPanelArguments.PANEL_NAME, Assert.IsType<FailPopupPanelArguments>(popup.Body).panelName);

        w.Field.Seconds(2f);
        Assert.Single(w.Sent(GameAppNotificationEnum.SHOW_PANEL));
        Assert.Equal(0, zone.stayTime);
        Assert.NotNull(line);
    }

    [Fact]
    public void A_car_that_leaves_before_the_alarm_and_comes_back_starts_from_zero()
    {
        using var w = new MergeWorld();
        var zone = Zone(w);
        var car = Parked(w);
        w.Field.Seconds(1f);
        // One second at the 0.75 rate gives about 0.75.
        Assert.InRange(zone.stayTime, 0.6f, 1f);
        car.GetComponent<Rigidbody>()!.IsKinematic = false;
        car.Transform.Position = new Vector3(0, car.Transform.Position.Y, 6);
        w.Field.Seconds(0.3f);
        car.Transform.Position = new Vector3(0, car.Transform.Position.Y, 0.6f);
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        // A stay carried over from before would read at least 0.6 here, so the 0.1 limit proves
        // the restart.
        w.Field.Frames(3);
        Assert.InRange(zone.stayTime, 0f, 0.1f);
        Assert.Empty(w.Sent(GameAppNotificationEnum.SHOW_DEAD_REMAIN_TIME));
    }

    [Fact]
    public void With_more_than_three_panels_open_the_count_does_not_run()
    {
        using var w = new MergeWorld();
        var zone = Zone(w);
        Parked(w);
        DeadLine.IsPause = true;
        // Without the pause, 8 s would run through the whole countdown to the popup.
        w.Field.Seconds(8f);
        Assert.Equal(0, zone.stayTime);
        Assert.Empty(w.Sent(GameAppNotificationEnum.SHOW_DEAD_REMAIN_TIME));
        Assert.Empty(w.Sent(GameAppNotificationEnum.SHOW_PANEL));

        // Once the panels close, the countdown starts again from 5.
        DeadLine.IsPause = false;
        // 1.6 s count as 1.2, enough to raise the alarm and send the 5 but too short for the 4.
        w.Field.Seconds(1.6f);
        Assert.Equal(new object?[] { 5 }, w.Sent(GameAppNotificationEnum.SHOW_DEAD_REMAIN_TIME).Select(n => n.Body));
    }

    [Fact]
    public void A_pause_during_the_countdown_resets_it_to_five()
    {
        using var w = new MergeWorld();
        Parked(w);
        w.Field.Seconds(3f);
        Assert.Equal(new object?[] { 5, 4 }, w.Sent(GameAppNotificationEnum.SHOW_DEAD_REMAIN_TIME).Select(n => n.Body));
        // The pause drops the alarm too, so the car must stay its full time again before the next
        // 5.
        DeadLine.IsPause = true;
        w.Field.Seconds(1f);
        Assert.False(DeadLine.IsAlarm);
        DeadLine.IsPause = false;
        w.Field.Seconds(1.6f);
        Assert.Equal(new object?[] { 5, 4, 5 }, w.Sent(GameAppNotificationEnum.SHOW_DEAD_REMAIN_TIME).Select(n => n.Body));
        Assert.Empty(w.Sent(GameAppNotificationEnum.SHOW_PANEL));
    }
}
