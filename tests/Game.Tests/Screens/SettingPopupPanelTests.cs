/*
 * Drives the settings popup inside a fully started game and checks what its buttons change. Open
 * starts a CollectionApp, registers a recorder on the game's facade, then taps the HUD's settings
 * button and waits for the popup. Tests then tap buttons, or send a click notification typed with
 * the popup's mediatorId, and read the outcome from the recorder, app.Sent, the sprites and the
 * UserSetting, UserInfo and AudioManager singletons. Because that state is shared through
 * singletons, each test holds its app in a using block, and the save file is read after Quit.
 */
using System.Text.Json.Nodes;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;
using CarMerge.Tests.Shared;

namespace CarMerge.Game.Tests.Screens;

/// <summary>The settings popup in the started game, opened by the HUD's settings button and pressed by taps.</summary>
public sealed class SettingPopupPanelTests
{
    /// <summary>
    /// Notification names the recorder listens for. A test that searches recorder.Received for
    /// another name has to add it here first, or a DoesNotContain check would prove nothing.
    /// Requests for the full video are read from app.Sent instead.
    /// </summary>
    private static readonly string[] Heard =
    [
        QVBusinessNotificationEnum.SHOW_REWARD_VIDEO, QVBusinessNotificationEnum.BIND_WECHAT, GameAppNotificationEnum.FAIL_LEVEL_GIVE_UP,
        GameAppNotificationEnum.MAKE_WITHDRAW_REDOT_INVISIBLE, GameAppNotificationEnum.SHOW_PANEL, GameAppNotificationEnum.VIBRATE,
    ];

    /// <summary>
    /// Looked up again on each read, so the waits can poll it: null means the panel manager holds
    /// no settings popup at that moment.
    /// </summary>
    private static SettingPopupPanel? Popup => PanelManager.Instance.getPanel(SettingPopupPanelArguments.PANEL_NAME) as SettingPopupPanel;

    /// <summary>
    /// The profile callback edits the user for the start, and folder lets a start reuse an earlier
    /// save. The recorder is registered before the popup is opened, so it can also hear what the
    /// opening sends. The caller owns the returned app and must dispose it.
    /// </summary>
    private static (CollectionApp App, RecordingMediator Recorder, SettingPopupPanel Popup) Open(Action<UserInfo>? profile = null, string? folder = null)
    {
        var app = new CollectionApp(folder, profile);
        var recorder = RecordingMediator.Named("SettingsRecorder", Heard);
        GameEngine.Instance.gameAppFacade.RegisterMediator(recorder);
        return (app, recorder, OpenAgain(app));
    }

    /// <summary>
    /// Needs a HUD that is free to take the tap, so a popup opened earlier must be gone. The wait
    /// ends as soon as the panel exists; Settle then lets it come to rest before a test taps its
    /// buttons.
    /// </summary>
    private static SettingPopupPanel OpenAgain(CollectionApp app)
    {
        app.Tap(app.Hud.resource!.Transform.FindDeep("btn_setting")!.GameObject);
        Assert.True(app.App.Until(() => Popup != null, 120), "the settings button opened no settings popup");
        app.Settle();
        return Popup!;
    }

    /// <summary>
    /// The on and off sprites must be exact opposites, so both pairs are checked: for on: false the
    /// two _on sprites are inactive and the two _off sprites active. The icon name is the same in
    /// both states, as the row shows its state by which sprite is active.
    /// </summary>
    private static void AssertRow(SettingSwitchCmp row, bool on, string icon)
    {
        Assert.Equal(on, row.sprite_icon_on!.GameObject.ActiveSelf);
        Assert.Equal(on, row.sprite_bg_on!.GameObject.ActiveSelf);
        Assert.Equal(!on, row.sprite_icon_off!.GameObject.ActiveSelf);
        Assert.Equal(!on, row.sprite_bg_off!.GameObject.ActiveSelf);
        Assert.Equal(icon, row.sprite_icon_on.SpriteName);
        Assert.Equal(icon, row.sprite_icon_off.SpriteName);
    }

    /// <summary>
    /// Parses the file on disk afresh at each call and so shows what was really written. Call it
    /// after Quit, which is when these tests expect the settings in the save.
    /// </summary>
    private static JsonNode Saved(CollectionApp app) => JsonNode.Parse(File.ReadAllText(app.App.SaveFile))!;

    /// <summary>
    /// Taps the switch three times, on to off, on and off again, and so ends on a value that
    /// differs from the starting one. A save that merely kept the starting value would fail the
    /// last checks.
    /// </summary>
    [Fact]
    public void The_sound_switch_stops_and_starts_the_music_at_once_and_reaches_the_save_at_the_quit()
    {
        var (app, _, popup) = Open();
        using (app)
        {
            var music = popup.SettingContainer!.soundCmp!;
            Assert.True(AudioManager.Instance.bgm?.IsPlaying);
            AssertRow(music, on: true, SettingContainer.MusicIcon);

            app.Tap(popup.SettingContainer.btn_music_switch!.GameObject);
            Assert.False(UserSetting.Instance.IsSoundEnabled);
            // Switching off drops the background music object altogether instead of pausing it, so
            // switching on again has to create one, which the clip path check further down
            // confirms.
            Assert.Null(AudioManager.Instance.bgm);
            Assert.False(AudioManager.Instance.allowSound);
            AssertRow(music, on: false, SettingContainer.MusicIcon);
            // The vibration row starts off and must stay so: a tap on the music switch may not
            // reach its neighbour.
            AssertRow(popup.SettingContainer.vibrateCmp!, on: false, SettingContainer.VibrateIcon);

            app.Tap(popup.SettingContainer.btn_music_switch.GameObject);
            Assert.True(UserSetting.Instance.IsSoundEnabled);
            Assert.Equal(GlobalAssetName.g_Audio_BGM, AudioManager.Instance.bgm?.Clip?.Path, ignoreCase: true);
            Assert.True(AudioManager.Instance.bgm?.IsPlaying);
            AssertRow(music, on: true, SettingContainer.MusicIcon);

            app.Tap(popup.SettingContainer.btn_music_switch.GameObject);
            app.Quit();
            Assert.False(Saved(app)[UserStorage.keySoundEnable]!.GetValue<bool>());

            // The next start reads it: silent from the start, and the popup draws the row off.
            using var next = new CollectionApp(app.App.Folder);
            // The second app runs on the first one's folder and so loads the save just written.
            // Being declared in the inner block, it is disposed before app.
            Assert.False(UserSetting.Instance.IsSoundEnabled);
            Assert.Null(AudioManager.Instance.bgm);
            AssertRow(OpenAgain(next).SettingContainer!.soundCmp!, on: false, SettingContainer.MusicIcon);
        }
    }

    /// <summary>
    /// The first tap leaves bgm null, and the flag is set before the second. The null at the end
    /// therefore shows that switching on did not start the music, while allowSound shows that the
    /// setting itself was applied.
    /// </summary>
    [Fact]
    public void Sound_switched_on_in_the_level_passed_state_brings_the_effects_back_but_not_the_music()
    {
        var (app, _, popup) = Open();
        using (app)
        {
            app.Tap(popup.SettingContainer!.btn_music_switch!.GameObject);
            UserInfo.Instance.IsPassLevelState = true;
            app.Tap(popup.SettingContainer.btn_music_switch.GameObject);
            Assert.True(AudioManager.Instance.allowSound);
            Assert.Null(AudioManager.Instance.bgm);
        }
    }

    /// <summary>
    /// Follows one setting through four stages: the tap, a later vibration request, a reopened
    /// popup and the saved file. The recorder and the counter are both checked after the tap, since
    /// a vibration could come by notification or by a direct call.
    /// </summary>
    [Fact]
    public void The_vibration_switch_vibrates_nothing_itself_sets_the_next_vibration_and_survives_a_reopening_and_the_save()
    {
        int vibrations = 0;
        var (app, recorder, popup) = Open();
        using (app)
        {
            // Swaps the static vibration hook for a counter, so a vibration becomes a number the
            // test can compare.
            GameAppMediator.vibrate = () => vibrations++;
            app.Tap(popup.SettingContainer!.btn_vibrate_switch!.GameObject);
            Assert.True(UserSetting.Instance.isVibrateEnabled);
            Assert.Equal(0, vibrations);
            Assert.DoesNotContain(recorder.Received, n => n.Name == GameAppNotificationEnum.VIBRATE);
            AssertRow(popup.SettingContainer.vibrateCmp!, on: true, SettingContainer.VibrateIcon);

            app.Tap(popup.btn_close!.GameObject);
            Assert.True(app.App.Until(() => Popup == null, 120));
            // Sent with the popup closed, so the count of 1 depends on the stored setting and not
            // on a popup that is still open.
            ShortcutUtil.sendNotification(GameAppNotificationEnum.VIBRATE);
            Assert.Equal(1, vibrations);
            AssertRow(OpenAgain(app).SettingContainer!.vibrateCmp!, on: true, SettingContainer.VibrateIcon);

            app.Quit();
            Assert.True(Saved(app)[UserStorage.keyVibrateEnable]!.GetValue<bool>());
        }
    }

    /// <summary>
    /// Starts at level 4 with score 320, so the reset to 1 and 0 is visible.
    /// </summary>
    [Fact]
    public void Replay_asks_for_its_video_starts_over_from_game_level_1_with_an_empty_field_and_closes()
    {
        var (app, recorder, popup) = Open(u =>
        {
            u.gameLevel = 4;
            u.score = 320;
        });
        using (app)
        {
            // Two cars are put on the field, so that the empty field awaited at the end has to
            // come from the replay.
            Game.Tests.App.GameAppMediatorTests.Place(app.App, (8, -0.8f, 5f), (32, 0.9f, 8f));
            app.App.Frames(2);
            app.Tap(popup.btn_replay!.GameObject);

            // The pattern matches a boxed int of exactly this value, so the same number sent as a
            // string would fail. The video request carries no type, while giving up the level is
            // sent with the global type.
            Assert.Single(recorder.Received, n => n.Name == QVBusinessNotificationEnum.SHOW_REWARD_VIDEO && n.Body is 100011 && n.Type == null);
            Assert.Single(recorder.Received, n => n.Name == GameAppNotificationEnum.FAIL_LEVEL_GIVE_UP && n.Type == MVCNotificationTypeEnum.global);
            Assert.Equal(1, UserInfo.Instance.gameLevel);
            Assert.Equal(0, UserInfo.Instance.score);
            // The three conditions must hold at the same moment: popup gone, no cars left and play
            // allowed again.
            Assert.True(app.App.Until(() => Popup == null && app.App.Enemies!.ChildCount == 0 && app.App.CanPlay, 240),
                "replay did not close the popup over an empty field in play");
            Assert.Empty(app.Sent(QVBusinessNotificationEnum.SHOW_FULL_VIDEO));
        }
    }

    /// <summary>
    /// Play is blocked while the popup is open, which the first check fixes; without it the later
    /// wait for CanPlay could pass at once.
    /// </summary>
    [Fact]
    public void Close_asks_for_its_full_video_and_play_resumes_once_the_popup_is_gone()
    {
        var (app, _, popup) = Open();
        using (app)
        {
            Assert.False(app.App.CanPlay);
            app.Tap(popup.btn_close!.GameObject);
            Assert.Single(app.Sent(QVBusinessNotificationEnum.SHOW_FULL_VIDEO), n => n.Body is 100016 && n.Type == null);
            Assert.True(app.App.Until(() => Popup == null && app.App.CanPlay, 120), "play did not resume after the close");

            // A late second close (a double tap's echo) asks for nothing more.
            ShortcutUtil.sendNotification(SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_close, null, popup.panelVO!.mediatorId);
            // app.Sent still holds the request of the first close, so a single entry means that
            // the second notification added none.
            Assert.Single(app.Sent(QVBusinessNotificationEnum.SHOW_FULL_VIDEO));
        }
    }

    /// <summary>
    /// One and two digits show that the number is neither padded nor cut. The blank after the point
    /// is part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(7, "Lv. 7")]
    [InlineData(12, "Lv. 12")]
    public void The_player_card_reads_the_level_with_one_blank_after_the_point(int level, string text)
    {
        var (app, _, popup) = Open(u => u.playerLevel = level);
        using (app)
        {
            Assert.Equal(text, popup.label_user_level!.Text);
            Assert.True(popup.label_user_level.GameObject.ActiveInHierarchy);
            Assert.False(popup.label_id!.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Labels and dots are kept up to date even though the group and button that hold them are
    /// hidden. ActiveSelf reads an object's own flag, so the dot can be active under an inactive
    /// button.
    /// </summary>
    [Fact]
    public void The_red_coin_balance_is_written_in_whole_digits_under_its_hidden_group_and_the_withdraw_dot_follows_the_flag()
    {
        var (app, _, popup) = Open(u =>
        {
            u.redPackCoin = 1234567;
            u.IsWithdrawRedDotVisible = true;
        });
        using (app)
        {
            Assert.False(popup.c2_red_pack!.ActiveSelf);
            Assert.False(popup.btn_withdraw!.GameObject.ActiveSelf);
            Assert.True(popup.btn_withdraw.Transform.Find("sprite_red_dot_withdraw")!.GameObject.ActiveSelf);

            // The global type reaches this popup and makes it rewrite the label. The seven digits
            // show that the balance is not grouped or shortened.
            ShortcutUtil.sendGlobalNotification(QVBusinessNotificationEnum.REFRESH_RED_COIN_UI);
            Assert.Equal("1234567", popup.label_red_pack_coin!.Text);
            Assert.False(popup.c2_red_pack.ActiveSelf);

            // Another popup's notification, or one without a type, is not this popup's.
            UserInfo.Instance.redPackCoin = 5;
            ShortcutUtil.sendNotification(QVBusinessNotificationEnum.REFRESH_RED_COIN_UI, null, "OtherMediator7");
            ShortcutUtil.sendNotification(QVBusinessNotificationEnum.REFRESH_RED_COIN_UI);
            // The balance is now 5, so the old text proves that neither notification caused a
            // rewrite.
            Assert.Equal("1234567", popup.label_red_pack_coin.Text);
        }
    }

    /// <summary>
    /// The presses are sent as notifications typed with the popup's mediatorId, which is how a
    /// click is addressed to this one popup; a tap would need a visible button.
    /// </summary>
    [Fact]
    public void The_wallet_and_withdraw_presses_open_the_withdraw_screens_over_it_and_binding_only_asks()
    {
        var (app, recorder, popup) = Open(u => u.IsWithdrawRedDotVisible = true);
        using (app)
        {
            string id = popup.panelVO!.mediatorId;
            ShortcutUtil.sendNotification(SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_bind_wechat, null, id);
            Assert.Single(recorder.Received, n => n.Name == QVBusinessNotificationEnum.BIND_WECHAT && n.Type == null);

            ShortcutUtil.sendNotification(SettingPopupPanelNotificationEnum.Click_c2_main_btn_my_wallet, null, id);
            Assert.True(app.App.Until(() => PanelManager.Instance.getPanel(WithdrawRecordPopupPanelArguments.PANEL_NAME) != null, 120));

            ShortcutUtil.sendNotification(SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_withdraw, null, id);
            // One withdraw press has three effects to keep together: the user's flag is cleared,
            // the global notice goes out once, and this popup's own dot goes dark.
            Assert.False(UserInfo.Instance.IsWithdrawRedDotVisible);
            Assert.Single(recorder.Received, n => n.Name == GameAppNotificationEnum.MAKE_WITHDRAW_REDOT_INVISIBLE && n.Type == MVCNotificationTypeEnum.global);
            Assert.False(popup.btn_withdraw!.Transform.Find("sprite_red_dot_withdraw")!.GameObject.ActiveSelf);
            Assert.True(app.App.Until(() => PanelManager.Instance.getPanel(NewWithdrawPopupPanelArguments.PANEL_NAME) != null, 120));
            // The withdraw screens lie over the settings popup, which must remain the same
            // instance and not be closed or rebuilt.
            Assert.Same(popup, Popup);
        }
    }

    /// <summary>
    /// The HUD's close request arrives with the global type and closes the popup without the full
    /// video that its own close button asks for.
    /// </summary>
    [Fact]
    public void A_mask_tap_changes_nothing_and_the_close_request_of_the_hud_closes_without_a_video()
    {
        var (app, _, popup) = Open();
        using (app)
        {
            ShortcutUtil.sendNotification(SettingPopupPanelNotificationEnum.Click_BasePanel_Mask, null, popup.panelVO!.mediatorId);
            app.Settle();
            Assert.Same(popup, Popup);

            ShortcutUtil.sendGlobalNotification(MainPanelNotificationEnum.CLOSE_SETTING_POPUP);
            Assert.True(app.App.Until(() => Popup == null, 120));
            Assert.Empty(app.Sent(QVBusinessNotificationEnum.SHOW_FULL_VIDEO));
        }
    }
}
