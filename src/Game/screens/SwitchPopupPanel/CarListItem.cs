using System.Globalization;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>
/// A shop row in the state the shop's proxy gives it: owned (its name, a mark when in use), buyable (its price,
/// red when the coins fall short), the next to unlock (its level, its picture grey) or further off (a question
/// mark over its silhouette). A tap hands the row to the shop's mediator.
/// </summary>
public class CarListItem : BaseCarListItem
{
    /// <summary>The ladder number a car skin is pictured with: the same for every skin, so the shapes compare.</summary>
    public const int PictureCarIndex = 2;

    public const string ScenePicturePrefix = "sprite/UI/SwitchPopupPanel/scene_";

    /// <summary>The silhouette of a row still far off: 65/255 grey.</summary>
    public static readonly Color SilhouetteColor = new(65, 65, 65);

    public static readonly Color ShortOfCoinsColor = Color.FromHex("#E8323CFF");

    public CarListItemVO? itemVO;

    public int curState;

    private UIMaterial? oldMaterial;
    private Color costColor = Color.White;

    public CarListItem(Engine.Scene.GameObject viewObject)
        : base(viewObject)
    {
    }

    private UnlockTableVO? row => itemVO?.metaVO;

    public override void onAfterBindView()
    {
        oldMaterial = sprite2d_car?.Material;
        costColor = label_cost?.Color ?? Color.White;
        UIUtil.setClick(btn_item?.GameObject,
            _ => ShortcutUtil.sendNotification(SwitchPopupPanelNotificationEnum.Click_CarListItem_btn_item, this, mediatorIdOfList()));
    }

    public SwitchPopupPanelProxy? getPanelProxy() => hostList?.panelProxy as SwitchPopupPanelProxy;

    public override void refreshUI(object? itemData)
    {
        itemVO = itemData as CarListItemVO;
        if (row == null)
        {
            return;
        }

        curState = getPanelProxy()?.getCurItemState(row.isCar(), row.unlock_level, row.unlock_name) ?? 0;
        updateAll();
    }

    public bool isCar() => row?.isCar() == true;

    public bool isUnlocked() => curState is ShopItemState.BOUGHT_SELECTED or ShopItemState.BOUGHT_NORMAL;

    public bool isBtnEnabled() => curState is ShopItemState.BOUGHT_NORMAL or ShopItemState.UNBOUGHT_UNLOCKED;

    public void updateAll()
    {
        update_c2_unlock();
        update_sprite_selected();
        update_label_name();
        update_c2_coin();
        update_label_cost();
        update_c2_lock_tip();
        update_label_lock();
        update_c2_unknown();
        update_sprite2d_car();
        update_sprite_bg_car();
        update_btn_item();
    }

    public void update_c2_unlock() => c2_unlock?.SetActive(isUnlocked());

    public void update_sprite_selected() => sprite_selected?.GameObject.SetActive(row != null && getPanelProxy()?.isItemSelected(row.unlock_name) == true);

    public void update_label_name()
    {
        if (label_name != null && row != null)
        {
            label_name.GameObject.SetActive(true);
            label_name.Text = Mergeon.Instance.gameMetaLoader.textConfig?.getDescByKey(row.show_name) ?? row.show_name;
        }
    }

    public void update_c2_coin() => c2_coin?.SetActive(curState == ShopItemState.UNBOUGHT_UNLOCKED);

    public void update_label_cost()
    {
        if (label_cost != null && row != null)
        {
            label_cost.GameObject.SetActive(true);
            label_cost.Text = row.getCoin().ToString(CultureInfo.InvariantCulture);
            label_cost.Color = Mergeon.Instance.userInfo.isCoinEnough(row.getCoin()) ? costColor : ShortOfCoinsColor;
        }
    }

    public void update_c2_lock_tip() => c2_lock_tip?.SetActive(curState == ShopItemState.UNBOUGHT_NEAREST_LOCKED);

    public void update_label_lock()
    {
        if (label_lock != null && row != null)
        {
            label_lock.GameObject.SetActive(true);
            label_lock.Text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}   解锁", row.unlock_level);
        }
    }

    public void update_c2_unknown() => c2_unknown?.SetActive(curState == ShopItemState.UNBOUGHT_UNKNOW);

    /// <summary>The row's picture; grey for the next to unlock, a silhouette further off. The two materials are shared.</summary>
    public void update_sprite2d_car()
    {
        if (sprite2d_car == null || row == null)
        {
            return;
        }

        sprite2d_car.GameObject.SetActive(true);
        sprite2d_car.SpritePath = row.isCar()
            ? AssetPathManager.Instance.getCarIconByCarId(row.unlock_name, PictureCarIndex)
            : ScenePicturePrefix + row.unlock_name.ToString(CultureInfo.InvariantCulture);
        sprite2d_car.Material = curState switch
        {
            ShopItemState.UNBOUGHT_UNKNOW => MaterialUtil.sharedPureColorMaterial(SilhouetteColor),
            ShopItemState.UNBOUGHT_NEAREST_LOCKED => MaterialUtil.sharedGrayMaterial(),
            _ => oldMaterial,
        };
    }

    /// <summary>The background of the row's own kind and state.</summary>
    public void update_sprite_bg_car()
    {
        if (sprite_bg_car != null && row != null)
        {
            sprite_bg_car.GameObject.SetActive(true);
            sprite_bg_car.SpriteName = getPanelProxy()?.getBgName(row.isCar(), row.unlock_level, row.unlock_name) ?? "";
        }
    }

    public void update_btn_item()
    {
        if (btn_item != null)
        {
            btn_item.GameObject.SetActive(true);
            btn_item.IsEnabled = true;
        }
    }

    public override void onBeforeDestroy()
    {
    }
}
