/*
 * Binds the jelly skin popup's template to fields and turns its clicks into notifications.
 * bindView looks the controls up by path and gives each button a handler that sends its own
 * notification name with the panel's mediator id. SwitchJellyPopupPanel draws on these fields.
 * destroy undoes both steps, removing the handlers before it drops the references.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The jelly skin popup's bindings and clicks.</summary>
public class BaseSwitchJellyPopupPanel : BasePopupPanel
{
    public SwitchJellyPopupPanelProxy? panelProxy;
    public GameObject? c2_main;
    public UIKelmoraButton? btn_close;
    public UILabel? label_title;
    public GameObject? c2_zone;
    public UIKelmoraButton? btn_left;
    public UIKelmoraButton? btn_right;
    public UILabel? label_name;
    public UIKelmoraButton? btn_operate;
    public UISprite? sprite_ad;
    public GameObject? c2_tab;
    public UISprite? sprite_tab1;
    public UISprite? sprite_tab2;
    public UISprite? sprite_tab3;

    public BaseSwitchJellyPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        // The view object is required here and a null one throws, whereas a missing child only
        // leaves its field null.
        var root = resource!.Transform;
        c2_main = root.Find("c2_main")?.GameObject;
        btn_close = Get<UIKelmoraButton>("c2_main/btn_close");
        label_title = Get<UILabel>("c2_main/label_title");
        c2_zone = root.Find("c2_main/c2_zone")?.GameObject;
        btn_left = Get<UIKelmoraButton>("c2_main/btn_left");
        btn_right = Get<UIKelmoraButton>("c2_main/btn_right");
        label_name = Get<UILabel>("c2_main/label_name");
        btn_operate = Get<UIKelmoraButton>("c2_main/btn_operate");
        sprite_ad = Get<UISprite>("c2_main/sprite_ad");
        c2_tab = root.Find("c2_main/c2_tab")?.GameObject;
        sprite_tab1 = Get<UISprite>("c2_main/c2_tab/sprite_tab1");
        sprite_tab2 = Get<UISprite>("c2_main/c2_tab/sprite_tab2");
        sprite_tab3 = Get<UISprite>("c2_main/c2_tab/sprite_tab3");

        // btn_basePanelMask is not looked up above; it comes from the base class.
        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => Send(SwitchJellyPopupPanelNotificationEnum.Click_BasePanel_Mask));
        UIUtil.setClick(btn_close?.GameObject, _ => Send(SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_close));
        UIUtil.setClick(btn_left?.GameObject, _ => Send(SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_left));
        UIUtil.setClick(btn_right?.GameObject, _ => Send(SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_right));
        UIUtil.setClick(btn_operate?.GameObject, _ => Send(SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_operate));
    }

    public void setPanelProxy(SwitchJellyPopupPanelProxy? proxy) => panelProxy = proxy;

    public override void destroy()
    {
        // The hook runs first, while a subclass can still reach the bound controls.
        onBeforeDestroy();
        // The handlers go while the fields still point at the buttons; once those are null there
        // is no object left to clear.
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_close?.GameObject, null);
        UIUtil.setClick(btn_left?.GameObject, null);
        UIUtil.setClick(btn_right?.GameObject, null);
        UIUtil.setClick(btn_operate?.GameObject, null);
        c2_main = c2_zone = c2_tab = null;
        btn_close = btn_left = btn_right = btn_operate = null;
        label_title = label_name = null;
        sprite_ad = sprite_tab1 = sprite_tab2 = sprite_tab3 = null;
        // Comes last, since the clearing above still needs the base's btn_basePanelMask.
        base.destroy();
    }

    /// <summary>
    /// The mediator id is read at the click, not at binding, so a VO set after bindView still
    /// counts.
    /// </summary>
    private void Send(string name) => ShortcutUtil.sendNotification(name, null, panelVO?.mediatorId);

    /// <summary>
    /// Null for a missing child or a child without the component, so callers must test the result.
    /// </summary>
    private T? Get<T>(string path)
        where T : Component => resource?.Transform.Find(path)?.GameObject.GetComponent<T>();
}
