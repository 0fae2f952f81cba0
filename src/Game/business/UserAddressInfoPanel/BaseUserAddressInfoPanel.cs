/*
 * Looks up the address form's objects by path under its resource and turns clicks on the mask,
 * back and save buttons into notifications addressed to this form's mediator. bindView fills the
 * fields and sets the click handlers; the derived panel then attaches to the inputs found here,
 * and destroy undoes the binding. A path that finds nothing leaves its field null, so code using
 * the fields has to test for that.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>The address form's bindings and clicks; each input group carries its text input on itself.</summary>
public class BaseUserAddressInfoPanel : BasePanel
{
    /// <summary>
    /// Null until the mediator registers; the derived panel's input handlers read it at each change
    /// and drop the change while it is null.
    /// </summary>
    public UserAddressInfoPanelProxy? panelProxy;
    public GameObject? c2_main;
    public UIKelmoraButton? btn_back;
    public UILabel? label_tittle;
    public UISprite? sprite_bg_tittle;
    public UIKelmoraButton? btn_save;
    public GameObject? c2_address;
    public GameObject? c2_zone;
    public GameObject? c2_city;
    public GameObject? c2_province;
    public GameObject? c2_phone_number;
    public GameObject? c2_name;

    public BaseUserAddressInfoPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        c2_main = Child("c2_main");
        btn_back = Get<UIKelmoraButton>("c2_main/btn_back");
        label_tittle = Get<UILabel>("c2_main/label_tittle");
        sprite_bg_tittle = Get<UISprite>("c2_main/sprite_bg_tittle");
        btn_save = Get<UIKelmoraButton>("c2_main/btn_save");
        c2_address = Child("c2_main/c2_address");
        c2_zone = Child("c2_main/c2_zone");
        c2_city = Child("c2_main/c2_city");
        c2_province = Child("c2_main/c2_province");
        c2_phone_number = Child("c2_main/c2_phone_number");
        c2_name = Child("c2_main/c2_name");

        // The handlers pass only a name; Send reads panelVO at the moment of the click, not when
        // the handler is set.
        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => Send(UserAddressInfoPanelNotificationEnum.Click_BasePanel_Mask));
        UIUtil.setClick(btn_back?.GameObject, _ => Send(UserAddressInfoPanelNotificationEnum.Click_UserAddressInfoPanel_btn_back));
        UIUtil.setClick(btn_save?.GameObject, _ => Send(UserAddressInfoPanelNotificationEnum.Click_UserAddressInfoPanel_btn_save));
    }

    public void setPanelProxy(UserAddressInfoPanelProxy? proxy) => panelProxy = proxy;

    public override void destroy()
    {
        // Runs first, so an override still finds the fields bound.
        onBeforeDestroy();
        // The handlers come off before the fields are cleared, because the fields are the way to
        // the buttons' objects.
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_back?.GameObject, null);
        UIUtil.setClick(btn_save?.GameObject, null);
        c2_main = c2_address = c2_zone = c2_city = c2_province = c2_phone_number = c2_name = null;
        btn_back = btn_save = null;
        label_tittle = null;
        sprite_bg_tittle = null;
        base.destroy();
    }

    /// <summary>
    /// Sends no body, only the mediator id, which the mediator compares with its own panel's before
    /// it acts.
    /// </summary>
    private void Send(string name) => ShortcutUtil.sendNotification(name, null, panelVO?.mediatorId);

    /// <summary>
    /// The path is relative to resource, one name per level; the result is null without a resource
    /// or a match.
    /// </summary>
    private GameObject? Child(string path) => resource?.Transform.Find(path)?.GameObject;

    private T? Get<T>(string path)
        where T : Component => resource?.Transform.Find(path)?.GameObject.GetComponent<T>();
}
