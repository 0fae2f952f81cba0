/*
 * Tests the limited-time packet that hangs on the HUD's top left, from init through the countdown
 * to a single claim. init builds the packet under its anchor and starts a timer; frames then lower
 * the time left, the label shows it in whole seconds, and at zero the packet turns claimable and
 * wobbles. A tap before that gives a toast, and a tap after it sends REWARD_CD. The tests step
 * time by hand, as nothing moves between frames.
 */
using CarMerge.Engine.Scene;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business.Widgets;

public sealed class LimitedTimeRedPacketTests
{
    /// <summary>Runs frames of <paramref name="delta"/> until the label reads "可领取", keeping each new text shown.</summary>
    private static List<string> CountDown(BusinessApp app, LimitedTimeRedPacket packet, float delta, int maxFrames)
    {
        // Starts with the text already shown, so the list holds one entry per distinct reading and
        // index n is n changes later.
        var shown = new List<string> { packet.label_time!.Text };
        // maxFrames ends the loop if the label never turns claimable, so the caller's assertions
        // fail instead of the test hanging.
        for (int i = 0; i < maxFrames && shown[^1] != LimitedTimeRedPacket.ClaimableText; i++)
        {
            app.App.Host.Step(delta);
            if (packet.label_time.Text != shown[^1])
            {
                shown.Add(packet.label_time.Text);
            }
        }

        return shown;
    }

    [Fact]
    public void Two_minutes_five_count_down_by_whole_seconds_rounded_up_to_claimable()
    {
        using var app = new BusinessApp();
        var packet = new LimitedTimeRedPacket();
        packet.init(125f);
        // After 0.1 s there are 124.9 s left, which rounds up to 125 and still reads 02:05.
        app.App.Host.Step(0.1f);
        Assert.Equal("02:05", packet.label_time!.Text);

        // Frames are clamped to a tenth of a second.
        var shown = CountDown(app, packet, 0.1f, 2000);

        // 125 readings from 02:05 down to 00:01, plus the claimable text, make 126. Index 6 is 125
        // - 6 = 119 seconds, or 01:59, and 00:00 is not among them.
        Assert.Equal(126, shown.Count);
        Assert.Equal("02:04", shown[1]);
        Assert.Equal("01:59", shown[6]);
        Assert.Equal(["00:02", "00:01", LimitedTimeRedPacket.ClaimableText], shown.TakeLast(3));
        Assert.True(packet.isClaimable);
        Assert.Equal(0f, packet.CurRemainTime);
        Assert.NotNull(packet.shakeAnim);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void No_time_left_is_claimable_on_the_first_frame(float seconds)
    {
        using var app = new BusinessApp();
        var packet = new LimitedTimeRedPacket();
        packet.init(seconds);
        // init alone shows 00:00, even for a negative time; the change to claimable waits for a
        // frame. The time left then reads 0, not -1.
        Assert.Equal("00:00", packet.label_time!.Text);

        app.App.Host.Step();

        Assert.Equal(LimitedTimeRedPacket.ClaimableText, packet.label_time.Text);
        Assert.True(packet.isClaimable);
        Assert.Equal(0f, packet.CurRemainTime);
    }

    [Fact]
    public void A_hundred_minutes_start_at_100_00()
    {
        using var app = new BusinessApp();
        var packet = new LimitedTimeRedPacket();
        packet.init(6000f);
        app.App.Host.Step();

        // 6000 / 60 = 100: minutes run past two digits and do not turn into hours.
        Assert.Equal("100:00", packet.label_time!.Text);
    }

    [Fact]
    public void A_second_init_replaces_the_packet_and_leaves_one_countdown()
    {
        using var app = new BusinessApp();
        var packet = new LimitedTimeRedPacket();
        packet.init(125f);
        app.Seconds(1f);
        // Kept because the second init puts a new object in packet.resource.
        var first = packet.resource!;

        packet.init(10f);
        app.Seconds(10.5f);

        Assert.False(first.IsAlive);
        Assert.Single(app.Hud.TopLeftContainer!.c2_cd_rp!.Transform.Children, c => c.GameObject.IsAlive);
        Assert.Equal(LimitedTimeRedPacket.ClaimableText, packet.label_time!.Text);

        // Two minutes on, nothing has written an earlier countdown's time over it.
        app.App.Host.StepSeconds(120f, 0.1f);
        Assert.Equal(LimitedTimeRedPacket.ClaimableText, packet.label_time.Text);
    }

    [Fact]
    public void A_tap_before_the_end_shows_the_tip_and_the_first_tap_after_it_claims_once()
    {
        using var app = new BusinessApp();
        var packet = new LimitedTimeRedPacket();
        packet.init(2f);
        // Longer than the half-second slide, so the button is at rest, and short enough to leave
        // time on the 2-second countdown.
        app.Seconds(0.6f);

        app.Tap(packet.btn_trigger!);
        Assert.Equal([LimitedTimeRedPacket.NotYetTip], app.Toasts());
        Assert.Empty(app.Sent(QVBusinessNotificationEnum.REWARD_CD));

        app.Seconds(2f);
        // The point is taken while the packet is claimable. The second press uses raw input there,
        // because Tap would first assert that the button is still what the point reaches.
        var at = app.PointOf(packet.btn_trigger!.GameObject);
        app.Tap(packet.btn_trigger);
        app.App.Host.Input.Down(at);
        app.App.Host.Step();
        app.App.Host.Input.Up();
        app.App.Host.Step();
        app.Seconds(1f);

        var claim = Assert.Single(app.Sent(QVBusinessNotificationEnum.REWARD_CD));
        Assert.Equal(((object?)null, (string?)null), (claim.Body, claim.Type));
        // The one toast is from the early tap; the claim adds none.
        Assert.Single(app.Toasts());
        Assert.False(packet.isClaimable);

        // The wobble has stopped with the claim, and the packet rests upright at its anchor.
        float angle = packet.resourceTrans!.LocalEulerAngles.Z;
        app.Seconds(0.5f);
        Assert.Equal((0f, angle), (packet.resourceTrans.LocalPosition.X, packet.resourceTrans.LocalEulerAngles.Z));
        Assert.Equal(0f, angle);
    }

    [Fact]
    public void It_slides_in_from_190_left_of_its_anchor_in_half_a_second()
    {
        using var app = new BusinessApp();
        var packet = new LimitedTimeRedPacket();
        packet.init(30f);

        Assert.Same(app.Hud.TopLeftContainer!.c2_cd_rp!.Transform, packet.resourceTrans!.Parent);
        // Read before any frame runs, so init itself must set the starting place.
        Assert.Equal(-190f, packet.resourceTrans.LocalPosition.X);
        app.App.Host.Step(0.25f);
        Assert.NotEqual(-190f, packet.resourceTrans.LocalPosition.X);
        app.Seconds(0.3f);
        Assert.Equal(0f, packet.resourceTrans.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void Without_the_hud_nothing_is_built_and_a_lost_hud_stops_the_countdown()
    {
        // This capture is closed before BusinessApp opens its own, and no game is started inside
        // it, so there is no main panel to hang the packet on.
        using (var log = CarMerge.Engine.Logging.Log.Capture())
        {
            var alone = new LimitedTimeRedPacket();
            alone.init(5f);
            Assert.Null(alone.resource);
            Assert.Null(alone.timer);
            Assert.Contains("countdown red packet: the main panel is not open", log.Warnings);
        }

        using var app = new BusinessApp();
        var packet = new LimitedTimeRedPacket();
        packet.init(3f);
        app.Seconds(1f);
        // Destroys the object behind the packet's back, as a HUD going away would; the timer has
        // to notice by itself and clear its field.
        EngineObject.Destroy(packet.resource!);
        app.Seconds(3f);

        Assert.Null(packet.timer);
        Assert.Empty(app.Log.Errors);
    }
}
