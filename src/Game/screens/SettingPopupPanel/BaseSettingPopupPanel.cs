/*
 * Binds the settings popup's labels, sprites and buttons by their paths under the root, and turns
 * clicks on the mask and five buttons into notifications addressed to the popup's mediator id. The
 * switch area is a separate SettingContainer, which this class creates, initialises, supplies with
 * the proxy and destroys. bindView has to run before setPanelProxy, because the container must
 * exist to receive the proxy. destroy takes the handlers off, ends the container, clears the
 * references and only then calls the base.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The settings popup's bindings and clicks, and its switch area built on its own "SettingContainer".</summary>
public class BaseSettingPopupPanel : BasePopupPanel
{
    public SettingPopupPanelProxy? panelProxy;
    public GameObject? c2_main;
    public UIKelmoraButton? btn_close;
    public UILabel? label_title;
    public GameObject? c2_red_pack;
    public UILabel? label_red_pack_coin;
    public UI2DSprite? sprite2d_icon_red_pack;
    public UILabel? label_red_pack_coin_desc;
    public UIKelmoraButton? btn_my_wallet;
    public GameObject? c2_user_info;
    public UISprite? sprite_pic_border;
    public UISprite? sprite_thumbnail;
    public UILabel? label_user_level;
    public UILabel? label_id;
    public UILabel? label_user_name;
    public UIKelmoraButton? btn_withdraw;
    public UIKelmoraButton? btn_replay;
    public UIKelmoraButton? btn_bind_wechat;
    public UILabel? label_version;
    public SettingContainer? SettingContainer;

    public BaseSettingPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        // resource must be set before this call: the ! has no effect at run time, so a null would
        // throw here. A missing child, by contrast, only leaves its own field null.
        var root = resource!.Transform;
        c2_main = root.Find("c2_main")?.GameObject;
        btn_close = Get<UIKelmoraButton>("c2_main/btn_close");
        label_title = Get<UILabel>("c2_main/label_title");
        c2_red_pack = root.Find("c2_main/c2_red_pack")?.GameObject;
        label_red_pack_coin = Get<UILabel>("c2_main/c2_red_pack/label_red_pack_coin");
        sprite2d_icon_red_pack = Get<UI2DSprite>("c2_main/c2_red_pack/sprite2d_icon_red_pack");
        label_red_pack_coin_desc = Get<UILabel>("c2_main/c2_red_pack/label_red_pack_coin_desc");
        // Each path follows the prefab's nesting, so this button needs both parents in front of
        // its name. If a node is moved or renamed in the prefab, its path here must change too, or
        // the field stays null.
        btn_my_wallet = Get<UIKelmoraButton>("c2_main/c2_red_pack/btn_my_wallet");
        c2_user_info = root.Find("c2_main/c2_user_info")?.GameObject;
        sprite_pic_border = Get<UISprite>("c2_main/c2_user_info/sprite_pic_border");
        sprite_thumbnail = Get<UISprite>("c2_main/c2_user_info/sprite_thumbnail");
        label_user_level = Get<UILabel>("c2_main/c2_user_info/label_user_level");
        label_id = Get<UILabel>("c2_main/c2_user_info/label_id");
        label_user_name = Get<UILabel>("c2_main/c2_user_info/label_user_name");
        btn_withdraw = Get<UIKelmoraButton>("c2_main/btn_withdraw");
        btn_replay = Get<UIKelmoraButton>("c2_main/btn_replay");
        btn_bind_wechat = Get<UIKelmoraButton>("c2_main/btn_bind_wechat");
        label_version = Get<UILabel>("c2_main/label_version");

        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => Send(SettingPopupPanelNotificationEnum.Click_BasePanel_Mask));

        // The popup's own child, never a same-named object elsewhere in the scene.
        if (root.Find("c2_main/SettingContainer")?.GameObject is { } area)
        {
            // The existing child becomes the container's view. Without that child SettingContainer
            // stays null, and setPanelProxy and destroy skip it.
            SettingContainer = new SettingContainer(area, null);
            SettingContainer.init();
        }

        // The buttons do no work here: each sends its own name and the receiver decides what
        // follows. A button added here also needs its handler taken off in destroy.
        UIUtil.setClick(btn_close?.GameObject, _ => Send(SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_close));
        UIUtil.setClick(btn_my_wallet?.GameObject, _ => Send(SettingPopupPanelNotificationEnum.Click_c2_main_btn_my_wallet));
        UIUtil.setClick(btn_withdraw?.GameObject, _ => Send(SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_withdraw));
        UIUtil.setClick(btn_replay?.GameObject, _ => Send(SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_replay));
        UIUtil.setClick(btn_bind_wechat?.GameObject, _ => Send(SettingPopupPanelNotificationEnum.Click_SettingPopupPanel_btn_bind_wechat));
    }

    public void setPanelProxy(SettingPopupPanelProxy? proxy)
    {
        panelProxy = proxy;
        // The switches read their mediator id from this proxy, so without this step their clicks
        // would carry a null id.
        SettingContainer?.setPanelProxy(proxy);
    }

    public override void destroy()
    {
        // Runs while the fields and the switch area are still in place.
        onBeforeDestroy();
        // These calls mirror the setClick calls in bindView. They reach the objects through the
        // button fields, so they must come before those are nulled; afterwards ?. would pass null
        // and the handlers would stay on.
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_close?.GameObject, null);
        UIUtil.setClick(btn_my_wallet?.GameObject, null);
        UIUtil.setClick(btn_withdraw?.GameObject, null);
        UIUtil.setClick(btn_replay?.GameObject, null);
        UIUtil.setClick(btn_bind_wechat?.GameObject, null);
        // The container takes off its own two switch handlers, which this class did not attach.
        SettingContainer?.destroy();
        SettingContainer = null;
        c2_main = c2_red_pack = c2_user_info = null;
        btn_close = btn_my_wallet = btn_withdraw = btn_replay = btn_bind_wechat = null;
        label_title = label_red_pack_coin = label_red_pack_coin_desc = label_user_level = label_id = label_user_name = label_version = null;
        sprite2d_icon_red_pack = null;
        sprite_pic_border = sprite_thumbnail = null;
        base.destroy();
    }

    /// <summary>
    /// panelVO is read at each click, so the id need not be known when bindView attaches the
    /// handlers.
    /// </summary>
    private void Send(string name) => ShortcutUtil.sendNotification(name, null, panelVO?.mediatorId);

    /// <summary>
    /// Get&lt;UILabel&gt;("c2_main/label_title") finds that child below the root and asks it for
    /// its label. A missing root or child ends the chain early with null.
    /// </summary>
    private T? Get<T>(string path)
        where T : Component => resource?.Transform.Find(path)?.GameObject.GetComponent<T>();
}
