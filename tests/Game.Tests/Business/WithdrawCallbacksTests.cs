/*
 * Feeds the SDK's withdraw, wxbind and withdraw_record messages to the receiver and checks what
 * reaches the player and the rest of the game. WithdrawApp starts the game, opens panels and
 * records the tips, analytics events and notifications that follow. Screens are opened before the
 * message when a redraw is under test, and left closed when the message has to work without them.
 * Rows and Badge read the record lists, and splitDate is tested directly.
 */
using CarMerge.Game.App;
using CarMerge.Game.Business;

namespace CarMerge.Game.Tests.Business;

/// <summary>The SDK's binding, withdraw and record results, fed to the receiver as JSON, reaching the screens that are open.</summary>
public sealed class WithdrawCallbacksTests
{
    /// <summary>
    /// Four records, each with its own edge: a full date and time, two blanks before the time, a
    /// date alone, and no date at all. Statuses 1, 2 and 6 have a badge and 3 has none; the last
    /// text holds markup that must appear as written.
    /// </summary>
    private const string Records =
        """{"action":"withdraw_record","jsonData":{"code":0,"data":[""" +
        """{"id":1,"date":"2024-05-01 12:30:45","amount":"0.3","status":1,"info":"新人福利"},""" +
        """{"id":2,"date":"2024-05-02  08:00","amount":"3","status":2,"info":"余额不足"},""" +
        """{"id":3,"date":"2024-05-03","amount":"1.5","status":6,"info":"审核"},""" +
        """{"id":4,"amount":"2","status":3,"info":"<color=red>红</color>"}]}}""";

    [Fact]
    public void The_withdraw_mediator_is_registered_at_start_up()
    {
        using var w = new WithdrawApp();
        Assert.True(CarMerge.Game.Core.GameEngine.Instance.gameAppFacade.HasMediator(WithdrawMediator.NAME));
    }

    [Fact]
    public void A_successful_withdraw_redraws_the_open_popup_and_the_red_coin_labels_and_tips_the_sdks_message()
    {
        using var w = new WithdrawApp(redCoins: 50000);
        var popup = w.OpenWithdraw();
        // Changed behind the open popup, so the new figures can only appear through the redraw
        // that the SDK message sets off.
        CarMerge.Game.Data.UserInfo.Instance.RedPackCoin = 47000;

        w.Sdk("""{"action":"withdraw","jsonData":{"code":0,"msg":"提现成功，预计2小时内到账","refresh":true}}""");

        // The first event comes from opening the popup, the second from the result.
        Assert.Equal(["cashPopOpen", "cashPopInBtnSucCli"], w.Events);
        Assert.Equal(1, w.Count(QVBusinessNotificationEnum.REFRESH_RED_COIN_UI));
        Assert.Equal(1, w.Count("MainPanelNotificationEnum.UPDATE_MAIN_PANEL"));
        // 47000 red coins at 10000 to the yuan make 4.70.
        Assert.Equal(("约：4.70元", "47000"), (popup.label_rmb!.Text, popup.label_red_packet_coin!.Text));
        Assert.Equal(["提现成功，预计2小时内到账"], w.TipsShown);
        Assert.Empty(w.Log.Errors);
    }

    [Theory]
    [InlineData(new[] { 0, 0, 4 }, 3)] // moves to the first option with withdrawals left
    [InlineData(new[] { 0, 0, 0 }, 1)] // none left: the selection stays, drawn plain and disabled
    [InlineData(new[] { 1, 0, 4 }, 1)] // the selected one still has some: it stays
    public void A_withdraw_result_moves_the_newbie_selection_on_when_the_selected_option_has_run_out(int[] residuesAfter, int selected)
    {
        // Three options with one withdrawal left each, so the selection starts on the first and
        // moves only because of the residues set below.
        using var w = new WithdrawApp(WithdrawApp.Config((1, 0.3m, 1, 1, 1), (2, 0.6m, 1, 1, 1), (3, 0.9m, 1, 1, 1)));
        var popup = w.OpenWithdraw();
        Assert.Equal(1, popup.panelProxy!.SelectedFubiItemId);
        for (int i = 0; i < residuesAfter.Length; i++)
        {
            // Edits the live configuration in place; the message that follows is what makes the
            // popup look at it again.
            NewWithdrawConfigSource.current.withdrawConfigs[i].residue = residuesAfter[i];
        }

        w.Sdk("""{"action":"withdraw","jsonData":{"code":0,"msg":"ok"}}""");

        Assert.Equal(selected, popup.panelProxy.SelectedFubiItemId);
        var items = WithdrawPopupPanelTests.Newbie(popup);
        // A button is enabled exactly when its option has withdrawals left, whichever one is
        // selected.
        Assert.Equal(residuesAfter.Select(r => r > 0), items.Select(i => i.btn_cash!.IsEnabled));
        // The selected look needs both conditions. With {0, 0, 0} option 1 stays selected but no
        // button is highlighted; i + 1 turns the list position into the option's id.
        Assert.Equal(residuesAfter.Select((r, i) => r > 0 && i + 1 == selected),
            items.Select(i => i.btn_cash!.GetComponent<CarMerge.Engine.UI.UISprite>()!.SpriteName == "btn_cash_selected"));
    }

    [Fact]
    public void A_withdraw_result_with_no_popup_open_only_sends_its_event_and_tip()
    {
        using var w = new WithdrawApp();

        // Any open popup would add its own events, so none is opened; code 7 must count as a
        // failure and code 0 as a success.
        w.Sdk("""{"action":"withdraw","jsonData":{"code":7,"msg":"提现失败"}}""");
        w.Sdk("""{"action":"withdraw","jsonData":{"code":0,"msg":"提现成功"}}""");

        Assert.Equal(["cashPopInBtnFailCli", "cashPopInBtnSucCli"], w.Events);
        // The red coin refresh was sent once when the popup was open; here it must not be sent at
        // all.
        Assert.Equal(0, w.Count(QVBusinessNotificationEnum.REFRESH_RED_COIN_UI));
        Assert.Equal(["提现失败", "提现成功"], w.TipsShown);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void A_binding_success_is_announced_and_closes_the_binding_popup_and_a_failure_tips_and_keeps_it()
    {
        using var w = new WithdrawApp();
        ShortcutUtil.showPanel(new BindWechatPopupPanelArguments());
        var bind = w.Entered<BindWechatPopupPanel>(BindWechatPopupPanelArguments.PANEL_NAME);
        Assert.Equal(BindWechatPopupPanel.Desc, bind.label_desc!.Text);

        w.Tap(bind.btn_bind_wechat!);
        w.Sdk("""{"action":"wxbind","jsonData":{"code":5,"msg":"绑定失败，请重试"}}""");
        // Time enough for a closing animation to finish, so the popup found open afterwards was
        // kept, not merely still leaving.
        w.App.Host.StepSeconds(1f);
        Assert.True(w.IsOpen(BindWechatPopupPanelArguments.PANEL_NAME));
        Assert.Equal(["绑定失败，请重试"], w.TipsShown);
        Assert.Equal(0, w.Count(QVBusinessNotificationEnum.BIND_WECHAT_SUCCESS));

        w.Sdk("""{"action":"wxbind","jsonData":{"code":0,"msg":"绑定成功"}}""");
        w.App.Host.StepSeconds(1f);
        Assert.False(w.IsOpen(BindWechatPopupPanelArguments.PANEL_NAME));
        var success = Assert.Single(w.Outcomes.Received, n => n.Name == QVBusinessNotificationEnum.BIND_WECHAT_SUCCESS);
        // The success goes out with the global type, unlike notifications that carry none.
        Assert.Equal(MVCNotificationTypeEnum.global, success.Type);
        // Success is shown by the popup closing, so the SDK's message must not appear as a tip;
        // only failures are tipped.
        Assert.DoesNotContain("绑定成功", w.TipsAsked);
        // Counts the one tap on the bind button; the failure that followed did not send the
        // request again.
        Assert.Equal(1, w.Count(QVBusinessNotificationEnum.BIND_WECHAT));
        Assert.True(w.App.CanPlay);
    }

    [Fact]
    public void The_binding_popup_cancels_and_a_binding_result_without_it_still_announces_success_and_an_empty_failure_shows_nothing()
    {
        using var w = new WithdrawApp();
        ShortcutUtil.showPanel(new BindWechatPopupPanelArguments());
        var bind = w.Entered<BindWechatPopupPanel>(BindWechatPopupPanelArguments.PANEL_NAME);
        w.Tap(bind.btn_basePanelMask!);
        // A tap beside the popup is ignored, and only then is the cancel button tried.
        Assert.True(w.IsOpen(BindWechatPopupPanelArguments.PANEL_NAME));
        w.Tap(bind.btn_cancel!);
        w.App.Host.StepSeconds(1f);
        Assert.False(w.IsOpen(BindWechatPopupPanelArguments.PANEL_NAME));

        // The popup is closed by now: success must still be announced for other listeners, and a
        // failure with an empty message must not raise a blank tip.
        w.Sdk("""{"action":"wxbind","jsonData":{"code":0}}""");
        w.Sdk("""{"action":"wxbind","jsonData":{"code":5,"msg":""}}""");

        Assert.Equal(1, w.Count(QVBusinessNotificationEnum.BIND_WECHAT_SUCCESS));
        Assert.Empty(w.TipsShown);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void A_record_list_fills_the_open_records_popup_with_a_row_each_and_its_state_badge()
    {
        using var w = new WithdrawApp();
        var popup = w.OpenWithdraw();
        w.Tap(popup.btn_record!);
        var records = w.Entered<WithdrawRecordPopupPanel>(WithdrawRecordPopupPanelArguments.PANEL_NAME);

        w.Sdk(Records);

        var rows = Rows(records);
        Assert.Equal(["0.3元", "3元", "1.5元", "2元"], rows.Select(r => r.label_money!.Text));
        Assert.Equal(["新人福利", "余额不足", "审核", "<color=red>红</color>"], rows.Select(r => r.label_desc!.Text));
        Assert.Equal(["2024-05-01", "2024-05-02", "2024-05-03", ""], rows.Select(r => r.label_date!.Text));
        // Only the first record has one blank followed by a time. In the second the text between
        // its two blanks is empty, and that is what is taken as the time.
        Assert.Equal(["12:30:45", "", "", ""], rows.Select(r => r.label_time!.Text));
        Assert.Equal(["success", "failure", "reviewing", "none"], rows.Select(Badge));
        // Checked here because the gift records popup fills the same labels but hides them.
        Assert.All(rows, r => Assert.True(r.label_money!.GameObject.ActiveSelf && r.label_desc!.GameObject.ActiveSelf));
        Assert.Empty(w.TipsAsked);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void A_second_record_list_refreshes_rows_in_place_when_as_long_and_rebuilds_them_when_shorter_and_a_failure_keeps_them()
    {
        using var w = new WithdrawApp();
        var popup = w.OpenWithdraw();
        w.Tap(popup.btn_record!);
        var records = w.Entered<WithdrawRecordPopupPanel>(WithdrawRecordPopupPanelArguments.PANEL_NAME);
        w.Sdk(Records);
        // Holds the row objects themselves, to tell an update in place from a rebuild later.
        var first = Rows(records);

        // Only the first amount changes and the length stays at four, so the existing rows are
        // filled again.
        w.Sdk(Records.Replace("\"0.3\"", "\"0.4\"", StringComparison.Ordinal));
        Assert.Equal(first, Rows(records));
        Assert.Equal("0.4元", Rows(records)[0].label_money!.Text);

        w.Sdk("""{"action":"withdraw_record","jsonData":{"code":0,"data":[{"id":9,"date":"2024-06-01 10:00","amount":"5","status":6}]}}""");
        // Gives the four old rows a frame to be destroyed, since the child count below would
        // otherwise still include them.
        w.App.Frames(1);
        var rebuilt = Assert.Single(Rows(records));
        Assert.DoesNotContain(rebuilt, first);
        Assert.Equal(1, records.list_record!.goItems!.Transform.ChildCount);
        Assert.Equal(("5元", "reviewing"), (rebuilt.label_money!.Text, Badge(rebuilt)));

        // The failed answer carries an empty list, which must not be taken as a list of no records
        // and clear the row.
        w.Sdk("""{"action":"withdraw_record","jsonData":{"code":3,"msg":"记录获取失败","data":[]}}""");
        Assert.Same(rebuilt, Assert.Single(Rows(records)));
        Assert.Equal(["记录获取失败"], w.TipsShown);
    }

    [Fact]
    public void A_record_list_fills_the_gift_records_popup_without_amount_or_description_and_with_none_open_changes_nothing()
    {
        using var w = new WithdrawApp();
        // Sent with no records popup open, this list has nowhere to go; the popup opened next
        // starts empty, so it was not kept for later.
        w.Sdk(Records);
        Assert.Empty(w.TipsAsked);

        ShortcutUtil.showPanel(new WatermelonRewardRecordPopupPanelArguments());
        var gifts = w.Entered<WatermelonRewardRecordPopupPanel>(WatermelonRewardRecordPopupPanelArguments.PANEL_NAME);
        Assert.Empty(gifts.list_record!.itemList!);
        Assert.True(gifts.label_title!.GameObject.ActiveSelf && gifts.btn_return!.GameObject.ActiveSelf);

        w.Sdk(Records);
        var rows = gifts.list_record.itemList!.Cast<WatermelonRewardRecordListItem>().ToList();
        Assert.Equal(["success", "failure", "reviewing", "none"], rows.Select(Badge));
        Assert.Equal(["2024-05-01", "2024-05-02", "2024-05-03", ""], rows.Select(r => r.label_date!.Text));
        Assert.All(rows, r => Assert.False(r.label_money!.GameObject.ActiveSelf || r.label_desc!.GameObject.ActiveSelf));
        // The amount is still written to its label although the label is hidden.
        Assert.Equal("0.3元", rows[0].label_money!.Text);

        w.Tap(gifts.btn_return!);
        w.App.Host.StepSeconds(1f);
        Assert.False(w.IsOpen(WatermelonRewardRecordPopupPanelArguments.PANEL_NAME));
        Assert.Empty(w.Log.Errors);
    }

    /// <summary>
    /// The text is cut at each single blank and the first two pieces are kept: two blanks give an
    /// empty time, a leading blank gives an empty day, and the c of "a b c" is dropped. Null is
    /// treated like an empty string.
    /// </summary>
    [Theory]
    [InlineData("2024-05-01 12:30:45", "2024-05-01", "12:30:45")]
    [InlineData("2024-05-01  12:30:45", "2024-05-01", "")]
    [InlineData("2024-05-01", "2024-05-01", "")]
    [InlineData(" 12:30", "", "12:30")]
    [InlineData("a b c", "a", "b")]
    [InlineData("", "", "")]
    [InlineData(null, "", "")]
    public void A_record_date_splits_at_its_blanks(string? date, string day, string time) =>
        Assert.Equal((day, time), RecordRow.splitDate(date));

    /// <summary>
    /// Copies the list, so rows held by a test stay comparable after the popup has replaced its
    /// own.
    /// </summary>
    private static List<RecordListItem> Rows(WithdrawRecordPopupPanel popup) => popup.list_record!.itemList!.Cast<RecordListItem>().ToList();

    private static string Badge(RecordRow row)
    {
        // Reads each badge's own flag, which says nothing about its parent, so the container is
        // checked separately. More than one active badge fails the test instead of picking the
        // first.
        var shown = new[] { ("reviewing", row.sprite_reviewing), ("failure", row.sprite_withdraw_failure), ("success", row.sprite_withdraw_success) }
            .Where(b => b.Item2!.GameObject.ActiveSelf).Select(b => b.Item1).ToList();
        Assert.True(row.c2_state!.ActiveSelf);
        return shown.Count == 0 ? "none" : Assert.Single(shown);
    }
}
