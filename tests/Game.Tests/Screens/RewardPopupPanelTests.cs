/*
 * Reward popups are opened by the level-up popup that hosts them, and a click on receive starts a
 * flight of icons drawn on that host. The stock in UserInfo changes at the click, while the HUD
 * counter catches up later through MAINPANEL_ANIM_DISPLAY notifications. Tests therefore compare
 * the profile, the sequence of values sent to the HUD and the final label separately. Most of them
 * go through OpenAtLevel3, which rewrites the reward row before the host opens. The others check
 * which requests a host accepts and what happens to rewards that have no flight.
 */
using System.Globalization;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Data;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;
using CarMerge.Tests.Shared;

namespace CarMerge.Game.Tests.Screens;

/// <summary>The reward popup of a coin or gift milestone and its flight: what lands in the profile, once, and on the HUD.</summary>
public sealed class RewardPopupPanelTests
{
    /// <summary>The level-up popup at level 3 with row 1 as given, run until the reward popup is open.</summary>
    private static (LevelUpPopupPanel Host, RewardPopupPanel Reward) OpenAtLevel3(LevelUpWorld w, int type, string content)
    {
        // The row is read when the host opens, so it has to be replaced first.
        w.SetRow(1, type, content);
        var host = w.Open(3, 2.2f);
        Assert.True(w.Until(() => w.RewardPopup != null, 60), "the reward popup did not open");
        return (host, w.RewardPopup!);
    }

    /// <summary>
    /// The counter values sent for one reward kind, in the order they were sent. The last one is
    /// where the counter comes to rest.
    /// </summary>
    private static List<int> Shown(LevelUpWorld w, int type) =>
        w.Sent(GameAppNotificationEnum.MAINPANEL_ANIM_DISPLAY).Select(n => (RewardAnimInfo)n.Body!)
            .Where(i => i.rewardInfo.rewardType == type).Select(i => i.curValue).ToList();

    /// <summary>
    /// Icons waiting to be destroyed are not counted, and a host that has never had a flight has no
    /// layer, which gives 0.
    /// </summary>
    private static int FlyingIcons(LevelUpPopupPanel host) =>
        host.resourceTrans!.Find(RewardFlight.LayerName)?.Children.Count(c => c.GameObject.ActiveSelf && !c.GameObject.IsDestroyRequested) ?? 0;

    /// <summary>
    /// Small amounts fly one icon per coin, while 100 coins are represented by 8 icons.
    /// </summary>
    [Theory]
    [InlineData(100, 8)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    public void Coins_are_added_once_at_receive_and_the_counter_lands_on_the_stock_with_coins_earned_meanwhile(int amount, int icons)
    {
        using var w = new LevelUpWorld(u => u.coin = 500);
        var (host, reward) = OpenAtLevel3(w, PassRewardType.COIN, amount.ToString(CultureInfo.InvariantCulture));
        var item = (RewardListItem)Assert.Single(reward.list_reward!.itemList!);
        Assert.True(item.c2_coin!.ActiveSelf);
        Assert.Equal(amount.ToString(CultureInfo.InvariantCulture), item.label_count!.Text);
        var times = new List<double>();
        // Notes the game time of the counter updates so that the start and length of the count can
        // be measured below.
        w.Recorder.OnHandle = n =>
        {
            if (n.Name == GameAppNotificationEnum.MAINPANEL_ANIM_DISPLAY)
            {
                times.Add(w.Hud.Field.Host.Time.Time);
            }
        };

        double tapped = w.Hud.Field.Host.Time.Time;
        w.Click(reward, RewardPopupPanelNotificationEnum.Click_RewardPopupPanel_btn_receive);
        // The second click must not pay again: with 100 coins the stock is 600, not 700.
        w.Click(reward, RewardPopupPanelNotificationEnum.Click_RewardPopupPanel_btn_receive);
        Assert.Equal(500 + amount, w.User.coin);
        // The icons are counted after one more frame, whereas the coins were already added at the
        // click.
        w.Hud.Field.Frame();
        Assert.Equal(icons, FlyingIcons(host));

        // A coin car pays while the icons fly: its coins stay.
        w.Seconds(0.3f);
        // With 100 coins won, the counter must end on 607. A target fixed at the click would stop
        // at 600 and hide these 7.
        w.User.increaseCoin(7);
        w.Seconds(1.5f);

        Assert.Equal(500 + amount + 7, w.User.coin);
        var shown = Shown(w, RewardGrant.COIN);
        Assert.Equal(500 + amount + 7, shown[^1]);
        // The values sent never go down, so the counter does not jump back when the extra coins
        // arrive.
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.Equal((500 + amount + 7).ToString(CultureInfo.InvariantCulture), w.Hud.Hud.TopContainer!.label_coin!.Text);
        Assert.Equal(0, FlyingIcons(host));

        // The counter starts 0.4 s after the tap and runs while the icons land, one every 0.05 s.
        float duration = 0.2f + ((icons - 1) * 0.05f);
        // Eight icons give a duration of 0.2 + 7 * 0.05 = 0.55 s, and a single icon gives 0.2 s.
        // The margins allow for updates falling on whole frames.
        Assert.InRange(times[0] - tapped, 0.38, 0.48);
        Assert.InRange(times[^1] - times[0], duration - 0.05, duration + 0.05);
        Assert.Null(w.RewardPopup);
        Assert.Empty(w.Hud.Log.Errors);
    }

    [Fact]
    public void A_gift_lists_its_bomb_and_double_cars_and_receive_adds_them_to_the_stock()
    {
        using var w = new LevelUpWorld(u =>
        {
            u.bombCarCount = 1;
            u.doubleCarCount = 4;
        });
        // In each entry the middle number is the kind and the last the count: "x_1_2" is two bomb
        // cars and "x_2_1" is one double car.
        var (_, reward) = OpenAtLevel3(w, PassRewardType.GIFT, "x_1_2,x_2_1");
        var items = reward.list_reward!.itemList!.Cast<RewardListItem>().ToList();
        Assert.Equal(
            [(true, false, "2"), (false, true, "1")],
            items.Select(i => (i.c2_bomb_car!.ActiveSelf, i.c2_double_car!.ActiveSelf, i.label_count!.Text)));

        w.Click(reward, RewardPopupPanelNotificationEnum.Click_RewardPopupPanel_btn_receive);
        // The stock is complete right after the click, 1 + 2 bomb cars and 4 + 1 double cars. The
        // same check after the flight shows that landing icons do not add them again.
        Assert.Equal((3, 5), (w.User.bombCarCount, w.User.doubleCarCount));
        w.Seconds(1.5f);
        Assert.Equal((3, 5), (w.User.bombCarCount, w.User.doubleCarCount));
        Assert.Equal(3, Shown(w, RewardGrant.BOMB_CAR)[^1]);
        Assert.Equal(5, Shown(w, RewardGrant.DOUBLE_CAR)[^1]);
        Assert.Equal("3", w.Hud.Hud.BottomLeftContainer!.btn_bomb_car!.label!.Text);
        Assert.Equal("5", w.Hud.Hud.BottomRightContainer!.btn_double_car!.label!.Text);
    }

    [Fact]
    public void A_red_packet_milestone_is_announced_to_the_business_module_and_opens_no_reward_popup()
    {
        using var w = new LevelUpWorld();
        w.SetRow(1, PassRewardType.RED_PACKET, "30");
        w.Open(3, 2.5f);
        // The notification carries no amount, so its receiver learns only that a reward level was
        // reached.
        var sent = Assert.Single(w.Sent(QVBusinessNotificationEnum.REWARD_LEVEL));
        Assert.Null(sent.Body);
        Assert.Null(w.RewardPopup);
    }

    [Fact]
    public void A_host_answers_only_reward_and_flight_requests_addressed_to_it()
    {
        using var w = new LevelUpWorld(u => u.coin = 10);
        // Level 4 has no reward of its own, so a reward popup seen here can come only from the
        // requests sent below.
        var host = w.Open(4, 2.5f);
        var row = new PassRewardVO { id = 99, reward_type = PassRewardType.COIN, reward_content = "50" };
        var flight = new LevelRewardInfo { assetName = CarMerge.Game.Core.GlobalAssetName.g_Common_Icons_GoldIcon, rewardType = RewardGrant.COIN, count = 5 };

        // Neither a global request nor one for another mediator may be taken up. With several
        // popups open, a global request would otherwise be answered by more than one host.
        foreach (string? type in new[] { MVCNotificationTypeEnum.global, "SomeOtherPopupMediator7" })
        {
            ShortcutUtil.sendNotification(GameAppNotificationEnum.SHOW_REWARD_POPUP, row, type);
            ShortcutUtil.sendNotification(GameAppNotificationEnum.SHOW_LEVEL_REWARD_FLY_ANIM, flight, type);
        }

        w.Seconds(0.2f);
        Assert.Null(w.RewardPopup);
        Assert.Equal(0, FlyingIcons(host));

        // The same row with the host's own id as the type is accepted, which shows that the
        // earlier requests were refused for their address and not for their content.
        ShortcutUtil.sendNotification(GameAppNotificationEnum.SHOW_REWARD_POPUP, row, host.panelVO!.mediatorId);
        Assert.True(w.Until(() => w.RewardPopup != null, 60));
        // The reward popup remembers its host's id, so its flight request can be addressed back to
        // that host.
        Assert.Equal(host.panelVO.mediatorId, ((RewardPopupPanelArguments)w.RewardPopup!.arguments!).hostMediatorId);
    }

    [Fact]
    public void A_host_that_closes_while_the_icons_burst_keeps_the_coins_and_the_counter_shows_them()
    {
        using var w = new LevelUpWorld(u => u.coin = 200);
        var (host, reward) = OpenAtLevel3(w, PassRewardType.COIN, "100");
        w.Click(reward, RewardPopupPanelNotificationEnum.Click_RewardPopupPanel_btn_receive);
        // The count starts about 0.4 s after the click, so at 0.1 s no value has been sent to the
        // HUD yet.
        w.Seconds(0.1f);
        Assert.Empty(Shown(w, RewardGrant.COIN));

        // Closing the host takes away the layer the icons fly on, so the counter has to reach 300
        // without them landing.
        ShortcutUtil.closePanel(host.panelVO!.panelId);
        w.Seconds(1.5f);
        Assert.Null(w.Popup);
        Assert.Equal(300, w.User.coin);
        Assert.Equal(300, Shown(w, RewardGrant.COIN)[^1]);
        Assert.Equal("300", w.Hud.Hud.TopContainer!.label_coin!.Text);
    }

    [Fact]
    public void A_coin_milestone_of_nothing_flies_nothing_and_writes_nothing()
    {
        using var w = new LevelUpWorld(u => u.coin = 42);
        var (host, reward) = OpenAtLevel3(w, PassRewardType.COIN, "0");
        w.Click(reward, RewardPopupPanelNotificationEnum.Click_RewardPopupPanel_btn_receive);
        w.Seconds(1.5f);
        Assert.Equal(42, w.User.coin);
        Assert.Empty(Shown(w, RewardGrant.COIN));
        // A count of zero ends before any icon layer is created, so the host has no such child at
        // all.
        Assert.Null(host.resourceTrans!.Find(RewardFlight.LayerName));
    }
}
