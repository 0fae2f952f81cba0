using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>
/// The level-cleared popup's presses and the rewards its strip hands on. Continue brings the field's cars back,
/// closes and asks for the full video a second later. The reward popup and its flights are answered only when
/// addressed to this mediator, so another open host never answers for it.
/// </summary>
public sealed class ClearancePopupPanelMediator : Mediator
{
    public const string NAME = "ClearancePopupPanelMediator";

    /// <summary>How long after continue the full video is asked for.</summary>
    public const float VideoDelay = 1f;

    public ClearancePopupPanel? panel;

    public ClearancePopupPanelProxy? panelProxy;

    private bool closing;

    public ClearancePopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        panel = viewComponent as ClearancePopupPanel;
    }

    private string? ownId => panel?.panelVO?.mediatorId;

    public override void OnRegister()
    {
        base.OnRegister();
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as ClearancePopupPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as ClearancePopupPanelVO;
        }

        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
        UserSound.Instance.playLevelupSound();
        holdNotedCars(true);
    }

    public override void OnRemove()
    {
        holdNotedCars(false);
        base.OnRemove();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        ClearancePopupPanelNotificationEnum.Click_BasePanel_Mask,
        ClearancePopupPanelNotificationEnum.Click_ClearancePopupPanel_btn_continue,
        GameAppNotificationEnum.SHOW_REWARD_POPUP,
        GameAppNotificationEnum.SHOW_LEVEL_REWARD_FLY_ANIM,
        LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED,
    ];

    public override void HandleNotification(INotification notification)
    {
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, ownId))
        {
            return;
        }

        switch (notification.Name)
        {
            case ClearancePopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case ClearancePopupPanelNotificationEnum.Click_ClearancePopupPanel_btn_continue:
                Log.Info("click btn_continue");
                onClickBtnContinue();
                break;
            case GameAppNotificationEnum.SHOW_REWARD_POPUP when notification.Type == ownId && notification.Body is PassRewardVO row:
                onShowRewardPopup(row);
                break;
            case GameAppNotificationEnum.SHOW_LEVEL_REWARD_FLY_ANIM when notification.Type == ownId && notification.Body is LevelRewardInfo info:
                onShowLevelRewardFlyAnim(info);
                break;
            case LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED when notification.Type == ownId && notification.Body is PassRewardVO won:
                onModelWon(won);
                break;
        }
    }

    /// <summary>Once: the saved cars come back, the popup closes, and the video request follows, whatever became of the popup.</summary>
    public void onClickBtnContinue()
    {
        if (closing)
        {
            return;
        }

        ShortcutUtil.getGameSpawn()?.start();
        holdNotedCars(false);
        onClosePanel();
        ShortcutUtil.delayCallBySeconds(
            () => ShortcutUtil.sendNotification(QVBusinessNotificationEnum.SHOW_FULL_VIDEO, DCEventIdEnum.clearanceContinueGame_FullVideoFinished),
            VideoDelay);
    }

    /// <summary>The reward popup over this one, its flights addressed back here.</summary>
    public void onShowRewardPopup(PassRewardVO rewardVO) =>
        ShortcutUtil.showPanel(new RewardPopupPanelArguments { rewardVO = rewardVO, hostMediatorId = ownId ?? "" });

    public void onShowLevelRewardFlyAnim(LevelRewardInfo info) => panel?.onShowLevelRewardFlyAnim(info);

    /// <summary>A skin or a part is in the profile since the popup showed; the end of the fill tells the player.</summary>
    public void onModelWon(PassRewardVO row)
    {
        UserSound.Instance.playUnlockItemSound();
        string text = MilestoneGrant.title(row);
        if (row.isSkinModel())
        {
            text += " " + MilestoneGrant.skinName(row, Mergeon.Instance.gameMetaLoader.textConfig);
        }

        ShortcutUtil.ShowNormalTip(text);
    }

    /// <summary>While the popup waits, the field stands cleared: saves keep the cars noted at the level's end, which continue brings back.</summary>
    private static void holdNotedCars(bool hold)
    {
        if (Mergeon.Instance.gameData is { } data)
        {
            data.isAwaitingContinue = hold;
        }
    }

    public void onClosePanel()
    {
        if (closing || panel?.panelVO == null)
        {
            return;
        }

        closing = true;
        ShortcutUtil.sendNotification(QVBusinessNotificationEnum.ON_GAME_WINDOW_CLOSE, DCEventIdEnum.clearanceAdStream);
        ShortcutUtil.closePanel(panel.panelVO.panelId);
    }
}
