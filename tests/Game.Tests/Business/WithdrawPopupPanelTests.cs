/*
 * Drives the withdraw popup in a running WithdrawApp: a test starts the app with red coins or a
 * configuration, opens the popup, taps widgets and reads back labels, sprites and the panel proxy.
 * The proxy holds the active tab's id and one selected option id per tab, with -1 for none, and
 * the drawn state is checked against it. The app also collects events, notifications and logged
 * errors. The helpers at the end turn the two lists into typed items and pick out the parts of an
 * item or tab that show its state.
 */
using CarMerge.Engine.Rendering;
using CarMerge.Engine.UI;
using CarMerge.Game.Business;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business;

/// <summary>The withdraw popup in the started game, opened by the SDK's request and used by taps.</summary>
public sealed class WithdrawPopupPanelTests
{
    /// <summary>
    /// Green marks the label of the active tab and of a selected option; Maroon is the label of an
    /// option that is not selected.
    /// </summary>
    private static readonly Color Green = new(39, 154, 39);
    private static readonly Color Maroon = new(99, 40, 43);

    /// <summary>
    /// Ten thousand red coins make one yuan: 12345 coins are 1.2345 and show as 1.23, and
    /// int.MaxValue is 214748.3647 and shows as 214748.36.
    /// </summary>
    [Theory]
    [InlineData(0, "约：0.00元", "0")]
    [InlineData(12345, "约：1.23元", "12345")]
    [InlineData(16777249, "约：1677.72元", "16777249")] // a float would show 1677.73
    [InlineData(int.MaxValue, "约：214748.36元", "2147483647")]
    public void The_balance_shows_in_yuan_and_in_red_coins(int redCoins, string yuan, string coins)
    {
        using var w = new WithdrawApp(redCoins: redCoins);
        var popup = w.OpenWithdraw();

        Assert.Equal(yuan, popup.label_rmb!.Text);
        Assert.Equal(coins, popup.label_red_packet_coin!.Text);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void The_mock_options_fill_both_tabs_and_the_newbie_tab_opens_with_its_first_option_selected()
    {
        using var w = new WithdrawApp();
        var popup = w.OpenWithdraw();
        var proxy = popup.panelProxy!;

        // The active tab is kept as the instance id of its game object, not as an index.
        Assert.Equal(popup.btn_for_newbie!.GameObject.InstanceId, proxy.ActiveBtnId);
        // Only the newbie tab gets a selection at opening; the soon tab stays at -1 until an
        // option is tapped.
        Assert.Equal((1, -1), (proxy.SelectedFubiItemId, proxy.SelectedSoonItemId));
        Assert.Equal(["0.3元", "0.6元", "0.9元", "1.2元", "1.5元", "1.8元"], Captions(Newbie(popup)));
        // The sample's residues equal its ids, so the corners count from 1 to 6.
        Assert.Equal(["剩余1次", "剩余2次", "剩余3次", "剩余4次", "剩余5次", "剩余6次"], Newbie(popup).Select(i => Corner(i)!.Text));
        Assert.Equal(["btn_cash_selected", "btn_cash", "btn_cash", "btn_cash", "btn_cash", "btn_cash"], Newbie(popup).Select(i => Face(i).SpriteName));
        Assert.Equal(["cashPopOpen"], w.Events);

        w.Tap(popup.btn_withdraw_soon!);
        Assert.Equal(["2.1元", "2.4元", "2.7元", "3元", "3.3元", "3.6元"], Captions(Soon(popup)));
        // Soon items do have the corner label, but it is switched off.
        Assert.All(Soon(popup), i => Assert.False(Corner(i)!.GameObject.ActiveSelf));
        Assert.Empty(w.Log.Errors);
    }

    /// <summary>
    /// The residues belong to ids 1, 2 and 3 in turn: 0, 0, 2 skips two used-up options and selects
    /// 3, three zeros select nothing, and 4, 1, 2 selects 1 because the first match counts, not the
    /// largest residue.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 2 }, 3)]
    [InlineData(new[] { 0, 0, 0 }, -1)]
    [InlineData(new[] { 4, 1, 2 }, 1)]
    public void The_first_newbie_option_with_withdrawals_left_is_selected_at_opening(int[] residues, int selected)
    {
        // The tuple order is id, balance, residue, type, daysUp; all of these are type 1 and so
        // land in the newbie list.
        var options = residues.Select((r, i) => (i + 1, 0.5m * (i + 1), r, 1, 1)).ToArray();
        using var w = new WithdrawApp(WithdrawApp.Config(options));
        var popup = w.OpenWithdraw();

        Assert.Equal(selected, popup.panelProxy!.SelectedFubiItemId);
        Assert.Equal(selected > 0, popup.WithdrawContainer!.btn_withdraw_fubi!.GameObject.ActiveSelf);
        // When the expected id is -1 no option matches it, so all three faces must be plain.
        Assert.Equal(Enumerable.Range(1, 3).Select(id => id == selected ? "btn_cash_selected" : "btn_cash"), Newbie(popup).Select(i => Face(i).SpriteName));
    }

    [Fact]
    public void A_tab_tap_swaps_faces_colours_enabled_states_bodies_and_the_arrow_and_the_active_tab_takes_no_press()
    {
        using var w = new WithdrawApp();
        var popup = w.OpenWithdraw();
        var newbie = popup.btn_for_newbie!;
        var soon = popup.btn_withdraw_soon!;
        var body = popup.WithdrawContainer!;

        // The active tab is the disabled one, which is why it takes no press.
        Assert.Equal(("btn_for_newbie_selected", Green, false), Tab(newbie));
        Assert.Equal(("btn_withdraw_soon", new Color(183, 81, 42), true), Tab(soon));
        // The arrow's x position follows the tab: -300 under newbie, 18 under soon.
        Assert.Equal((true, false, -300f), (body.c2_fubi!.ActiveSelf, body.c2_withdraw_soon!.ActiveSelf, body.sprite_icon_arrow!.Transform.LocalPosition.X));

        // The active tab lets the tap through to the card below it: nothing changes.
        int before = popup.panelProxy!.ActiveBtnId;
        w.Tap(newbie);
        Assert.Equal(before, popup.panelProxy.ActiveBtnId);

        w.Tap(soon);
        Assert.Equal(soon.GameObject.InstanceId, popup.panelProxy.ActiveBtnId);
        Assert.Equal(("btn_for_newbie", new Color(183, 81, 42), true), Tab(newbie));
        Assert.Equal(("btn_withdraw_soon_selected", Green, false), Tab(soon));
        Assert.Equal((false, true, 18f), (body.c2_fubi.ActiveSelf, body.c2_withdraw_soon.ActiveSelf, body.sprite_icon_arrow.Transform.LocalPosition.X));
        Assert.True(body.btn_withdraw!.GameObject.ActiveSelf);
        // isFubiSelected follows the active tab, not the chosen option: it is false here although
        // newbie option 1 is still selected.
        Assert.False(popup.isFubiSelected());

        w.Tap(newbie);
        Assert.True(popup.isFubiSelected());
        Assert.Equal(("btn_for_newbie_selected", Green, false), Tab(newbie));
    }

    [Fact]
    public void A_chosen_option_stays_chosen_across_tab_changes_and_is_drawn_large_and_green()
    {
        using var w = new WithdrawApp();
        var popup = w.OpenWithdraw();
        var proxy = popup.panelProxy!;

        // Index 2 of the newbie list is id 3. The soon list starts at id 7, so its index 1, tapped
        // below, is id 8.
        w.Tap(Newbie(popup)[2].btn_cash!);
        Assert.Equal(3, proxy.SelectedFubiItemId);
        w.Tap(popup.btn_withdraw_soon!);
        w.Tap(Soon(popup)[1].btn_cash!);
        Assert.Equal(8, proxy.SelectedSoonItemId);
        // Going to the other tab and back makes the check cover a selection that has been left and
        // returned to.
        w.Tap(popup.btn_for_newbie!);
        w.Tap(popup.btn_withdraw_soon!);

        Assert.Equal((3, 8), (proxy.SelectedFubiItemId, proxy.SelectedSoonItemId));
        var chosen = Soon(popup)[1].btn_cash!;
        // The selected face is 9 larger in width and in height than the plain one, 263 by 127
        // against 254 by 118.
        Assert.Equal(("btn_cash_selected", 263, 127, Green), (Face(Soon(popup)[1]).SpriteName, Face(Soon(popup)[1]).Width, Face(Soon(popup)[1]).Height,
            chosen.label!.Color));
        Assert.Equal(("btn_cash", 254, 118, Maroon), (Face(Soon(popup)[0]).SpriteName, Face(Soon(popup)[0]).Width, Face(Soon(popup)[0]).Height,
            Soon(popup)[0].btn_cash!.label!.Color));
        w.Tap(popup.btn_for_newbie!);
        Assert.Equal("btn_cash_selected", Face(Newbie(popup)[2]).SpriteName);
    }

    /// <summary>
    /// With a residue the corner counts it. Without one, daysUp 1 promises a return tomorrow on a
    /// gray corner, while 0 and 2 hide the corner; in all three of those cases the option cannot be
    /// tapped.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "剩余3次", true, false, true)]
    [InlineData(0, 1, "明日再来", true, true, false)]
    [InlineData(0, 0, "", false, false, false)]
    [InlineData(0, 2, "", false, false, false)]
    public void A_newbie_option_shows_what_is_left_and_is_tappable_only_with_withdrawals_left(int residue, int daysUp, string corner,
        bool cornerShown, bool grayCorner, bool tappable)
    {
        // The second option has a withdrawal left, so the opening selection falls on it whenever
        // the first is used up.
        using var w = new WithdrawApp(WithdrawApp.Config((1, 1m, residue, 1, daysUp), (2, 2m, 1, 1, 0)));
        var popup = w.OpenWithdraw();
        var item = Newbie(popup)[0];
        // The corner has its own background sprite, whose gray shader is checked apart from that
        // of the option's face.
        var background = Corner(item)!.Transform.Find("sprite_bg_benefit")!.GameObject.GetComponent<UISprite>()!;

        Assert.Equal((corner, cornerShown), (Corner(item)!.Text, Corner(item)!.GameObject.ActiveSelf));
        Assert.Equal(grayCorner, background.Material?.Shader == UIMaterial.Gray);
        Assert.Equal(tappable, item.btn_cash!.IsEnabled);
        Assert.Equal(!tappable, Face(item).Material?.Shader == UIMaterial.Gray);

        // A tap on a used-up option must leave the selection at 2. A usable first option was
        // already selected at opening and stays so.
        w.Tap(item.btn_cash);
        Assert.Equal(tappable ? 1 : 2, popup.panelProxy!.SelectedFubiItemId);
    }

    [Fact]
    public void A_selected_newbie_option_that_has_run_out_is_drawn_plain_and_a_soon_option_without_residue_stays_tappable()
    {
        using var w = new WithdrawApp(WithdrawApp.Config((1, 0.3m, 1, 1, 1), (2, 3m, 0, 2, 0)));
        var popup = w.OpenWithdraw();
        // The option is changed in the live configuration while the popup is open, so refreshUI
        // has to run before the change can show.
        NewWithdrawConfigSource.current.withdrawConfigs[0].residue = 0;
        popup.refreshUI();

        // The refresh keeps the selected id even though nothing is left of it. The face and the
        // newbie withdraw button therefore have to depend on the residue as well as on the
        // selection.
        Assert.Equal(1, popup.panelProxy!.SelectedFubiItemId);
        Assert.Equal(("btn_cash", 254, 118, Maroon), (Face(Newbie(popup)[0]).SpriteName, Face(Newbie(popup)[0]).Width, Face(Newbie(popup)[0]).Height,
            Newbie(popup)[0].btn_cash!.label!.Color));
        Assert.False(popup.WithdrawContainer!.btn_withdraw_fubi!.GameObject.ActiveSelf);

        w.Tap(popup.btn_withdraw_soon!);
        var soon = Soon(popup)[0];
        Assert.Equal("3元", soon.btn_cash!.label!.Text);
        // A residue of zero blocks newbie options only; this soon option is still selected by a
        // tap.
        w.Tap(soon.btn_cash);
        Assert.Equal(2, popup.panelProxy.SelectedSoonItemId);
        Assert.Equal("btn_cash_selected", Face(soon).SpriteName);
    }

    [Fact]
    public void An_empty_configuration_gives_empty_lists_no_selection_and_no_newbie_withdraw_button()
    {
        using var w = new WithdrawApp(new NewWithdrawConfigVO());
        var popup = w.OpenWithdraw();
        var body = popup.WithdrawContainer!;

        Assert.Equal((-1, -1), (popup.panelProxy!.SelectedFubiItemId, popup.panelProxy.SelectedSoonItemId));
        Assert.Empty(Newbie(popup));
        // The two withdraw buttons follow different rules: the newbie one needs a selection, while
        // the soon one, checked below, shows even over an empty list.
        Assert.False(body.btn_withdraw_fubi!.GameObject.ActiveSelf);
        Assert.Equal(-300f, body.sprite_icon_arrow!.Transform.LocalPosition.X);

        w.Tap(popup.btn_withdraw_soon!);
        Assert.Empty(Soon(popup));
        Assert.True(body.btn_withdraw!.GameObject.ActiveSelf);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void The_record_button_opens_the_records_above_it_the_bind_button_asks_to_bind_and_close_closes_after_its_event()
    {
        using var w = new WithdrawApp();
        var popup = w.OpenWithdraw();

        w.Tap(popup.btn_bind_wechat!);
        // Assert.Single also returns the match, so its payload can be checked: the request to bind
        // carries neither body nor type.
        var bind = Assert.Single(w.Outcomes.Received, n => n.Name == QVBusinessNotificationEnum.BIND_WECHAT);
        Assert.Equal((null, null), (bind.Body, bind.Type));

        w.Tap(popup.btn_record!);
        var records = w.Entered<WithdrawRecordPopupPanel>(WithdrawRecordPopupPanelArguments.PANEL_NAME);
        Assert.True(w.IsOpen(NewWithdrawPopupPanelArguments.PANEL_NAME));
        Assert.Empty(records.list_record!.itemList!);
        // ActiveInHierarchy is true only when the parents are active too, so the note really has
        // to be visible.
        Assert.True(records.label_empty!.GameObject.ActiveInHierarchy, "an empty record list shows a blank card");
        Assert.Equal("暂无记录", records.label_empty.Text);

        // Records arriving take the empty note away; an empty answer brings it back.
        var record = new SingleWithdrawRecordVO { id = 1, date = "2024-05-01 10:00", amount = "0.30", status = 1 };
        CarMerge.Game.App.ShortcutUtil.sendNotification(QVBusinessNotificationEnum.WITHDRAW_RECORD_CALLBACK,
            new WithdrawRecordVO { code = 0, data = [record] });
        w.App.Frames(1);
        Assert.Single(records.list_record.itemList!);
        Assert.False(records.label_empty.GameObject.ActiveInHierarchy);
        CarMerge.Game.App.ShortcutUtil.sendNotification(QVBusinessNotificationEnum.WITHDRAW_RECORD_CALLBACK, new WithdrawRecordVO { code = 0, data = [] });
        w.App.Frames(1);
        Assert.True(records.label_empty.GameObject.ActiveInHierarchy);

        // The records' mask, then the withdraw popup's own: neither closes anything.
        w.Tap(records.btn_basePanelMask!);
        Assert.True(w.IsOpen(WithdrawRecordPopupPanelArguments.PANEL_NAME));
        w.Tap(records.btn_return!);
        // Time is stepped on before the check, so that closing has a second to finish.
        w.App.Host.StepSeconds(1f);
        Assert.False(w.IsOpen(WithdrawRecordPopupPanelArguments.PANEL_NAME));
        w.Tap(popup.btn_basePanelMask!);
        Assert.True(w.IsOpen(NewWithdrawPopupPanelArguments.PANEL_NAME));

        w.Tap(popup.btn_close!);
        w.App.Host.StepSeconds(1f);
        Assert.False(w.IsOpen(NewWithdrawPopupPanelArguments.PANEL_NAME));
        // The whole sequence is compared, so neither the mask taps nor the records popup may add
        // an event.
        Assert.Equal(["cashPopOpen", "cashPopClose"], w.Events);
        Assert.True(w.App.CanPlay);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void A_binding_success_redraws_the_popup_and_keeps_its_tab_and_selections()
    {
        using var w = new WithdrawApp(redCoins: 100);
        var popup = w.OpenWithdraw();
        w.Tap(popup.btn_withdraw_soon!);
        w.Tap(Soon(popup)[0].btn_cash!);
        // The coins change without any redraw being asked for here; only the binding notification
        // sent next can bring 3.00 onto the label, so the order of the two matters.
        CarMerge.Game.Data.UserInfo.Instance.RedPackCoin = 30000;

        CarMerge.Game.App.ShortcutUtil.sendGlobalNotification(QVBusinessNotificationEnum.BIND_WECHAT_SUCCESS);

        Assert.Equal("约：3.00元", popup.label_rmb!.Text);
        // The soon tab stays active with its first option, id 7, while the newbie selection is
        // still the 1 made at opening.
        Assert.Equal((popup.btn_withdraw_soon!.GameObject.InstanceId, 1, 7),
            (popup.panelProxy!.ActiveBtnId, popup.panelProxy.SelectedFubiItemId, popup.panelProxy.SelectedSoonItemId));
        Assert.Equal("btn_cash_selected", Face(Soon(popup)[0]).SpriteName);
    }

    /// <summary>
    /// Cast throws on an item of another class, where OfType would silently drop it and shorten the
    /// list.
    /// </summary>
    internal static List<NewbieWithdrawListItem> Newbie(NewWithdrawPopupPanel popup) =>
        popup.WithdrawContainer!.list_withdraw_for_newbie!.itemList!.Cast<NewbieWithdrawListItem>().ToList();

    internal static List<SoonWithdrawListItem> Soon(NewWithdrawPopupPanel popup) =>
        popup.WithdrawContainer!.list_withdraw_soon!.itemList!.Cast<SoonWithdrawListItem>().ToList();

    /// <summary>
    /// Finding the button by its path in the item's template serves both kinds of item, which share
    /// only the base type here.
    /// </summary>
    private static IEnumerable<string> Captions(IEnumerable<BaseListItem> items) =>
        items.Select(i => i.resource!.Transform.Find("btn_cash")!.GameObject.GetComponent<UIKelmoraButton>()!.label!.Text);

    /// <summary>
    /// Gives null when the item has no such child or the child has no label; callers that expect
    /// one dereference it and so fail.
    /// </summary>
    private static UILabel? Corner(BaseListItem item) =>
        item.resource!.Transform.Find("btn_cash/label_newbie_benefit")?.GameObject.GetComponent<UILabel>();

    private static UISprite Face(BaseListItem item) => item.resource!.Transform.Find("btn_cash")!.GameObject.GetComponent<UISprite>()!;

    /// <summary>
    /// Packs sprite name, label colour and enabled state into one tuple, so that a single
    /// comparison covers a tab's whole look. The sprite sits on the same object as the button.
    /// </summary>
    private static (string, Color, bool) Tab(UIKelmoraButton tab) =>
        (tab.GetComponent<UISprite>()!.SpriteName, tab.label!.Color, tab.IsEnabled);
}
