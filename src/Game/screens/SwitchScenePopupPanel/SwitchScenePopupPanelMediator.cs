/*
 * Carries out the scene jigsaw's actions: paging, buying a part, dressing the game and closing.
 * OnRegister hands the proxy to the panel and triggers the first drawing; after that all work
 * starts in HandleNotification, from the panel's own buttons or from the global messages of slots
 * and dropped parts. Actions change UserInfo or the panel's static indices first and then have the
 * panel redraw from them. Nothing about the selection is kept here, so a purchase concerns
 * whatever part the panel's static index names at that moment.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>Pages the scenes, buys the selected part with coins, and dresses the game with a complete scene.</summary>
public sealed class SwitchScenePopupPanelMediator : Mediator
{
    public const string NAME = "SwitchScenePopupPanelMediator";
    public const string NotCompleteTip = "全部装饰完成即可使用场景";

    public SwitchScenePopupPanel? panel;

    public SwitchScenePopupPanelProxy? panelProxy;

    public SwitchScenePopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        // A view of another type leaves panel null, and the null-conditional calls below then do
        // nothing.
        panel = viewComponent as SwitchScenePopupPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as SwitchScenePopupPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as SwitchScenePopupPanelVO;
            panelProxy.setArguments(panel?.arguments);
        }

        panel?.setPanelProxy(panelProxy);
        // Comes last so that the proxy, with its panel data and arguments, is in place before the
        // first drawing.
        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        SwitchScenePopupPanelNotificationEnum.REFRESHUI,
        SwitchScenePopupPanelNotificationEnum.REFRESH_SELECTEDSTATE,
        SwitchScenePopupPanelNotificationEnum.Click_BasePanel_Mask,
        SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_close,
        SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_left,
        SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_right,
        SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_operate,
    ];

    public override void HandleNotification(INotification notification)
    {
        // Lets through global messages, which slots and dropped parts send, and those carrying
        // this popup's mediator id, which its buttons send.
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            case SwitchScenePopupPanelNotificationEnum.REFRESHUI:
                Log.Info("REFRESHUI");
                // REFRESHUI means that a part was just placed: DragOnPic has already saved it as
                // Done, so the redraw below shows it in colour.
                panel?.PlayScenePartDoneHint();
                panel?.refreshUI();
                break;
            case SwitchScenePopupPanelNotificationEnum.REFRESH_SELECTEDSTATE:
                Log.Info("REFRESH_SELECTEDSTATE");
                // Only the marker and the button are refreshed. A full refreshUI would choose the
                // selected part anew and lose the one just tapped.
                panel?.update_c2_selected_state();
                break;
            // A tap on the mask is only logged; the popup stays open.
            case SwitchScenePopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_close:
                Log.Info("click btn_close");
                // The close follows at once, without waiting for any result of this request.
                // Closing after dressing the game goes straight to onClosePanel and sends no such
                // request.
                ShortcutUtil.sendNotification(QVBusinessNotificationEnum.SHOW_FULL_VIDEO, DCEventIdEnum.closeSwitchScene_FullVideoFinished);
                onClosePanel();
                break;
            case SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_left:
                Log.Info("click btn_left");
                page(-1);
                break;
            case SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_right:
                Log.Info("click btn_right");
                page(1);
                break;
            case SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_operate:
                Log.Info("click btn_operate");
                operate();
                break;
        }
    }

    /// <summary>Buys the selected part while the scene is not bought; dresses the game with a complete one.</summary>
    public void operate()
    {
        var scene = SwitchScenePopupPanel.info;
        if (scene == null)
        {
            return;
        }

        var user = UserInfo.Instance;
        if (!scene.IsAllUnlock)
        {
            var part = scene.GetSceneStateByIndex(SwitchScenePopupPanel.CurrentSwitchScnenPartIndex);
            if (part == null)
            {
                return;
            }

            // Keeps a part from being paid for twice: only one still locked can be bought.
            if (part.State != SwitchSceneState.Lock)
            {
                Log.Error("sceneState.State != SwitchSceneState.Lock");
                return;
            }

            int price = part.Table?.getCoin() ?? 0;
            if (!user.isCoinEnough(price))
            {
                // The button is disabled then; a press that still comes (a script, a race) never leaves debt.
                ShortcutUtil.ShowNormalTip(SwitchScenePopupPanel.ShortText);
                return;
            }

            // A negative increase takes the price: 500 coins and a price of 300 leave 200. All
            // checks are done by now, so coins and part state change together.
            user.increaseCoin(-price);
            part.State = SwitchSceneState.Unlock;
            // Sent after the coins have changed, so listeners that redraw now read the new total.
            ShortcutUtil.sendGlobalNotification(MainPanelNotificationEnum.UPDATE_MAIN_PANEL);
            // Must come before refreshUI, which replaces the selected index; the star would
            // otherwise land on the next part's slot, or on none.
            panel?.PlaySwitchPartUnlockHint();
            panel?.refreshUI();
            return;
        }

        int sceneId = SwitchScenePopupPanel.CurrentSwitchScnenIndex + 1;
        // The scene is already in use, so a tap on the button does nothing and the popup stays
        // open.
        if (user.SceneId == sceneId)
        {
            return;
        }

        // Buying all the parts is not enough, they must also be placed: with twelve bought and
        // eleven placed, the player gets the tip and the scene in use stays.
        if (!scene.IsAllDone)
        {
            ShortcutUtil.ShowNormalTip(NotCompleteTip);
            return;
        }

        // Set before the notification, which carries no scene id, so a receiver has to find the
        // new scene in the user's data.
        user.SceneId = sceneId;
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CHANGE_SCENE_SKIN);
        panel?.refreshUI();
        onClosePanel();
    }

    public void onClosePanel()
    {
        // The star is switched off before the close is requested. Without panel data there is no
        // panel id, and nothing is closed.
        panel?.CloseDoneStar();
        if (panel?.panelVO != null)
        {
            ShortcutUtil.closePanel(panel.panelVO.panelId);
        }
    }

    private void page(int step)
    {
        int index = SwitchScenePopupPanel.CurrentSwitchScnenIndex + step;
        // Keeps the index within the scenes even if a hidden arrow's click arrives: from index 1,
        // a step of 1 gives 2, which is clamped back to 1.
        SwitchScenePopupPanel.CurrentSwitchScnenIndex = Math.Clamp(index, 0, SwitchScenePopupPanel.SceneCount - 1);
        panel?.updateAll();
        // updateAll leaves the done star alone, so it is set here for the scene now shown.
        panel?.SetDoneStarState();
    }
}
