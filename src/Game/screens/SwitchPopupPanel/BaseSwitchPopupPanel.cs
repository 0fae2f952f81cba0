/*
 * Binds the skin shop's widgets and turns presses on its mask and close button into notifications
 * for the shop's own mediator. bindView finds the widgets and builds the two lists, and
 * setPanelProxy then hands the proxy to both. That must happen before rows are drawn, since a row
 * reads its state and mediator id through its list's proxy. SwitchPopupPanel derives from this
 * class and fills the lists.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The shop's bindings and clicks: its two lists, each given its row template and row class so it can build rows.</summary>
public class BaseSwitchPopupPanel : BasePopupPanel
{
    public SwitchPopupPanelProxy? panelProxy;
    public GameObject? c2_main;
    public UIKelmoraButton? btn_close;
    public UILabel? label_title;
    public BaseList? list_building;
    public BaseList? list_car;

    public BaseSwitchPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        // The resource must be loaded by now; a null one throws here, while a missing child only
        // leaves its field null.
        var root = resource!.Transform;
        c2_main = root.Find("c2_main")?.GameObject;
        btn_close = root.Find("c2_main/btn_close")?.GameObject.GetComponent<UIKelmoraButton>();
        label_title = root.Find("c2_main/label_title")?.GameObject.GetComponent<UILabel>();
        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => Send(SwitchPopupPanelNotificationEnum.Click_BasePanel_Mask));
        // The row class is passed by name, and nameof keeps that string in step when the class is
        // renamed.
        list_building = List("c2_main/list_building", SwitchPopupPanelVO.BuildingListItemTemplate, nameof(BuildingListItem));
        list_car = List("c2_main/list_car", SwitchPopupPanelVO.CarListItemTemplate, nameof(CarListItem));
        UIUtil.setClick(btn_close?.GameObject, _ => Send(SwitchPopupPanelNotificationEnum.Click_SwitchPopupPanel_btn_close));
    }

    public void setPanelProxy(SwitchPopupPanelProxy? proxy)
    {
        panelProxy = proxy;
        list_building?.setPanelProxy(proxy);
        list_car?.setPanelProxy(proxy);
    }

    public override void destroy()
    {
        onBeforeDestroy();
        // Clicks come off and the lists are destroyed while their fields still point to them; only
        // then are the fields cleared and the base torn down.
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_close?.GameObject, null);
        list_building?.destroy();
        list_car?.destroy();
        list_building = list_car = null;
        c2_main = null;
        btn_close = null;
        label_title = null;
        base.destroy();
    }

    private BaseList? List(string path, string itemTemplate, string itemClass)
    {
        // A prefab without this path yields no list, and the callers skip a null one.
        if (resource?.Transform.Find(path)?.GameObject is not { } go)
        {
            return null;
        }

        var list = new BaseList(go);
        list.bindView();
        list.init(itemTemplate, itemClass);
        return list;
    }

    /// <summary>
    /// The mediator id is read at the press, not at binding, so panelVO may be set after bindView.
    /// </summary>
    private void Send(string name) => ShortcutUtil.sendNotification(name, null, panelVO?.mediatorId);
}
