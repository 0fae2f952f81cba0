/*
 * Plays the gift-fragment popup in a started game whose save holds a chosen number of fragments.
 * GiftApp opens it from the HUD and taps its buttons, while its recorder collects video requests
 * and the app lists the panels asked for. With too few fragments, exchange asks for a video and
 * closes; with enough it opens the address form on top. Other tests open the popup as after a
 * passed level to watch the bar animate, send click notifications by hand, or remove the
 * configuration row it reads.
 */
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business;

/// <summary>The gift-fragment popup as a player meets it: opened by the HUD's gift button, pressed by taps.</summary>
public sealed class GiftPopupPanelTests
{
    /// <summary>The shipped table's fragments per prize.</summary>
    private const int Need = 10;

    /// <summary>
    /// Fill is fragments / 10, capped at 1, and the marker sits at fill * 600 - 346.3. Five
    /// fragments give 0.5 and 300 - 346.3 = -46.3; 25 give the same bar and marker as 10. The
    /// caption changes at exactly 10.
    /// </summary>
    public static TheoryData<int, float, float, string> Counts => new()
    {
        // fragments, fill, marker x, exchange caption
        { 0, 0f, -346.3f, "继续游戏" },
        { 5, 0.5f, -46.3f, "继续游戏" },
        { 9, 0.9f, 193.7f, "继续游戏" },
        { Need, 1f, 253.7f, "立即兑换" },
        { 25, 1f, 253.7f, "立即兑换" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_bar_its_marker_and_the_exchange_caption_follow_the_fragments_held(int fragments, float fill, float markerX, string caption)
    {
        using var app = new GiftApp(fragments);
        // Ties the constant to the loaded table, so a changed table fails here and not in the
        // numbers that follow.
        Assert.Equal(Need, ShortcutUtil.getValueByGlobalKey(GlobalConfig.xi_gua_li_pin));
        var popup = app.OpenGift();

        Assert.Equal(("合成金杯得豪礼", 68), (popup.label_title!.Text, popup.label_title.FontSize));
        Assert.Equal("集齐10个豪礼碎片即可兑换飞天茅台大礼包1个", popup.label_reward_hint!.Text);
        Assert.True(popup.c2_main!.ActiveSelf && popup.c2_reward!.ActiveSelf && popup.label_reward_hint.GameObject.ActiveSelf);
        Assert.Equal(caption, popup.btn_exchange!.label!.Text);
        Assert.Equal(fill, popup.sprite_progress_bar!.FillAmount, 4);
        var marker = popup.c2_icon_car!.Transform.LocalPosition;
        Assert.Equal(markerX, marker.X, 3);
        Assert.Equal(0f, marker.Z);
        // The count is shown uncapped: 25 fragments read "x25" although the bar stops at full.
        Assert.Equal("x" + fragments, popup.label_xigua_count!.Text);

        // The hint fits its lines at its own size, with the widest metrics (every ideograph a full em).
        Assert.Equal(popup.label_reward_hint.FontSize, popup.label_reward_hint.PrintedFontSize);
        Assert.Empty(app.Log.Errors);
    }

    /// <summary>
    /// Nine is the largest count that is still too few, so this pins the lower side of the limit.
    /// </summary>
    [Fact]
    public void Exchange_with_too_few_fragments_asks_for_the_full_video_and_closes()
    {
        using var app = new GiftApp(Need - 1);
        var popup = app.OpenGift();
        app.Tap(popup.btn_exchange!.GameObject);

        var video = Assert.Single(app.Videos);
        // The request carries 100017 as its body and no type, and there must be exactly one.
        Assert.Equal((100017, null), (video.Body, video.Type));
        Assert.Contains("click btn_exchange", app.Log.Infos);
        Assert.True(app.App.Until(() => app.Gift == null, 120), "the popup stayed open");
        // The form is looked for among the panels asked for, which also catches one that was
        // requested but had not opened yet.
        Assert.DoesNotContain(UserAddressInfoPanelArguments.PANEL_NAME, app.App.Asked);
        Assert.Equal(Need - 1, UserInfo.Instance.WatermelonRewardItemCount);
    }

    /// <summary>
    /// The exact limit and a count above it behave alike, and neither is reduced by opening the
    /// form.
    /// </summary>
    [Theory]
    [InlineData(Need)]
    [InlineData(Need + 7)]
    public void Exchange_with_enough_fragments_opens_the_address_form_above_and_spends_none(int fragments)
    {
        using var app = new GiftApp(fragments);
        var form = app.OpenForm();

        Assert.NotNull(app.Gift);
        Assert.True(form.getPanelDepth() > app.Gift!.getPanelDepth(), "the form is not above the popup");
        Assert.Empty(app.Videos);
        Assert.Equal(fragments, UserInfo.Instance.WatermelonRewardItemCount);

        // The count never drops, so a later exchange opens the form again.
        app.Tap(form.btn_back!.GameObject);
        Assert.True(app.App.Until(() => app.Form == null, 120));
        app.Tap(app.Gift!.btn_exchange!.GameObject);
        Assert.True(app.App.Until(() => app.Form != null, 120), "the second exchange opened no form");
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void Close_asks_for_the_full_video_first_and_the_mask_only_logs()
    {
        using var app = new GiftApp(3);
        var popup = app.OpenGift();
        // A tap on the mask must leave the popup open without a video; the log line proves that
        // the tap did arrive.
        app.Tap(popup.btn_basePanelMask!.GameObject);
        Assert.Contains("Click_BasePanel_Mask", app.Log.Infos);
        Assert.NotNull(app.Gift);
        Assert.Empty(app.Videos);

        // A second recorder notes the order of the two notifications, which the lists in GiftApp
        // cannot show since they are filtered by name. The exact list also rules out a repeat of
        // either.
        var order = new List<string>();
        var watcher = RecordingMediator.Named("close order", QVBusinessNotificationEnum.SHOW_FULL_VIDEO, GameAppNotificationEnum.CLOSE_PANEL);
        watcher.OnHandle = n => order.Add(n.Name);
        Game.Core.GameEngine.Instance.gameAppFacade.RegisterMediator(watcher);
        app.Tap(popup.btn_close!.GameObject);
        Assert.Equal(new[] { QVBusinessNotificationEnum.SHOW_FULL_VIDEO, GameAppNotificationEnum.CLOSE_PANEL }, order);
        Assert.Equal(100017, Assert.Single(app.Videos).Body);
        Assert.True(app.App.Until(() => app.Gift == null, 120));
    }

    [Fact]
    public void The_record_button_opens_the_records_above_and_the_popup_stays()
    {
        using var app = new GiftApp(2);
        var popup = app.OpenGift();
        // The object's name ends in a space, and so does the logged line; trimming either breaks
        // the lookup or the match.
        Assert.Equal("btn_record ", popup.btn_record!.GameObject.Name);
        app.Tap(popup.btn_record.GameObject);

        Assert.Contains("click btn_record ", app.Log.Infos);
        Assert.True(app.App.Until(() => PanelManager.Instance.getPanel(WatermelonRewardRecordPopupPanelArguments.PANEL_NAME) != null, 120),
            "the records did not open");
        Assert.NotNull(app.Gift);
        Assert.Empty(app.Videos);
        Assert.Empty(app.Log.Errors);
    }

    /// <summary>
    /// A name and a type must both fit. A missing type or another popup's mediator id is ignored
    /// even under the right name. The last two rows differ just in the name: the literal built from
    /// class and constant name is ignored while the constant itself is handled, so the constant's
    /// value does not follow that pattern.
    /// </summary>
    public static TheoryData<string, string?, bool> Addressing => new()
    {
        // name, type ("mediator" = this popup's mediator id), handled
        { WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_close, "mediator", true },
        { WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_close, MVCNotificationTypeEnum.global, true },
        { WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_close, null, false },
        { WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_close, "SwitchJellyPopupPanelMediator7", false },
        { "WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_record", "mediator", false },
        { WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_record, "mediator", true },
    };

    [Theory]
    [MemberData(nameof(Addressing))]
    public void A_click_is_handled_only_when_sent_to_this_popup_or_globally_under_its_exact_name(string name, string? type, bool handled)
    {
        using var app = new GiftApp(0);
        var popup = app.OpenGift();
        // Opening the popup has already asked for panels, so the count is taken here and later
        // requests are measured against it.
        int asked = app.App.Asked.Count;
        ShortcutUtil.sendNotification(name, null, type == "mediator" ? popup.panelVO!.mediatorId : type);
        // Close shows itself by a video request and record by a newly asked panel, so either
        // counts as a reaction.
        bool reacted = app.Videos.Count > 0 || app.App.Asked.Count > asked;
        Assert.Equal(handled, reacted);
    }

    [Fact]
    public void After_a_passed_level_the_title_changes_and_the_bar_fills_in_one_second_with_the_marker_riding_on_it()
    {
        using var app = new GiftApp(5);
        // Shown directly with IsPassLevel set, since the HUD's button opens the popup with its
        // ordinary title and a bar already filled.
        ShortcutUtil.showPanel(new WatermelonRewardPopupPanelArguments { IsPassLevel = true });
        Assert.True(app.App.Until(() => app.Gift != null, 60));
        var popup = app.Gift!;
        Assert.Equal(("恭喜获得豪礼碎片", 62), (popup.label_title!.Text, popup.label_title.FontSize));
        Assert.True(popup.sprite_progress_bar!.FillAmount < 0.05f, "the bar did not start empty");

        app.App.Host.StepSeconds(0.5f);
        float mid = popup.sprite_progress_bar.FillAmount;
        // Five fragments aim for 0.5, so halfway through the second the bar must have moved but
        // not arrived. The range is wide because frames have passed since the popup appeared.
        Assert.InRange(mid, 0.2f, 0.49f);
        // The marker is computed from the fill just read, so the two must agree in the middle of
        // the animation: at 0.3 it would stand at 180 - 346.3 = -166.3.
        Assert.Equal((mid * 600f) - 346.3f, popup.c2_icon_car!.Transform.LocalPosition.X, 2);
        // Together with the first half second this makes 1.1 seconds, past the end of the fill.
        app.App.Host.StepSeconds(0.6f);
        Assert.Equal(0.5f, popup.sprite_progress_bar.FillAmount, 4);
        Assert.Equal(-46.3f, popup.c2_icon_car.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void Closing_while_the_bar_still_fills_stops_it_without_touching_the_closed_popup()
    {
        using var app = new GiftApp(5);
        ShortcutUtil.showPanel(new WatermelonRewardPopupPanelArguments { IsPassLevel = true });
        Assert.True(app.App.Until(() => app.Gift != null, 60));
        var popup = app.Gift!;
        // Leaves most of the one-second fill still to run when the popup is closed.
        app.App.Host.StepSeconds(0.2f);
        ShortcutUtil.closePanel(popup.panelVO!.panelId);
        Assert.True(app.App.Until(() => app.Gift == null, 120));
        // Longer than the rest of the fill, so an update that outlived the popup would have run by
        // now and logged its error.
        app.App.Host.StepSeconds(1.2f);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void Without_the_fragments_row_each_lookup_logs_and_the_popup_reads_as_never_enough()
    {
        using var app = new GiftApp(3);
        // The row is removed before the popup opens, because the popup looks it up while building
        // its texts and bar.
        GameMetaLoader.Instance.globalConfig!.dict!.Remove(GlobalConfig.xi_gua_li_pin);
        var popup = app.OpenGift();
        const string missing = "No such global key xi_gua_li_pin";
        // Three lookups happen while opening, and the tap on exchange adds the fourth, so the need
        // is read afresh at the click and not remembered.
        Assert.Equal(3, app.Log.Errors.Count(e => e == missing));
        // A missing row reads as the largest int, so no count can reach it. Three fragments fill
        // about 0.0000000014 of the bar, hence the check for nearly zero, and exchange takes the
        // too-few path.
        Assert.Equal("集齐2147483647个豪礼碎片即可兑换飞天茅台大礼包1个", popup.label_reward_hint!.Text);
        Assert.Equal("继续游戏", popup.btn_exchange!.label!.Text);
        Assert.True(popup.sprite_progress_bar!.FillAmount < 1e-6f);

        app.Tap(popup.btn_exchange.GameObject);
        Assert.Equal(4, app.Log.Errors.Count(e => e == missing));
        Assert.Single(app.Videos);
        Assert.True(app.App.Until(() => app.Gift == null, 120));
    }
}
