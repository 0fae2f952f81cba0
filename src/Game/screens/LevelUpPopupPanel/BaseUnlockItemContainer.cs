/*
 * Looks up the strip's child widgets by path under resourceTrans and keeps them in fields for
 * other code to use. bindView fills those fields, and destroy empties them again once
 * onBeforeDestroy has run. Each lookup is null-conditional, so a missing root or child leaves its
 * field null and readers must check before use.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The unlock-item strip's bindings: the bar, its background, the two cell slots and the marker.</summary>
public class BaseUnlockItemContainer : BaseContainer
{
    public LevelUpPopupPanelProxy? panelProxy;
    public UISprite? sprite_progress_bar;
    public UISprite? sprite_bg_progress_bar;
    public GameObject? c2_unlock_item_1;
    public GameObject? c2_unlock_item_2;
    public GameObject? c2_icon_car;
    public UISprite? sprite_icon_car;

    public BaseUnlockItemContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public void setPanelProxy(LevelUpPopupPanelProxy? proxy) => panelProxy = proxy;

    public override void bindView()
    {
        var root = resourceTrans;
        sprite_progress_bar = root?.Find("sprite_progress_bar")?.GameObject.GetComponent<UISprite>();
        sprite_bg_progress_bar = root?.Find("sprite_bg_progress_bar")?.GameObject.GetComponent<UISprite>();
        c2_unlock_item_1 = root?.Find("c2_unlock_item_1")?.GameObject;
        c2_unlock_item_2 = root?.Find("c2_unlock_item_2")?.GameObject;
        c2_icon_car = root?.Find("c2_icon_car")?.GameObject;
        // The path goes through c2_icon_car, so renaming that parent in the prefab breaks this
        // lookup as well as the one above.
        sprite_icon_car = root?.Find("c2_icon_car/sprite_icon_car")?.GameObject.GetComponent<UISprite>();
    }

    public override void destroy()
    {
        // Runs while the fields are still set, so an override can still reach the widgets.
        onBeforeDestroy();
        sprite_progress_bar = sprite_bg_progress_bar = sprite_icon_car = null;
        c2_unlock_item_1 = c2_unlock_item_2 = c2_icon_car = null;
    }
}
