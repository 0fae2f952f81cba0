/*
 * Checks the red packet popup from opening to closing, along with the proxy that works out its
 * amounts. Most tests start BusinessApp, open a packet built by Packet, tap the real buttons and
 * feed SDK answers in as JSON, then read the notifications the app recorded. A claim goes out as
 * GET_RED_PACKET_REWARD and the popup then waits for a redpacket_got message with the same
 * configId: a refusal frees the buttons, a grant closes the popup. The yuan preview and the row
 * text are also tested without a popup.
 */
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business.Widgets;

public sealed class RedPacketPopupPanelTests
{
    /// <summary>
    /// The id is built from the type, so a packet of type 3 is answered as rp-3 in the JSON below.
    /// The two amounts differ so that a test can tell which one was used.
    /// </summary>
    private static RedPacketConfigVO Packet(int type, bool closeable = true, int value = 1000, int video = 6000, int times = 3) =>
        new() { configId = "rp-" + type, type = type, value = value, videovalue = video, closeable = closeable, doublevalue = times };

    /// <summary>
    /// The button column is split at spaces, and each entry at its colon, into an object name and
    /// the PlayVideo flag expected from it. Null stands for no button to tap.
    /// </summary>
    public static TheoryData<int, string, string?, bool, int, float> Kinds => new()
    {
        // type, the group shown, its claim buttons ("name:video" each), double-times row, amount shown, reward panel y
        { RedPacketGotEnum.WATCHING_VIDEO, "c2_watching_video", "btn_receive_by_watching:True", true, 6000, 136f },
        { RedPacketGotEnum.GOT_DIRECTLY, "c2_directly", "btn_receive_directly:False", false, 1000, 86f },
        { RedPacketGotEnum.GOT_DIRECTLY_OR_WATCHING_VIDEO, "c2_both", "btn_both_receive_directly:False btn_both_receive:True", true, 1000, 136f },
        // No kind of the three: no way to claim, only the close button.
        { 4, "", null, false, 0, 86f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_shows_its_own_claim_buttons_and_each_asks_for_its_option_once(
        int type, string group, string? buttons, bool doubleTimes, int amount, float panelY)
    {
        using var app = new BusinessApp();
        var popup = app.OpenRedPacket(Packet(type));

        foreach (var g in new[] { popup.c2_directly, popup.c2_watching_video, popup.c2_both })
        {
            // For type 4 the group is an empty string, which matches none of the three names, so
            // all of them must be hidden.
            Assert.Equal(g!.Name == group, g.ActiveSelf);
        }

        Assert.True(popup.btn_close!.GameObject.ActiveSelf);
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.label_red_packet_value!.Text);
        Assert.True(popup.c2_table!.ActiveInHierarchy);
        Assert.True(popup.sprite_bg_red_pack_reward!.GameObject.ActiveInHierarchy);
        // The reward panel sits at 136 when the double-times row is shown and at 86 when it is
        // not.
        Assert.Equal(panelY, popup.sprite_bg_red_pack_reward.Transform.LocalPosition.Y);
        Assert.Equal(doubleTimes, popup.c2_double_times!.ActiveSelf);
        if (type == RedPacketGotEnum.GOT_DIRECTLY_OR_WATCHING_VIDEO)
        {
            // With both options the main label shows the direct 1000, so the larger video amount
            // has to appear on its own button.
            Assert.Equal("红包币 6000", popup.btn_both_receive!.label!.Text);
        }

        var asked = new List<(string?, bool)>();
        foreach (string button in buttons?.Split(' ') ?? [])
        {
            var current = app.RedPacket!;
            var target = current.resource!.Transform.FindDeep(button.Split(':')[0])!.GetComponent<UIKelmoraButton>()!;
            app.Tap(target);
            var args = (GetRedPacketRewardArgs)app.Sent(QVBusinessNotificationEnum.GET_RED_PACKET_REWARD)[^1].Body!;
            asked.Add((args.ConfigId, args.PlayVideo));
            // The amount follows the option just tapped, even for the kind that offers both: 6000
            // after the video button, 1000 after the direct one.
            Assert.Equal(args.PlayVideo ? 6000 : 1000, current.panelProxy!.getAddedRedPacketCoin());
            Assert.Null(app.Sent(QVBusinessNotificationEnum.GET_RED_PACKET_REWARD)[^1].Type);
            // A refusal frees the claim buttons for the next one.
            app.Sdk("{\"action\":\"redpacket_got\",\"jsonData\":{\"code\":7,\"configId\":\"rp-" + type + "\"}}");
        }

        // Compares order and number as well as content; type 3 expects (rp-3, False) and then
        // (rp-3, True), and type 4 expects an empty list.
        Assert.Equal(buttons?.Split(' ').Select(b => ((string?)("rp-" + type), bool.Parse(b.Split(':')[1]))).ToList() ?? [], asked);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void Opening_a_choice_and_closing_are_announced_in_order_with_the_packets_id()
    {
        using var app = new BusinessApp();
        var popup = app.OpenRedPacket(Packet(RedPacketGotEnum.GOT_DIRECTLY));
        // Kept now because the popup is gone by the time the closing notification is checked.
        string panelId = popup.panelVO!.panelId;

        // No SDK answer follows this claim, so the next tap also shows that a pending request does
        // not block closing.
        app.Tap(popup.btn_receive_directly!);
        app.Tap(popup.btn_close!, settle: 1f);

        // The closed announcement has to come before the panel's own close request, while the
        // first three carry no type.
        Assert.Equal(
            [QVBusinessNotificationEnum.ON_RED_PACKET_OPEN, QVBusinessNotificationEnum.GET_RED_PACKET_REWARD,
                QVBusinessNotificationEnum.ON_RED_PACKET_CLOSED, GameAppNotificationEnum.CLOSE_PANEL],
            app.Names());
        Assert.Equal("rp-2", app.Recorder.Received[0].Body);
        Assert.Equal("rp-2", app.Recorder.Received[2].Body);
        Assert.Equal(panelId, app.Recorder.Received[3].Body);
        Assert.All(app.Recorder.Received.Take(3), n => Assert.Null(n.Type));
        Assert.Null(app.RedPacket);
        // A fade lock left behind would outlast the popup, so its release is part of closing.
        Assert.False(ShortcutUtil.isLockScreen(LockScreenEnum.LOCK_PANEL_FADE_ANIM));
    }

    [Fact]
    public void Without_the_close_button_the_popup_closes_only_from_outside()
    {
        using var app = new BusinessApp();
        var popup = app.OpenRedPacket(Packet(RedPacketGotEnum.GOT_DIRECTLY, closeable: false));

        Assert.False(popup.btn_close!.GameObject.ActiveSelf);
        // With closeable false the mask must not serve as a way out either.
        app.Tap(popup.btn_basePanelMask!);
        Assert.NotNull(app.RedPacket);

        ShortcutUtil.closePanel(popup.panelVO!.panelId);
        app.Seconds(1f);
        Assert.Null(app.RedPacket);
    }

    [Fact]
    public void A_double_tap_claims_once_and_the_buttons_wait_for_the_sdks_answer_for_this_packet()
    {
        using var app = new BusinessApp();
        var popup = app.OpenRedPacket(Packet(RedPacketGotEnum.GOT_DIRECTLY_OR_WATCHING_VIDEO));
        var video = popup.btn_both_receive!;
        var direct = popup.btn_both_receive_directly!;
        // Counts afresh at each call, since requests are added while the test runs.
        int Claims() => app.Sent(QVBusinessNotificationEnum.GET_RED_PACKET_REWARD).Count;

        // Two taps in one breath, a third a second later, and the other option: one request.
        var at = app.PointOf(video.GameObject);
        for (int i = 0; i < 2; i++)
        {
            app.App.Host.Input.Down(at);
            app.App.Host.Step();
            app.App.Host.Input.Up();
            app.App.Host.Step();
        }

        // A full second on, a short cool-down no longer explains a swallowed tap; the unanswered
        // request does.
        app.Seconds(1f);
        app.App.Host.Input.Down(at);
        app.App.Host.Step();
        app.App.Host.Input.Up();
        app.App.Host.Step();
        app.Seconds(0.5f);
        Assert.Equal(1, Claims());
        Assert.False(video.IsEnabled);
        Assert.False(direct.IsEnabled);
        // Only the claim buttons wait, so the player can still leave if no answer comes.
        Assert.True(popup.btn_close!.IsEnabled);

        // Another packet's answer changes nothing; a refusal shows its text and frees the buttons.
        app.Sdk("""{"action":"redpacket_got","jsonData":{"code":0,"configId":"other","reward":6000}}""");
        // The answer was a success, but for the id other, so this packet's request is still open.
        Assert.False(video.IsEnabled);
        app.Sdk("""{"action":"redpacket_got","jsonData":{"code":3,"configId":"rp-3","msg":"网络开小差了"}}""");
        Assert.True(video.IsEnabled);
        Assert.Equal(["网络开小差了"], app.Toasts());

        // The second request proves that the refusal really freed the buttons, and that the option
        // can be changed on the retry.
        app.Tap(direct);
        Assert.Equal(2, Claims());
        Assert.False(((GetRedPacketRewardArgs)app.Sent(QVBusinessNotificationEnum.GET_RED_PACKET_REWARD)[^1].Body!).PlayVideo);

        // Granted: the popup announces its closing and goes; a late duplicate reaches nothing.
        int balance = UserInfo.Instance.redPackCoin;
        app.Sdk("""{"action":"redpacket_got","jsonData":{"code":0,"configId":"rp-3","reward":1000}}""");
        app.Sdk("""{"action":"redpacket_got","jsonData":{"code":0,"configId":"rp-3","reward":1000}}""");
        app.Seconds(1f);
        Assert.Null(app.RedPacket);
        // Two grants were delivered, yet closing is announced once.
        Assert.Single(app.Sent(QVBusinessNotificationEnum.ON_RED_PACKET_CLOSED));
        Assert.Equal(balance, UserInfo.Instance.redPackCoin);
        Assert.Empty(app.Log.Errors);
    }

    /// <summary>
    /// Balance plus the packet's amount, at 10000 red coins to the yuan, rounded to two decimals:
    /// 5000 + 1000 gives 0.60, and 99 gives 0.0099, shown as 0.01. The int.MaxValue row sums to
    /// 2147484647, which an int would wrap to a negative number.
    /// </summary>
    [Theory]
    // type, value, video value, red-coin balance: the yuan after taking this packet.
    [InlineData(RedPacketGotEnum.WATCHING_VIDEO, 0, 1000, 5000, "0.60")]
    [InlineData(RedPacketGotEnum.GOT_DIRECTLY, 12345, 0, 0, "1.23")]
    [InlineData(RedPacketGotEnum.GOT_DIRECTLY_OR_WATCHING_VIDEO, 99, 50, 0, "0.01")]
    [InlineData(RedPacketGotEnum.GOT_DIRECTLY, 0, 0, 0, "0.00")]
    // Past what a 32-bit float holds to the red coin, and past what an int sum holds at all.
    [InlineData(RedPacketGotEnum.GOT_DIRECTLY, 1000, 0, int.MaxValue, "214748.46")]
    [InlineData(RedPacketGotEnum.WATCHING_VIDEO, 0, 7, 16777217, "1677.72")]
    public void The_yuan_preview_is_exact_in_whole_red_coins(int type, int value, int video, int balance, string yuan)
    {
        var proxy = new RedPacketPopupPanelProxy(RedPacketPopupPanelProxy.NAME, null);
        proxy.setArguments(new RedPacketPopupPanelArguments { configVO = new RedPacketConfigVO { type = type, value = value, videovalue = video } });
        // The user data is static, so it is cleared before the balance is set and again at the
        // end, to keep this balance out of other tests.
        UserInfo.ResetForTests();
        UserInfo.Instance.redPackCoin = balance;

        Assert.Equal(yuan, proxy.getRMBDesc());
        UserInfo.ResetForTests();
    }

    /// <summary>
    /// A multiple of 0 or 1 gives the plain wording without a number; from 2 on the number stands
    /// in front.
    /// </summary>
    [Theory]
    [InlineData(0, "[75EF2B]领取[-][F9E9D1]后可兑换0.60元[-]")]
    [InlineData(1, "[75EF2B]领取[-][F9E9D1]后可兑换0.60元[-]")]
    [InlineData(2, "[75EF2B]2倍领取[-][F9E9D1]后可兑换0.60元[-]")]
    [InlineData(3, "[75EF2B]3倍领取[-][F9E9D1]后可兑换0.60元[-]")]
    public void The_double_times_row_names_the_multiple_from_two_up(int times, string text)
    {
        Assert.Equal(text, RedPacketPopupPanel.doubleTimesText(times, "0.60"));
    }

    [Fact]
    public void The_double_times_row_in_the_popup_prints_its_colour_codes_as_colours()
    {
        using var app = new BusinessApp();
        // Set before opening: 5000 plus the video's 1000 makes the 0.60 expected in the text.
        UserInfo.Instance.redPackCoin = 5000;
        var popup = app.OpenRedPacket(Packet(RedPacketGotEnum.WATCHING_VIDEO, video: 1000, times: 3));

        // The bracketed codes must be consumed by the label, not printed, and the first of them
        // must colour the text it precedes.
        Assert.Equal("3倍领取后可兑换0.60元", popup.label_double_times!.PrintedText);
        Assert.Equal(CarMerge.Engine.Rendering.Color.FromHex("#75EF2B"), popup.label_double_times.CodeColorAt(0, 0));
    }

    [Fact]
    public void Opened_without_a_packet_it_says_so_and_closes_leaving_no_lock()
    {
        using var app = new BusinessApp();
        app.OpenRedPacket(null);
        app.Seconds(1f);

        Assert.Null(app.RedPacket);
        // A popup that had nothing to show must not be announced as opened, so listeners see no
        // opening without a packet.
        Assert.DoesNotContain(QVBusinessNotificationEnum.ON_RED_PACKET_OPEN, app.Names());
        Assert.Contains("RedPacketPopupPanel opened without a red packet; closed", app.Log.Warnings);
        Assert.False(ShortcutUtil.isLockScreen(LockScreenEnum.LOCK_PANEL_FADE_ANIM));
        // Play must be possible again, which a lock left by the aborted opening could prevent.
        Assert.True(app.App.CanPlay);
    }
}
