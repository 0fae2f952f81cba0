/*
 * Binds the gift-fragment popup's widgets and forwards clicks on its mask, record, exchange and
 * close buttons as notifications carrying the mediator id from the panel's VO. bindView finds each
 * widget by its path under resource, so the paths have to follow the prefab's nesting, and a
 * widget that is not found leaves its field null. destroy removes the click handlers, clears the
 * fields and then passes on to the base class.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>The gift-fragment popup's bindings and clicks.</summary>
public class BaseWatermelonRewardPopupPanel : BasePopupPanel
{
    /// <summary>The record button's name ends with one blank.</summary>
    public const string RecordButtonName = "btn_record ";

    public WatermelonRewardPopupPanelProxy? panelProxy;
    public GameObject? c2_main;
    public UILabel? label_title;
    public GameObject? c2_reward;
    public UILabel? label_reward_hint;
    public UIKelmoraButton? btn_record;
    public UIKelmoraButton? btn_exchange;
    /// <summary>
    /// Parent of the progress bar, the scene and the car icon with its count; their paths all run
    /// through it.
    /// </summary>
    public GameObject? c2_jindu;
    public UISprite? sprite_progress_bar;
    public UISprite? sprite_bg_progress_bar;
    public GameObject? c2_scene;
    public GameObject? c2_scene_bg;
    public UISprite? sprite_bg_reward_building;
    public UISprite? sprite_bg_reward_xigua;
    public GameObject? c2_icon_car;
    public UISprite? sprite_icon_car;
    public UILabel? label_xigua_count;
    public UITexture? tex_public;
    public UIKelmoraButton? btn_close;

    public BaseWatermelonRewardPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        c2_main = Child("c2_main");
        label_title = Get<UILabel>("c2_main/label_title");
        c2_reward = Child("c2_main/c2_reward");
        label_reward_hint = Get<UILabel>("c2_main/c2_reward/label_reward_hint");
        // The path keeps the blank at its end; trimmed, it would name a different object, and
        // btn_record would stay null with no click bound.
        btn_record = Get<UIKelmoraButton>("c2_main/" + RecordButtonName);
        btn_exchange = Get<UIKelmoraButton>("c2_main/btn_exchange");
        c2_jindu = Child("c2_main/c2_jindu");
        sprite_progress_bar = Get<UISprite>("c2_main/c2_jindu/sprite_progress_bar");
        sprite_bg_progress_bar = Get<UISprite>("c2_main/c2_jindu/sprite_bg_progress_bar");
        c2_scene = Child("c2_main/c2_jindu/c2_scene");
        c2_scene_bg = Child("c2_main/c2_jindu/c2_scene/c2_scene_bg");
        // Five names, one per level from c2_main down; renaming or moving any of these parents in
        // the prefab leaves the sprite null.
        sprite_bg_reward_building = Get<UISprite>("c2_main/c2_jindu/c2_scene/c2_scene_bg/sprite_bg_reward_building");
        sprite_bg_reward_xigua = Get<UISprite>("c2_main/c2_jindu/c2_scene/c2_scene_bg/sprite_bg_reward_xigua");
        c2_icon_car = Child("c2_main/c2_jindu/c2_icon_car");
        sprite_icon_car = Get<UISprite>("c2_main/c2_jindu/c2_icon_car/sprite_icon_car");
        label_xigua_count = Get<UILabel>("c2_main/c2_jindu/c2_icon_car/label_xigua_count");
        tex_public = Get<UITexture>("c2_main/tex_public");
        btn_close = Get<UIKelmoraButton>("c2_main/btn_close");

        // Each handler looks up the mediator id through Send when clicked, so panelVO may be set
        // after binding but has to be there before the first click.
        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => Send(WatermelonRewardPopupPanelNotificationEnum.Click_BasePanel_Mask));
        UIUtil.setClick(btn_record?.GameObject, _ => Send(WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_record));
        UIUtil.setClick(btn_exchange?.GameObject, _ => Send(WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_exchange));
        UIUtil.setClick(btn_close?.GameObject, _ => Send(WatermelonRewardPopupPanelNotificationEnum.Click_WatermelonRewardPopupPanel_btn_close));
    }

    public void setPanelProxy(WatermelonRewardPopupPanelProxy? proxy) => panelProxy = proxy;

    public override void destroy()
    {
        // The derived class's hook comes first, while the widgets can still be reached through the
        // fields.
        onBeforeDestroy();
        // Has to precede the clearing below: once a button field is null, its object can no longer
        // be reached to take the handler off.
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_record?.GameObject, null);
        UIUtil.setClick(btn_exchange?.GameObject, null);
        UIUtil.setClick(btn_close?.GameObject, null);
        c2_main = c2_reward = c2_jindu = c2_scene = c2_scene_bg = c2_icon_car = null;
        label_title = label_reward_hint = label_xigua_count = null;
        btn_record = btn_exchange = btn_close = null;
        sprite_progress_bar = sprite_bg_progress_bar = sprite_bg_reward_building = sprite_bg_reward_xigua = sprite_icon_car = null;
        tex_public = null;
        // Comes last, since the inherited mask button is still used above.
        base.destroy();
    }

    /// <summary>
    /// The notification has no body; the mediator id alone tells which popup was clicked.
    /// </summary>
    private void Send(string name) => ShortcutUtil.sendNotification(name, null, panelVO?.mediatorId);

    private GameObject? Child(string path) => resource?.Transform.Find(path)?.GameObject;

    /// <summary>
    /// Null when the object is missing as well as when it lacks the component, so a null field does
    /// not tell which.
    /// </summary>
    private T? Get<T>(string path)
        where T : Component => resource?.Transform.Find(path)?.GameObject.GetComponent<T>();
}
