/*
 * Drives the BusinessWidgetsDemo component in a running game and follows each widget's flow from
 * tap to result. Demo adds the component and steps two frames, after which the floating packets,
 * countdown, right column and banner can be read. Taps go through the window, SDK grants come
 * either from a direct call to the receiver or from a played file, and results are read from the
 * manager, the open panel and the recorder. The packets in slots 0 and 1 carry the config ids
 * demo-float-0 and demo-float-1, which is how a grant finds its packet.
 */
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business.Widgets;

/// <summary>The developer check over the started game: each widget's flow once, as a player meets it.</summary>
public sealed class BusinessWidgetsInTheGameTests
{
    private static BusinessWidgetsDemo Demo(BusinessApp app)
    {
        var demo = new CarMerge.Engine.Scene.GameObject("BusinessWidgetsDemo", app.App.Host.World).AddComponent<BusinessWidgetsDemo>();
        // The tests read the demo's widgets right after this returns, so the frames that let it
        // build them belong here.
        app.App.Frames(2);
        return demo;
    }

    [Fact]
    public void A_floating_packet_opens_its_offer_and_the_sdks_grant_closes_it_and_takes_the_packet_off()
    {
        using var app = new BusinessApp();
        var demo = Demo(app);
        var manager = PlaceholderRedPacketManager.Instance;
        var first = manager.getRPByPosIndex(0)!;
        var second = manager.getRPByPosIndex(1)!;
        app.Seconds(1f);

        app.Tap(first.btn_trigger!, settle: 0.8f);
        var popup = app.RedPacket!;
        Assert.Equal("demo-float-0", popup.panelProxy!.getConfigId());
        // The button shows 6000 coins and the label beside it 0.60 yuan, so 10,000 coins make one
        // yuan.
        Assert.Equal("红包币 6000", popup.btn_both_receive!.label!.Text);
        Assert.Equal("6倍领取后可兑换0.60元", popup.label_double_times!.PrintedText);

        app.Tap(popup.btn_both_receive);
        // The configId must equal the one the popup was opened with: it ties the grant to slot 0
        // and leaves slot 1 alone.
        app.Sdk("""{"action":"redpacket_got","jsonData":{"code":0,"configId":"demo-float-0","reward":6000}}""");
        app.Seconds(1f);

        Assert.Null(app.RedPacket);
        // Passes whether the packet has dropped its reference or still holds a destroyed object.
        Assert.False(first.resource?.IsAlive ?? false);
        Assert.Null(manager.getRPByPosIndex(0));
        Assert.True(second.isAlive);
        // The whole recording is compared, so the order counts and an extra notification fails
        // too; a toast, which the recorder also listens for, would show up here.
        Assert.Equal(
            [QVBusinessNotificationEnum.REWARD_FLOAT, QVBusinessNotificationEnum.ON_RED_PACKET_OPEN, QVBusinessNotificationEnum.GET_RED_PACKET_REWARD,
                QVBusinessNotificationEnum.ON_RED_PACKET_CLOSED, CarMerge.Game.App.GameAppNotificationEnum.CLOSE_PANEL],
            app.Names());
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void The_countdown_packet_becomes_claimable_and_opens_its_offer_once()
    {
        using var app = new BusinessApp();
        var demo = Demo(app);
        var countdown = demo.countdown!;
        // The countdown rounds up, so the two frames already run still leave the full 12 seconds
        // on the label.
        Assert.Equal("00:12", countdown.label_time!.Text);

        // The packet slides in from the edge: a tap lands where it comes to rest.
        app.Seconds(countdown.duration);
        app.Tap(countdown.btn_trigger!);
        Assert.Equal([LimitedTimeRedPacket.NotYetTip], app.Toasts());

        // Part of the countdown has already passed during the slide and the first tap, so waiting
        // its full length again is sure to reach the end.
        app.Seconds(BusinessWidgetsDemo.CountdownSeconds);
        Assert.Equal(LimitedTimeRedPacket.ClaimableText, countdown.label_time.Text);
        app.Tap(countdown.btn_trigger!, settle: 0.8f);

        Assert.Equal("demo-cd", app.RedPacket!.panelProxy!.getConfigId());
        Assert.True(app.RedPacket.c2_watching_video!.ActiveSelf);
        // A single notification after two taps shows that the early tap claimed nothing.
        Assert.Single(app.Sent(QVBusinessNotificationEnum.REWARD_CD));
    }

    [Fact]
    public void The_right_column_shows_the_daily_bonus_and_the_piggy_bank_and_the_banner_runs_its_lines()
    {
        using var app = new BusinessApp();
        var demo = Demo(app);
        var right = app.Hud.TopRightContainer!;

        Assert.True(right.DailyBonusContainer!.resource!.ActiveSelf);
        Assert.True(right.DailyBonusContainer.c2_tutorial!.ActiveSelf);
        Assert.True(right.PiggyBankContainer!.resource!.ActiveSelf);
        Assert.Equal("0", right.PiggyBankContainer.label_rp!.Text);
        // A hide timer exists once the bubble's cycle has started, here without the test starting
        // it.
        Assert.NotNull(right.PiggyBankContainer.hideTimer);

        app.Tap(right.DailyBonusContainer.btn_daily_bonus!);
        // The tap removes the pointing hand but leaves the widget itself on the HUD.
        Assert.False(right.DailyBonusContainer.c2_tutorial.ActiveSelf);
        Assert.True(right.DailyBonusContainer.resource.ActiveSelf);

        app.Tap(right.PiggyBankContainer.btn_piggy_bank!, settle: 0.8f);
        Assert.NotNull(PanelManager.Instance.getPanel(PiggyBankPopupPanelArguments.PANEL_NAME));

        // The banner's first run is unseen; its first showing comes 10 to 15 s after.
        var banner = demo.banner!;
        Assert.True(app.App.Until(() => banner.BG!.ActiveSelf, 1500, 0.05f));
        // The stored line has a colour code before the 13; PrintedText is the text without such
        // codes, so the number follows the greeting directly.
        Assert.StartsWith("恭喜 13", banner.Text2!.PrintedText, StringComparison.Ordinal);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void A_grant_played_from_an_sdk_file_takes_its_floating_packet_off()
    {
        string file = Path.Combine(Path.GetTempPath(), "carmerge-sdk-" + Guid.NewGuid().ToString("N") + ".jsonl");
        File.WriteAllText(file, """{"action":"redpacket_got","jsonData":{"code":0,"configId":"demo-float-1","reward":12345}}""" + "\n");
        try
        {
            using var app = new BusinessApp();
            Assert.True(SdkCallbackFeeder.attach(app.App.Host.World, file));
            Demo(app);
            var manager = PlaceholderRedPacketManager.Instance;
            var first = manager.getRPByPosIndex(0)!;

            app.Seconds(1f);

            // Both the packet and its config must leave slot 1, or the slot would still look taken
            // to a reader of either.
            Assert.Null(manager.getRPByPosIndex(1));
            Assert.Null(manager.getConfigVO(1));
            // Counts living children, so a destroyed packet still listed under the anchor does not
            // spoil the result.
            Assert.Single(app.Hud.TopRightContainer!.c2_place_rp!.Transform.Children, c => c.GameObject.IsAlive);
            Assert.True(first.isAlive);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
