using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>
/// The level-up popup's presses, its strip's hand-on and the reward popup it hosts. The reward popup and its
/// flights are answered only when addressed to this mediator, so another open host never answers for it.
/// </summary>
public sealed class LevelUpPopupPanelMediator : Mediator
{
    public const string NAME = "LevelUpPopupPanelMediator";

    public LevelUpPopupPanel? panel;

    public LevelUpPopupPanelProxy? panelProxy;

    private bool closing;

    public LevelUpPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        panel = viewComponent as LevelUpPopupPanel;
    }

    private string? ownId => panel?.panelVO?.mediatorId;

    public override void OnRegister()
    {
        base.OnRegister();
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as LevelUpPopupPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as LevelUpPopupPanelVO;
            panelProxy.setPanel(panel);
        }

        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        LevelUpPopupPanelNotificationEnum.Click_BasePanel_Mask,
        LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_new_car,
        LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_next,
        LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED,
        GameAppNotificationEnum.SHOW_REWARD_POPUP,
        GameAppNotificationEnum.SHOW_LEVEL_REWARD_FLY_ANIM,
    ];

    public override void HandleNotification(INotification notification)
    {
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, ownId))
        {
            return;
        }

        switch (notification.Name)
        {
            case LevelUpPopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_new_car:
                Log.Info("click btn_new_car");
                onClickNewCar();
                break;
            case LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_next:
                Log.Info("click btn_next");
                ShortcutUtil.sendNotification(QVBusinessNotificationEnum.SHOW_FULL_VIDEO, DCEventIdEnum.levelUpContinueGame_FullVideoFinished);
                onClosePanel();
                break;
            case LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED:
                // The unlock-item strip ends with its unlock row: nothing to reveal.
                if (notification.Body is not UnlockTableVO)
                {
                    panel?.onProgressAnimFinished(notification.Body as PassRewardVO);
                }

                break;
            case GameAppNotificationEnum.SHOW_REWARD_POPUP when notification.Type == ownId && notification.Body is PassRewardVO row:
                ShortcutUtil.showPanel(new RewardPopupPanelArguments { rewardVO = row, hostMediatorId = ownId ?? "" });
                break;
            case GameAppNotificationEnum.SHOW_LEVEL_REWARD_FLY_ANIM when notification.Type == ownId && notification.Body is LevelRewardInfo info:
                panel?.onShowLevelRewardFlyAnim(info);
                break;
        }
    }

    /// <summary>On to the skin popup on the won skin's jelly type, or to the jigsaw on the won part's scene, then close.</summary>
    public void onClickNewCar()
    {
        var row = panel?.currentPassRewardVO;
        if (row != null && RewardItem.ContentPair(row) is (int a, _))
        {
            if (row.isSkinModel())
            {
                SwitchJellyPopupPanel.CurrentSwitchJellyIndex = a - 1;
                ShortcutUtil.showPanel(new SwitchJellyPopupPanelArguments());
            }
            else
            {
                SwitchScenePopupPanel.CurrentSwitchScnenIndex = a - 1;
                ShortcutUtil.showPanel(new SwitchScenePopupPanelArguments());
            }
        }

        onClosePanel();
    }

    /// <summary>
    /// Closes once. Play comes back at once only when no other popup stays open and no level-up waits for this
    /// one; otherwise the last popup to go brings it back.
    /// </summary>
    public void onClosePanel()
    {
        if (closing || panel?.panelVO == null)
        {
            return;
        }

        closing = true;
        ShortcutUtil.sendNotification(QVBusinessNotificationEnum.ON_GAME_WINDOW_CLOSE, DCEventIdEnum.levelUpAdStream);
        ShortcutUtil.closePanel(panel.panelVO.panelId);
        if (onlyPopupLeft(panel.panelVO.panelId) && !levelUpWaiting())
        {
            ShortcutUtil.sendNotification(GameAppNotificationEnum.SET_GAME_PLAYABLE, true);
        }
    }

    private static bool onlyPopupLeft(string panelId) =>
        PanelManager.Instance.dict.All(p => p.Key == panelId || (p.Value.panelVO != null && PanelManager.AlwaysOpenPanels.Contains(p.Value.panelVO.panelName)));

    private bool levelUpWaiting() =>
        Facade?.RetrieveMediator(GameInitializer.Instance.mainPanelMediatorId) is MainPanelMediator { levelUpQueue.waitingCount: > 0 };
}
