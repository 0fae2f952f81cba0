/*
 * Binds the tab body of the withdraw popup, which holds a newbie part under c2_fubi and a soon
 * part under c2_withdraw_soon, each with an option list and a withdraw button. bindView finds the
 * widgets, builds both lists and wires the two buttons to notifications. The popup then calls
 * setPanelProxy, which stores the proxy for those clicks and passes it to the lists. On closing,
 * the popup calls destroy, which clears the clicks and destroys the lists before the base class
 * runs.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>The withdraw popup's tab body: its bindings, the two option lists and the two withdraw buttons.</summary>
public class BaseWithdrawContainer : BaseContainer
{
    /// <summary>
    /// Null until setPanelProxy runs; a tap before that sends its notification with a null mediator
    /// id.
    /// </summary>
    public NewWithdrawPopupPanelProxy? panelProxy;
    public UILabel? label_cash;
    public UISprite? sprite_icon_arrow;
    public GameObject? c2_fubi;
    public UIKelmoraButton? btn_withdraw_fubi;
    public UISprite? sprite_bg_fubi;
    public UILabel? label_fubi_value;
    public UILabel? label_fubi_key;
    public UI2DSprite? sprite2d_icon_fubi;
    public BaseList? list_withdraw_for_newbie;
    public GameObject? c2_withdraw_soon;
    public UIKelmoraButton? btn_withdraw;
    public BaseList? list_withdraw_soon;

    public BaseWithdrawContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        label_cash = Get<UILabel>("label_cash");
        sprite_icon_arrow = Get<UISprite>("sprite_icon_arrow");
        c2_fubi = Child("c2_fubi");
        btn_withdraw_fubi = Get<UIKelmoraButton>("c2_fubi/btn_withdraw_fubi");
        sprite_bg_fubi = Get<UISprite>("c2_fubi/sprite_bg_fubi");
        label_fubi_value = Get<UILabel>("c2_fubi/label_fubi_value");
        label_fubi_key = Get<UILabel>("c2_fubi/label_fubi_key");
        sprite2d_icon_fubi = Get<UI2DSprite>("c2_fubi/sprite2d_icon_fubi");
        // The item class is passed as text, so nameof keeps that text in step when the class is
        // renamed.
        list_withdraw_for_newbie = List("c2_fubi/list_withdraw_for_newbie",
            GlobalAssetName.g_UIWithdraw_NewWithdrawPopupPanel_NewbieWithdrawListItem, nameof(NewbieWithdrawListItem));
        c2_withdraw_soon = Child("c2_withdraw_soon");
        btn_withdraw = Get<UIKelmoraButton>("c2_withdraw_soon/btn_withdraw");
        list_withdraw_soon = List("c2_withdraw_soon/list_withdraw_soon",
            GlobalAssetName.g_UIWithdraw_NewWithdrawPopupPanel_SoonWithdrawListItem, nameof(SoonWithdrawListItem));

        Click(btn_withdraw_fubi, NewWithdrawPopupPanelNotificationEnum.Click_WithdrawContainer_btn_withdraw_fubi);
        Click(btn_withdraw, NewWithdrawPopupPanelNotificationEnum.Click_WithdrawContainer_btn_withdraw);
    }

    /// <summary>The items reach the popup's proxy through their list.</summary>
    public void setPanelProxy(NewWithdrawPopupPanelProxy? proxy)
    {
        // Only lists that already exist get the proxy, so this has to follow bindView; a proxy set
        // earlier would serve the button clicks but not the items.
        panelProxy = proxy;
        list_withdraw_for_newbie?.setPanelProxy(proxy);
        list_withdraw_soon?.setPanelProxy(proxy);
    }

    public override void destroy()
    {
        onBeforeDestroy();
        // Done before the fields are cleared, because the buttons are reached through them.
        UIUtil.setClick(btn_withdraw_fubi?.GameObject, null);
        UIUtil.setClick(btn_withdraw?.GameObject, null);
        list_withdraw_for_newbie?.destroy();
        list_withdraw_soon?.destroy();
        list_withdraw_for_newbie = list_withdraw_soon = null;
        label_cash = label_fubi_value = label_fubi_key = null;
        sprite_icon_arrow = sprite_bg_fubi = null;
        sprite2d_icon_fubi = null;
        c2_fubi = c2_withdraw_soon = null;
        btn_withdraw_fubi = btn_withdraw = null;
        base.destroy();
    }

    // The mediator id is read at the tap, from the proxy's descriptor.
    private void Click(UIKelmoraButton? button, string name) =>
        UIUtil.setClick(button?.GameObject, _ => ShortcutUtil.sendNotification(name, null, panelProxy?.panelVO?.mediatorId));

    /// <summary>
    /// Builds a list on the object at the path, or gives null when there is none, so a template
    /// lacking one list still binds the rest.
    /// </summary>
    private BaseList? List(string path, string itemTemplate, string itemClass)
    {
        if (Child(path) is not { } go)
        {
            return null;
        }

        var list = new BaseList(go);
        // The list binds its own view first and only then learns its item template and class.
        list.bindView();
        list.init(itemTemplate, itemClass);
        return list;
    }

    /// <summary>
    /// Paths start at this container's own resource, so they carry no "c2_main/" prefix as the
    /// popup's do.
    /// </summary>
    private GameObject? Child(string path) => resource?.Transform.Find(path)?.GameObject;

    private T? Get<T>(string path)
        where T : Component => Child(path)?.GetComponent<T>();
}
