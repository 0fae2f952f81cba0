/*
 * Binds the settings popup's two switch buttons and their row holders, and turns each click into a
 * notification for the popup's mediator. The mediator id comes through panelProxy, which
 * BaseSettingPopupPanel hands over after it has built this container. destroy takes the handlers
 * off before it drops the buttons.
 */
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The settings popup's switch area: the two row holders and the two switch buttons.</summary>
public class BaseSettingContainer : BaseContainer
{
    public SettingPopupPanelProxy? panelProxy;
    public GameObject? c2_music;
    public GameObject? c2_vibrate;
    public UIKelmoraButton? btn_music_switch;
    public UIKelmoraButton? btn_vibrate_switch;

    public BaseSettingContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        // With no root, each lookup below gives null and the fields stay empty.
        var root = resourceTrans;
        c2_music = root?.Find("c2_music")?.GameObject;
        c2_vibrate = root?.Find("c2_vibrate")?.GameObject;
        btn_music_switch = root?.Find("btn_music_switch")?.GameObject.GetComponent<UIKelmoraButton>();
        btn_vibrate_switch = root?.Find("btn_vibrate_switch")?.GameObject.GetComponent<UIKelmoraButton>();
        UIUtil.setClick(btn_music_switch?.GameObject, _ => Send(SettingPopupPanelNotificationEnum.Click_SettingContainer_btn_music_switch));
        UIUtil.setClick(btn_vibrate_switch?.GameObject, _ => Send(SettingPopupPanelNotificationEnum.Click_SettingContainer_btn_vibrate_switch));
    }

    public void setPanelProxy(SettingPopupPanelProxy? proxy) => panelProxy = proxy;

    public override void destroy()
    {
        onBeforeDestroy();
        // Needs the button reference, so it has to come before the fields are nulled.
        UIUtil.setClick(btn_music_switch?.GameObject, null);
        UIUtil.setClick(btn_vibrate_switch?.GameObject, null);
        c2_music = c2_vibrate = null;
        btn_music_switch = btn_vibrate_switch = null;
    }

    /// <summary>
    /// The id is looked up at each click, so bindView can attach the handlers before setPanelProxy
    /// has run. Until then the id sent is null.
    /// </summary>
    private void Send(string name) => ShortcutUtil.sendNotification(name, null, panelProxy?.panelVO?.mediatorId);
}
