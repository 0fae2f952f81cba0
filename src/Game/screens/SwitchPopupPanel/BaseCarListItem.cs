/*
 * Binds a shop row's widgets to fields by their paths in the row template, and lets go of them
 * when the row is destroyed. bindView fills the fields and attaches the tap; destroy detaches the
 * tap and clears the fields. CarListItem derives from this class and decides what each widget
 * shows. A tap is addressed to the shop's mediator, whose id is read at the moment of the tap
 * through the host list's proxy, so the list needs its proxy by then.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>A shop row's bindings: the owned, price, unlock-level and unknown groups over its picture and background.</summary>
public class BaseCarListItem : BaseListItem
{
    public UIKelmoraButton? btn_item;
    public GameObject? c2_unlock;
    public UISprite? sprite_selected;
    public UILabel? label_name;
    public GameObject? c2_coin;
    public UISprite? sprite_icon_gold;
    public UILabel? label_cost;
    public GameObject? c2_lock_tip;
    public UILabel? label_lock;
    public GameObject? c2_unknown;
    public UISprite? sprite_question_mark;
    public UISprite? sprite_bg_name;
    public UI2DSprite? sprite2d_car;
    public UISprite? sprite_bg_car;

    public BaseCarListItem(GameObject viewObject)
        : base(viewObject, null)
    {
    }

    public override void bindView()
    {
        btn_item = Get<UIKelmoraButton>("btn_item");
        c2_unlock = resourceTrans?.Find("c2_unlock")?.GameObject;
        sprite_selected = Get<UISprite>("c2_unlock/sprite_selected");
        label_name = Get<UILabel>("c2_unlock/label_name");
        c2_coin = resourceTrans?.Find("c2_coin")?.GameObject;
        sprite_icon_gold = Get<UISprite>("c2_coin/sprite_icon_gold");
        label_cost = Get<UILabel>("c2_coin/label_cost");
        c2_lock_tip = resourceTrans?.Find("c2_lock_tip")?.GameObject;
        label_lock = Get<UILabel>("c2_lock_tip/label_lock");
        c2_unknown = resourceTrans?.Find("c2_unknown")?.GameObject;
        sprite_question_mark = Get<UISprite>("c2_unknown/sprite_question_mark");
        sprite_bg_name = Get<UISprite>("sprite_bg_name");
        sprite2d_car = Get<UI2DSprite>("sprite2d_car");
        sprite_bg_car = Get<UISprite>("sprite_bg_car");
        // This tap carries no row as its body. CarListItem.onAfterBindView sets the click again
        // with the row itself, which the shop's mediator needs before it acts on a tap.
        UIUtil.setClick(btn_item?.GameObject,
            _ => ShortcutUtil.sendNotification(SwitchPopupPanelNotificationEnum.Click_CarListItem_btn_item, null, mediatorIdOfList()));
    }

    public override void onBeforeDestroy()
    {
    }

    public override void destroy()
    {
        // The hook runs first, while a subclass can still reach the bound widgets.
        onBeforeDestroy();
        // The click comes off before btn_item is cleared, because the button is reached through
        // that field.
        UIUtil.setClick(btn_item?.GameObject, null);
        btn_item = null;
        c2_unlock = c2_coin = c2_lock_tip = c2_unknown = null;
        sprite_selected = sprite_icon_gold = sprite_question_mark = sprite_bg_name = sprite_bg_car = null;
        label_name = label_cost = label_lock = null;
        sprite2d_car = null;
    }

    /// <summary>The shop's mediator id, read through the proxy of the list that built this row.</summary>
    protected string? mediatorIdOfList() => (hostList?.panelProxy as SwitchPopupPanelProxy)?.panelVO?.mediatorId;

    /// <summary>
    /// A path missing from the template gives null instead of an exception, so users of these
    /// fields check for null.
    /// </summary>
    private T? Get<T>(string path)
        where T : Component => resourceTrans?.Find(path)?.GameObject.GetComponent<T>();
}
