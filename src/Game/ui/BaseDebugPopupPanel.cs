/*
 * Binds the debug popup's widgets and turns its clicks into notifications. bindView finds the
 * children of c2_main by name, sets up the list and hooks the mask, close and scroll buttons;
 * destroy undoes this before the base teardown. Each notification carries the panel's mediator id
 * as its type. setPanelProxy also hands the proxy to the list, which exists only after bindView.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

public class BaseDebugPopupPanel : BasePopupPanel
{
    public DebugPopupPanelProxy? panelProxy;

    public GameObject? c2_main;

    public UIKelmoraButton? btn_close;

    public UIKelmoraButton? btn_scroll;

    public UILabel? label_title;

    public BaseList? list_info;

    public BaseDebugPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        c2_main = resource!.Transform.Find("c2_main")?.GameObject;
        var main = c2_main?.Transform;
        btn_close = main?.Find("btn_close")?.GameObject.GetComponent<UIKelmoraButton>();
        btn_scroll = main?.Find("btn_scroll")?.GameObject.GetComponent<UIKelmoraButton>();
        label_title = main?.Find("label_title")?.GameObject.GetComponent<UILabel>();
        list_info = new BaseList(main?.Find("list_info")?.GameObject);
        list_info.bindView();
        // Has to follow the list's bindView, because init empties the item container which that
        // call finds.
        list_info.init(GlobalAssetName.g_UI_DebugPopupPanel_DebugListItem, "DebugListItem");

        // Read once and captured by the handlers below, so panelVO has to be set before bindView;
        // a later change does not reach them.
        string type = panelVO?.mediatorId ?? "";
        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => ShortcutUtil.sendNotification(DebugPopupPanelNotificationEnum.Click_BasePanel_Mask, null, type));
        UIUtil.setClick(btn_close?.GameObject, _ => ShortcutUtil.sendNotification(DebugPopupPanelNotificationEnum.Click_DebugPopupPanel_btn_close, null, type));
        UIUtil.setClick(btn_scroll?.GameObject,
            _ => ShortcutUtil.sendNotification(DebugPopupPanelNotificationEnum.Click_DebugPopupPanel_btn_scroll, null, type));
    }

    public void setPanelProxy(DebugPopupPanelProxy? proxy)
    {
        panelProxy = proxy;
        list_info?.setPanelProxy(proxy);
    }

    public override void destroy()
    {
        onBeforeDestroy();
        // The handlers are removed while the button fields still point at their objects; once
        // those are null, the objects could not be reached.
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_close?.GameObject, null);
        UIUtil.setClick(btn_scroll?.GameObject, null);
        list_info?.destroy();
        list_info = null;
        c2_main = null;
        btn_close = btn_scroll = null;
        label_title = null;
        base.destroy();
    }
}
