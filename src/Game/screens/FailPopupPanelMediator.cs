/*
 * Connects the failure popup to the rest of the game. On registration it hands the proxy to the
 * panel, fills the widgets and starts the give-up delay. After that it answers presses: give-up
 * and replay both announce FAIL_LEVEL_GIVE_UP, continue spends a revive and announces
 * FAIL_LEVEL_CONTINUE, and each asks for its own video. All ways out pass through onClosePanel,
 * which also clears the user's dead flag.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>Turns the fail popup's presses into a revive or a restart for the HUD, each with its video request.</summary>
public sealed class FailPopupPanelMediator : Mediator
{
    public const string NAME = "FailPopupPanelMediator";

    public FailPopupPanel? panel;

    public FailPopupPanelProxy? panelProxy;

    public FailPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        // A view of another type leaves the panel null, and the null-conditional calls below then
        // do nothing.
        panel = viewComponent as FailPopupPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as FailPopupPanelProxy;
        if (panelProxy != null && panel?.panelVO is FailPopupPanelVO vo)
        {
            panelProxy.panelVO = vo;
        }

        // The proxy goes in before the first refresh, and the give-up delay starts last, once the
        // widgets show the current revive count.
        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
        panel?.delayShowBtnContinue();
    }

    /// <summary>
    /// A new press needs an entry here as well as a case in HandleNotification.
    /// </summary>
    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        FailPopupPanelNotificationEnum.Click_BasePanel_Mask,
        FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_giveup,
        FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_replay,
        FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_continue,
        MainPanelNotificationEnum.CLOSE_FAIL_POPUP,
    ];

    public override void HandleNotification(INotification notification)
    {
        // Checked ahead of the switch, so a notification addressed to another mediator neither
        // closes this popup nor spends a revive.
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            case FailPopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_giveup:
                Log.Info("click btn_giveup");
                ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.FAIL_LEVEL_GIVE_UP);
                onClosePanel();
                ShortcutUtil.sendNotification(QVBusinessNotificationEnum.SHOW_FULL_VIDEO, DCEventIdEnum.levelFailedGiveupGame_FullVideoFinished);
                break;
            case FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_replay:
                // Same course as give-up; only the event id passed with the video request differs.
                ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.FAIL_LEVEL_GIVE_UP);
                onClosePanel();
                ShortcutUtil.sendNotification(QVBusinessNotificationEnum.SHOW_FULL_VIDEO, DCEventIdEnum.levelFailedReplayGame_FullVideoFinished);
                break;
            case FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_continue:
                // The count drops at the press, before either notification goes out. No check is
                // made here: update_btn_continue shows the button only while the count is above
                // zero.
                Mergeon.Instance.userInfo.RemainFuHuoTimes -= 1;
                ShortcutUtil.sendNotification(QVBusinessNotificationEnum.SHOW_REWARD_VIDEO, DCEventIdEnum.levelFailedContinueGame_RewardVideoFinished);
                ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.FAIL_LEVEL_CONTINUE);
                onClosePanel();
                break;
            // Lets the HUD's notification close the popup without a give-up, a revive or a video
            // request.
            case MainPanelNotificationEnum.CLOSE_FAIL_POPUP:
                onClosePanel();
                break;
        }
    }

    public void onClosePanel()
    {
        // Cleared ahead of the null check, so the flag falls even when there is no panel to close.
        Mergeon.Instance.userInfo.IsDead = false;
        if (panel?.panelVO != null)
        {
            ShortcutUtil.closePanel(panel.panelVO.panelId);
        }
    }
}
