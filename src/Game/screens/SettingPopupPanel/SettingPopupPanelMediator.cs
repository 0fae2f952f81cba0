/*
 * Turns the settings popup's notifications into actions on the settings, the player's data and
 * other screens. OnRegister finds the proxy by the id in the panel's VO, hands it to the panel and
 * draws the popup. From then on HandleNotification checks that a notification is addressed here
 * and picks a case by its name. The button presses carry a closing guard; onClosePanel sets that
 * flag and nothing here clears it, so a popup that has begun to close takes no more of them.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>
/// The settings popup's presses: the switches act on the settings object at once (they reach the save data with
/// the next profile save), replay starts the game over, the wallet and withdraw presses open their screens over
/// this popup. Once the popup is closing, further presses do nothing.
/// </summary>
public sealed class SettingPopupPanelMediator : Mediator
{
    public const string NAME = "SettingPopupPanelMediator";

    public SettingPopupPanel? panel;

    public SettingPopupPanelProxy? panelProxy;

    private bool closing;

    public SettingPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        // A view component of another type leaves panel null, and the calls on the panel are then
        // skipped.
        panel = viewComponent as SettingPopupPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        // The cast gives null when the lookup yields no proxy of this type; the popup is drawn all
        // the same.
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as SettingPopupPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as SettingPopupPanelVO;
        }

        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
    }

    public override void OnRemove()
    {
    }

    /// <summary>
    /// Matches the cases of HandleNotification name for name; a new notification needs an entry in
    /// both places.
    /// </summary>
    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        SettingPopupPanelNotificationEnum.Click_BasePanel_Mask,
        SettingPopupPanelNotificationEnum.Click_SettingContainer_btn_music_switch,
        SettingPopupPanelNotificationEnum.Click_SettingContainer_btn_vibrate_switch,
        SettingPopupPanelNotificationEnum.Click_c2_main_btn_my_wallet,
        SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_withdraw,
        SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_replay,
        SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_bind_wechat,
        SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_close,
        MainPanelNotificationEnum.CLOSE_SETTING_POPUP,
        QVBusinessNotificationEnum.BIND_WECHAT_SUCCESS,
        QVBusinessNotificationEnum.WITHDRAW_REDOT_CALLBACK,
        GameAppNotificationEnum.MAKE_WITHDRAW_REDOT_INVISIBLE,
        QVBusinessNotificationEnum.REFRESH_RED_COIN_UI,
    ];

    public override void HandleNotification(INotification notification)
    {
        // Lets through what is addressed globally or to this popup's mediator id; the rest is
        // dropped before the switch.
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            // A press on the mask is only logged and does not close the popup.
            case SettingPopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            // While closing, the when clause fails and the press matches no case, so it is dropped
            // without even a log entry.
            case SettingPopupPanelNotificationEnum.Click_SettingContainer_btn_music_switch when !closing:
                Log.Info("click btn_music_switch");
                UserSetting.Instance.IsSoundEnabled = !UserSetting.Instance.IsSoundEnabled;
                // Only the container is redrawn, since the flag affects nothing else in the popup.
                // With sound on, a press sets the flag to false and the row changes to its off
                // sprites.
                panel?.SettingContainer?.refreshUI();
                break;
            case SettingPopupPanelNotificationEnum.Click_SettingContainer_btn_vibrate_switch when !closing:
                Log.Info("click btn_vibrate_switch");
                UserSetting.Instance.isVibrateEnabled = !UserSetting.Instance.isVibrateEnabled;
                panel?.SettingContainer?.refreshUI();
                break;
            case SettingPopupPanelNotificationEnum.Click_c2_main_btn_my_wallet when !closing:
                Log.Info("click btn_my_wallet");
                ShortcutUtil.showPanel(new WithdrawRecordPopupPanelArguments());
                break;
            case SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_withdraw when !closing:
                Log.Info("click btn_withdraw");
                onWithdraw();
                break;
            case SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_replay when !closing:
                Log.Info("click btn_replay");
                ShortcutUtil.sendNotification(QVBusinessNotificationEnum.SHOW_REWARD_VIDEO, DCEventIdEnum.clickReplay_RewardVideoFinished);
                // Sent in the same call as the video request; the popup is closed last, after both
                // notifications are out.
                ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.FAIL_LEVEL_GIVE_UP);
                onClosePanel();
                break;
            case SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_bind_wechat when !closing:
                Log.Info("click btn_bind_wechat");
                onBindWeChat();
                break;
            case SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_close when !closing:
                // Belongs to the close button alone: a close through CLOSE_SETTING_POPUP or replay
                // does not ask for the full video.
                ShortcutUtil.sendNotification(QVBusinessNotificationEnum.SHOW_FULL_VIDEO, DCEventIdEnum.closeSetting_FullVideoFinished);
                onClosePanel();
                break;
            // Needs no guard of its own, because onClosePanel returns at once when the popup is
            // already closing.
            case MainPanelNotificationEnum.CLOSE_SETTING_POPUP:
                onClosePanel();
                break;
            case QVBusinessNotificationEnum.BIND_WECHAT_SUCCESS:
                panel?.update_btn_bind_wechat();
                break;
            // Both names lead to the same redraw, which reads the flag afresh from the profile.
            case QVBusinessNotificationEnum.WITHDRAW_REDOT_CALLBACK:
            case GameAppNotificationEnum.MAKE_WITHDRAW_REDOT_INVISIBLE:
                panel?.update_btn_withdraw();
                break;
            case QVBusinessNotificationEnum.REFRESH_RED_COIN_UI:
                panel?.update_label_red_pack_coin();
                break;
        }
    }

    public void onWithdraw()
    {
        // Cleared before the notification goes out, because the redraw it triggers takes the dot's
        // state from this flag.
        Mergeon.Instance.userInfo.IsWithdrawRedDotVisible = false;
        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.MAKE_WITHDRAW_REDOT_INVISIBLE);
        panel?.update_btn_withdraw();
        ShortcutUtil.showPanel(new NewWithdrawPopupPanelArguments());
    }

    public void onBindWeChat() => ShortcutUtil.sendNotification(QVBusinessNotificationEnum.BIND_WECHAT);

    public void onClosePanel()
    {
        // Without a VO there is no panel id to close by; the flag then stays false, so a later
        // call can still close the popup.
        if (closing || panel?.panelVO == null)
        {
            return;
        }

        // Set before closePanel, so that a notification raised during the close cannot start a
        // second one.
        closing = true;
        ShortcutUtil.closePanel(panel.panelVO.panelId);
    }
}
