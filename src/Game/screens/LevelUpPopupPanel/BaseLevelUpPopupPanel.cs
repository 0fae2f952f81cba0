/*
 * Binds the level-up popup's widgets to fields by their paths in the template, and turns its
 * presses into notifications typed with the popup's own mediator id. bindView looks the widgets
 * up, builds the milestone strip and adds the clicks; setPanelProxy later passes the proxy on to
 * the strip as well. destroy undoes this in turn: the listeners go first, then the strip, then the
 * references.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The level-up popup's bindings and clicks, and its milestone strip built on "RewardContainer".</summary>
public class BaseLevelUpPopupPanel : BasePopupPanel
{
    public LevelUpPopupPanelProxy? panelProxy;
    public GameObject? c2_main;
    public GameObject? c2_title;
    public UILabel? label_levelup;
    public GameObject? c2_new_car;
    public UILabel? label_newcar;
    public UILabel? label_car_name;
    public UISprite? sprite_icon_car_big;
    public GameObject? c2_car_mesh;
    public UIKelmoraButton? btn_new_car;
    public UIKelmoraButton? btn_next;
    public UITexture? tex_public;
    public UITexture? tex_model;
    public UITexture? tex_logo;
    public UI2DSprite? sprite2d_scene;
    /// <summary>
    /// Null when the template has no "c2_main/RewardContainer" node, hence the null-conditional
    /// calls on it.
    /// </summary>
    public RewardContainer? RewardContainer;

    /// <summary>Declared for the unlock-item strip; this popup does not build one.</summary>
    public UnlockItemContainer? UnlockItemContainer;

    public BaseLevelUpPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        // Needs a view object: unlike the lookups in Get, this line does not allow for a missing
        // resource.
        var root = resource!.Transform;
        c2_main = root.Find("c2_main")?.GameObject;
        c2_title = root.Find("c2_main/c2_title")?.GameObject;
        label_levelup = Get<UILabel>("c2_main/c2_title/label_levelup");
        c2_new_car = root.Find("c2_main/c2_new_car")?.GameObject;
        label_newcar = Get<UILabel>("c2_main/c2_new_car/label_newcar");
        label_car_name = Get<UILabel>("c2_main/c2_new_car/label_car_name");
        sprite_icon_car_big = Get<UISprite>("c2_main/c2_new_car/sprite_icon_car_big");
        c2_car_mesh = root.Find("c2_main/c2_new_car/c2_car_mesh")?.GameObject;
        btn_new_car = Get<UIKelmoraButton>("c2_main/btn_new_car");
        btn_next = Get<UIKelmoraButton>("c2_main/btn_next");
        tex_public = Get<UITexture>("c2_main/tex_public");
        tex_model = Get<UITexture>("c2_main/tex_model");
        tex_logo = Get<UITexture>("c2_main/tex_logo");
        sprite2d_scene = Get<UI2DSprite>("c2_main/sprite2d_scene");
        if (root.Find("c2_main/RewardContainer")?.GameObject is { } strip)
        {
            RewardContainer = new RewardContainer(strip, null);
            // The strip gets the popup's mediator id before init, so that what it sends can be
            // addressed to this popup. Its proxy follows only with setPanelProxy.
            RewardContainer.setMediatorId(panelVO?.mediatorId ?? "");
            RewardContainer.init();
        }

        // The mask button is not looked up here; it is a member of the base class. A missing
        // button passes null on to setClick.
        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => Send(LevelUpPopupPanelNotificationEnum.Click_BasePanel_Mask));
        UIUtil.setClick(btn_new_car?.GameObject, _ => Send(LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_new_car));
        UIUtil.setClick(btn_next?.GameObject, _ => Send(LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_next));
    }

    /// <summary>
    /// Call after bindView: the strip exists only from then on, and a proxy set earlier would not
    /// reach it.
    /// </summary>
    public void setPanelProxy(LevelUpPopupPanelProxy? proxy)
    {
        panelProxy = proxy;
        RewardContainer?.setPanelProxy(proxy);
    }

    public override void destroy()
    {
        // The hook runs while the fields are still bound, so an override can still use the
        // widgets.
        onBeforeDestroy();
        // Listeners are removed before the fields are cleared below, since the buttons are reached
        // through those fields.
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_new_car?.GameObject, null);
        UIUtil.setClick(btn_next?.GameObject, null);
        RewardContainer?.destroy();
        RewardContainer = null;
        c2_main = c2_title = c2_new_car = c2_car_mesh = null;
        label_levelup = label_newcar = label_car_name = null;
        sprite_icon_car_big = null;
        btn_new_car = btn_next = null;
        tex_public = tex_model = tex_logo = null;
        sprite2d_scene = null;
        base.destroy();
    }

    /// <summary>
    /// The id is read at the press, not at binding, so the notification carries the one the VO has
    /// at that moment.
    /// </summary>
    private void Send(string name) => ShortcutUtil.sendNotification(name, null, panelVO?.mediatorId);

    /// <summary>
    /// Gives null when the path leads nowhere, so a widget absent from the template leaves its
    /// field null instead of failing the whole binding.
    /// </summary>
    private T? Get<T>(string path)
        where T : Component => resource?.Transform.Find(path)?.GameObject.GetComponent<T>();
}
