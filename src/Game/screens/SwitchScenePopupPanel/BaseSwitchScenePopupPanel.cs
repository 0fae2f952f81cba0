/*
 * Connects the scene jigsaw popup's view tree to typed fields and turns taps into notifications.
 * bindView looks up the children by path and attaches the click handlers, and each handler goes
 * through Send, which addresses the popup's own mediator, so no game rule is decided here. The
 * derived panel fills and redraws the bound fields. destroy undoes the binding in reverse:
 * handlers off first, then the references dropped, then the base class's teardown.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The scene jigsaw popup's bindings and clicks.</summary>
public class BaseSwitchScenePopupPanel : BasePopupPanel
{
    public SwitchScenePopupPanelProxy? panelProxy;
    public GameObject? c2_main;
    public UIKelmoraButton? btn_close;
    public UILabel? label_title;
    public GameObject? c2_scene1;
    public UITexture? tex_bg;
    public GameObject? c2_scene_parts;
    public GameObject? c2_switch_parts;
    public GameObject? c2_scene_tip;
    public UILabel? label_tip_name;
    public UILabel? label_tip_explain;
    public GameObject? c2_selected_state;
    public UIKelmoraButton? btn_left;
    public UIKelmoraButton? btn_right;
    public UIKelmoraButton? btn_operate;
    public GameObject? c2_coin;
    public UILabel? label_coin;

    public BaseSwitchScenePopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>
    /// A path that finds nothing leaves its field null instead of throwing, so code using these
    /// fields has to allow for null. Only the root itself is required: a null resource throws here.
    /// </summary>
    public override void bindView()
    {
        var root = resource!.Transform;
        c2_main = root.Find("c2_main")?.GameObject;
        btn_close = Get<UIKelmoraButton>("c2_main/btn_close");
        label_title = Get<UILabel>("c2_main/label_title");
        c2_scene1 = root.Find("c2_main/c2_scene1")?.GameObject;
        tex_bg = Get<UITexture>("c2_main/c2_scene1/tex_bg");
        c2_scene_parts = root.Find("c2_main/c2_scene1/c2_scene_parts")?.GameObject;
        c2_switch_parts = root.Find("c2_main/c2_scene1/c2_switch_parts")?.GameObject;
        c2_scene_tip = root.Find("c2_main/c2_scene1/c2_scene_tip")?.GameObject;
        label_tip_name = Get<UILabel>("c2_main/c2_scene1/c2_scene_tip/label_tip_name");
        label_tip_explain = Get<UILabel>("c2_main/c2_scene1/c2_scene_tip/label_tip_explain");
        // Looked up by its first place in the tree. update_c2_selected_state later moves this
        // object under a slot, after which this path no longer leads to it.
        c2_selected_state = root.Find("c2_main/c2_scene1/c2_selected_state")?.GameObject;
        btn_left = Get<UIKelmoraButton>("c2_main/btn_left");
        btn_right = Get<UIKelmoraButton>("c2_main/btn_right");
        btn_operate = Get<UIKelmoraButton>("c2_main/btn_operate");
        c2_coin = root.Find("c2_main/c2_coin")?.GameObject;
        label_coin = Get<UILabel>("c2_main/c2_coin/label_coin");

        // The handlers call Send only when tapped, so the mediator id is read from panelVO at that
        // moment and not while binding.
        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => Send(SwitchScenePopupPanelNotificationEnum.Click_BasePanel_Mask));
        UIUtil.setClick(btn_close?.GameObject, _ => Send(SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_close));
        UIUtil.setClick(btn_left?.GameObject, _ => Send(SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_left));
        UIUtil.setClick(btn_right?.GameObject, _ => Send(SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_right));
        UIUtil.setClick(btn_operate?.GameObject, _ => Send(SwitchScenePopupPanelNotificationEnum.Click_SwitchScenePopupPanel_btn_operate));
    }

    public void setPanelProxy(SwitchScenePopupPanelProxy? proxy) => panelProxy = proxy;

    public override void destroy()
    {
        // Runs while the fields are still bound, so an override can still reach the view.
        onBeforeDestroy();
        // The handlers are removed through the same fields that are cleared below; clearing the
        // fields first would pass null here and leave the handlers attached.
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_close?.GameObject, null);
        UIUtil.setClick(btn_left?.GameObject, null);
        UIUtil.setClick(btn_right?.GameObject, null);
        UIUtil.setClick(btn_operate?.GameObject, null);
        c2_main = c2_scene1 = c2_scene_parts = c2_switch_parts = c2_scene_tip = c2_selected_state = c2_coin = null;
        btn_close = btn_left = btn_right = btn_operate = null;
        label_title = label_tip_name = label_tip_explain = label_coin = null;
        tex_bg = null;
        base.destroy();
    }

    /// <summary>
    /// The mediator id travels as the notification's type, which the mediator checks in
    /// HandleNotification before acting.
    /// </summary>
    private void Send(string name) => ShortcutUtil.sendNotification(name, null, panelVO?.mediatorId);

    private T? Get<T>(string path)
        where T : Component => resource?.Transform.Find(path)?.GameObject.GetComponent<T>();
}
