/*
 * Binds the popup's labels and buttons by their path under the resource, and turns each click into
 * a notification addressed to this panel's own mediator. bindView fills the fields and hooks the
 * clicks; destroy undoes both. A node missing from the template leaves its field null, which the
 * code here passes over.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>The account-binding popup's bindings and clicks.</summary>
public class BaseBindWechatPopupPanel : BasePopupPanel
{
    public BindWechatPopupPanelProxy? panelProxy;
    public GameObject? c2_main;
    public UILabel? label_title;
    public UILabel? label_desc;
    public UIKelmoraButton? btn_cancel;
    public UIKelmoraButton? btn_bind_wechat;

    public BaseBindWechatPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        c2_main = resource?.Transform.Find("c2_main")?.GameObject;
        label_title = Get<UILabel>("c2_main/label_title");
        label_desc = Get<UILabel>("c2_main/label_desc");
        btn_cancel = Get<UIKelmoraButton>("c2_main/btn_cancel");
        btn_bind_wechat = Get<UIKelmoraButton>("c2_main/btn_bind_wechat");
        Click(btn_basePanelMask, BindWechatPopupPanelNotificationEnum.Click_BasePanel_Mask);
        Click(btn_cancel, BindWechatPopupPanelNotificationEnum.Click_BindWechatPopupPanel_btn_cancel);
        Click(btn_bind_wechat, BindWechatPopupPanelNotificationEnum.Click_BindWechatPopupPanel_btn_bind_wechat);
    }

    public void setPanelProxy(BindWechatPopupPanelProxy? proxy) => panelProxy = proxy;

    /// <summary>
    /// The handlers come off while the button fields still point at their objects; cleared first,
    /// the fields would leave nothing to unhook. The mask button's field is not cleared here, as
    /// this class does not bind it.
    /// </summary>
    public override void destroy()
    {
        onBeforeDestroy();
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_cancel?.GameObject, null);
        UIUtil.setClick(btn_bind_wechat?.GameObject, null);
        c2_main = null;
        label_title = label_desc = null;
        btn_cancel = btn_bind_wechat = null;
        base.destroy();
    }

    /// <summary>
    /// The mediator id is read at the click, not at binding, so panelVO may be set after bindView.
    /// </summary>
    private void Click(UIKelmoraButton? button, string name) =>
        UIUtil.setClick(button?.GameObject, _ => ShortcutUtil.sendNotification(name, null, panelVO?.mediatorId));

    private T? Get<T>(string path)
        where T : Component => resource?.Transform.Find(path)?.GameObject.GetComponent<T>();
}
