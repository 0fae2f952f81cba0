/*
 * Looks up the piggy-bank popup's widgets and turns taps on its mask, close button and tomorrow
 * button into notifications. bindView fills the fields and then attaches the clicks, since a click
 * needs its widget; destroy detaches the clicks and then clears the fields. The proxy is handed in
 * separately through setPanelProxy.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>The piggy-bank popup's bindings, all under "c2_main", and its clicks.</summary>
public class BasePiggyBankPopupPanel : BasePopupPanel
{
    public PiggyBankPopupPanelProxy? panelProxy;
    public GameObject? c2_main;
    public UIKelmoraButton? btn_close;
    public UILabel? label_accumulator_title;
    public UILabel? label_red_coin;
    public UI2DSprite? sprite2d_rp;
    public UILabel? label_tip;
    public UIKelmoraButton? btn_tomorrow_available;
    public UISprite? sprite_e_Circlelight;

    public BasePiggyBankPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        c2_main = resource?.Transform.Find("c2_main")?.GameObject;
        btn_close = Get<UIKelmoraButton>("btn_close");
        label_accumulator_title = Get<UILabel>("label_accumulator_title");
        label_red_coin = Get<UILabel>("label_red_coin");
        sprite2d_rp = Get<UI2DSprite>("sprite2d_rp");
        label_tip = Get<UILabel>("label_tip");
        btn_tomorrow_available = Get<UIKelmoraButton>("btn_tomorrow_available");
        sprite_e_Circlelight = Get<UISprite>("sprite_e_Circlelight");

        // The mask is not looked up above; it comes from the base popup.
        Click(btn_basePanelMask, PiggyBankPopupPanelNotificationEnum.Click_BasePanel_Mask);
        Click(btn_close, PiggyBankPopupPanelNotificationEnum.Click_PiggyBankPopupPanel_btn_close);
        Click(btn_tomorrow_available, PiggyBankPopupPanelNotificationEnum.Click_PiggyBankPopupPanel_btn_tomorrow_available);
    }

    public void setPanelProxy(PiggyBankPopupPanelProxy? proxy) => panelProxy = proxy;

    public override void destroy()
    {
        // The hook runs first, while the widgets are still bound for a subclass to use.
        onBeforeDestroy();
        // Clicks are removed before the fields are cleared, because the buttons are reached
        // through those fields.
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_close?.GameObject, null);
        UIUtil.setClick(btn_tomorrow_available?.GameObject, null);
        c2_main = null;
        btn_close = btn_tomorrow_available = null;
        label_accumulator_title = label_red_coin = label_tip = null;
        sprite2d_rp = null;
        sprite_e_Circlelight = null;
        base.destroy();
    }

    /// <summary>
    /// The mediator id is read when the tap happens, not when the click is attached, so panelVO may
    /// be set after bindView.
    /// </summary>
    private void Click(Component? widget, string name) =>
        UIUtil.setClick(widget?.GameObject, _ => ShortcutUtil.sendNotification(name, null, panelVO?.mediatorId));

    /// <summary>
    /// Prefixes the group's name, so "btn_close" is searched as "c2_main/btn_close". A missing
    /// view, child or component gives null, which is why the fields are nullable.
    /// </summary>
    private T? Get<T>(string name)
        where T : Component => resource?.Transform.Find("c2_main/" + name)?.GameObject.GetComponent<T>();
}
