using System.Globalization;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>
/// The shop's presses. A tap on an owned row puts it in use; on a buyable row it buys it, only when the coins
/// cover the price, and takes the price once; either ends with the field re-skinned and the popup closed. A row
/// out of reach by level answers with a toast. Close asks for the full video; once closing, taps do nothing.
/// </summary>
public sealed class SwitchPopupPanelMediator : Mediator
{
    public const string NAME = "SwitchPopupPanelMediator";
    public const string LevelTooLowTip = "等级不足";
    public const string ShortOfCoinsTip = "金币不足";
    public const string BoughtTip = "购买成功";

    public SwitchPopupPanel? panel;

    public SwitchPopupPanelProxy? panelProxy;

    private bool closing;

    public SwitchPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        panel = viewComponent as SwitchPopupPanel;
    }

    private static UserInfo user => Mergeon.Instance.userInfo;

    private bool isCar => panel?.isCar() == true;

    public override void OnRegister()
    {
        base.OnRegister();
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as SwitchPopupPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as SwitchPopupPanelVO;
            panelProxy.updateSelectedItemId(isCar ? user.CarId : user.SceneId);
        }

        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        SwitchPopupPanelNotificationEnum.Click_BasePanel_Mask,
        SwitchPopupPanelNotificationEnum.Click_SwitchPopupPanel_btn_close,
        SwitchPopupPanelNotificationEnum.Click_CarListItem_btn_item,
    ];

    public override void HandleNotification(INotification notification)
    {
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            case SwitchPopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case SwitchPopupPanelNotificationEnum.Click_SwitchPopupPanel_btn_close when !closing:
                Log.Info("click btn_close");
                ShortcutUtil.sendNotification(QVBusinessNotificationEnum.SHOW_FULL_VIDEO,
                    isCar ? DCEventIdEnum.closeSwitchCar_FullVideoFinished : DCEventIdEnum.closeSwitchScene_FullVideoFinished);
                onClosePanel();
                break;
            case SwitchPopupPanelNotificationEnum.Click_CarListItem_btn_item when !closing && notification.Body is CarListItem item:
                Log.Info("Click_CarListItem_btn_item");
                onClickBtnItem(item);
                break;
        }
    }

    public void onClickBtnItem(CarListItem listItem)
    {
        var row = listItem.itemVO?.metaVO;
        if (row == null || panelProxy == null || row.isCar() != isCar)
        {
            return;
        }

        int id = row.unlock_name;
        if (id == panelProxy.selectedItemId)
        {
            return;
        }

        if (SwitchPopupPanelProxy.isBought(isCar, id))
        {
            select(id);
            return;
        }

        int price = row.getCoin();

        // The state now, not at the last drawing: coins or level may have changed since.
        int state = panelProxy.getCurItemState(isCar, row.unlock_level, id);
        Log.Info("!!! listItem.curState : " + state.ToString(CultureInfo.InvariantCulture) + " id : " + id.ToString(CultureInfo.InvariantCulture));
        switch (state)
        {
            case ShopItemState.UNBOUGHT_NEAREST_LOCKED:
                ShortcutUtil.ShowNormalTip(LevelTooLowTip);
                return;
            case ShopItemState.UNBOUGHT_UNLOCKED when price >= 0 && user.isCoinEnough(price):
                ShortcutUtil.ShowNormalTip(BoughtTip);
                buy(id, price);
                return;
            case ShopItemState.UNBOUGHT_UNLOCKED:
                ShortcutUtil.ShowNormalTip(ShortOfCoinsTip);
                return;
        }
    }

    /// <summary>An owned item put in use: the field takes it, except a car skin during the level's end, which keeps the rush car's look.</summary>
    private void select(int id)
    {
        if (isCar)
        {
            user.CarId = id;
            panelProxy!.updateSelectedItemId(user.CarId);
            panel?.update_list_car();
            onClosePanel();
            if (!user.IsPassLevelState)
            {
                ShortcutUtil.sendNotification(GameAppNotificationEnum.CHANGE_ENEMY_SKIN);
            }
            else if (Mergeon.Instance.getRushCar() is { } rush)
            {
                BaseSpawn.setCarTextureByTexIndex(rush.GameObject, 0);
            }

            return;
        }

        user.SceneId = id;
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CHANGE_SCENE_SKIN);
        panelProxy!.updateSelectedItemId(user.SceneId);
        panel?.update_list_car();
        onClosePanel();
    }

    /// <summary>Called only with coins that cover the price, so the coins never go below zero.</summary>
    private void buy(int id, int price)
    {
        user.updateCoin(-price);
        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.CHECK_RED_DOT);
        int eventId;
        if (isCar)
        {
            user.addCarId(id);
            user.CarId = id;
            ShortcutUtil.sendNotification(GameAppNotificationEnum.CHANGE_ENEMY_SKIN);
            eventId = DCEventIdEnum.buyCar;
        }
        else
        {
            user.addSceneId(id);
            user.SceneId = id;
            ShortcutUtil.sendNotification(GameAppNotificationEnum.CHANGE_SCENE_SKIN);
            eventId = DCEventIdEnum.buyScene;
        }

        ShortcutUtil.dc(eventId.ToString(CultureInfo.InvariantCulture), null);
        ShortcutUtil.updateMainUI();
        panelProxy!.updateSelectedItemId(id);
        panel?.update_list_car();
        onClosePanel();
    }

    public void onClosePanel()
    {
        if (closing || panel?.panelVO == null)
        {
            return;
        }

        closing = true;
        ShortcutUtil.closePanel(panel.panelVO.panelId);
    }
}
