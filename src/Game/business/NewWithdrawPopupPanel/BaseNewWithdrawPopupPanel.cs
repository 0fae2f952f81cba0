/*
 * Binds the withdraw popup's widgets by their path under resource and turns button clicks into
 * notifications that carry the popup's mediator id. bindView fills the fields, builds the
 * WithdrawContainer for the tab body and wires the clicks. setPanelProxy then passes the proxy
 * down, so it has to come after bindView to reach the container. A widget that is not found leaves
 * its field null, which the later steps allow for. destroy clears the clicks and the container
 * before it calls the base class.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>The withdraw popup's bindings and clicks, and its tab body, the container.</summary>
public class BaseNewWithdrawPopupPanel : BasePopupPanel
{
    public NewWithdrawPopupPanelProxy? panelProxy;
    public GameObject? c2_main;
    public UIKelmoraButton? btn_close;
    public GameObject? c2_title;
    public UILabel? label_title;
    public GameObject? c2_red_packet;
    public UILabel? label_rmb;
    public UILabel? label_red_packet_coin;
    public UIKelmoraButton? btn_record;
    public GameObject? c2_withdraw_method;
    public UILabel? label_withdraw_method;
    public UIKelmoraButton? btn_bind_wechat;
    public GameObject? c2_tab;
    public UIKelmoraButton? btn_withdraw_soon;
    public UIKelmoraButton? btn_for_newbie;
    public WithdrawContainer? WithdrawContainer;

    public BaseNewWithdrawPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        c2_main = Child("c2_main");
        btn_close = Get<UIKelmoraButton>("c2_main/btn_close");
        c2_title = Child("c2_main/c2_title");
        label_title = Get<UILabel>("c2_main/c2_title/label_title");
        c2_red_packet = Child("c2_main/c2_red_packet");
        label_rmb = Get<UILabel>("c2_main/c2_red_packet/label_rmb");
        label_red_packet_coin = Get<UILabel>("c2_main/c2_red_packet/label_red_packet_coin");
        btn_record = Get<UIKelmoraButton>("c2_main/c2_red_packet/btn_record");
        c2_withdraw_method = Child("c2_main/c2_withdraw_method");
        label_withdraw_method = Get<UILabel>("c2_main/c2_withdraw_method/label_withdraw_method");
        btn_bind_wechat = Get<UIKelmoraButton>("c2_main/c2_withdraw_method/btn_bind_wechat");
        c2_tab = Child("c2_main/c2_tab");
        btn_withdraw_soon = Get<UIKelmoraButton>("c2_main/c2_tab/btn_withdraw_soon");
        btn_for_newbie = Get<UIKelmoraButton>("c2_main/c2_tab/btn_for_newbie");
        // Without this child the container stays null, and setPanelProxy and destroy skip it.
        if (Child("c2_main/WithdrawContainer") is { } container)
        {
            WithdrawContainer = new WithdrawContainer(container, null);
            WithdrawContainer.init();
        }

        Click(btn_basePanelMask, NewWithdrawPopupPanelNotificationEnum.Click_BasePanel_Mask);
        Click(btn_close, NewWithdrawPopupPanelNotificationEnum.Click_NewWithdrawPopupPanel_btn_close);
        Click(btn_record, NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_record);
        Click(btn_bind_wechat, NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_bind_wechat);
        // Wired here, the two tab clicks carry no body. NewWithdrawPopupPanel sets them again in
        // onAfterBindView under the same names, with the button object's instance id as body.
        Click(btn_withdraw_soon, NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_withdraw_soon);
        Click(btn_for_newbie, NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_for_newbie);
    }

    /// <summary>The proxy for the view, the container and its two lists.</summary>
    public void setPanelProxy(NewWithdrawPopupPanelProxy? proxy)
    {
        panelProxy = proxy;
        WithdrawContainer?.setPanelProxy(proxy);
    }

    public override void destroy()
    {
        onBeforeDestroy();
        // The clicks are cleared while the fields still hold the buttons; once the fields are null
        // there is nothing left to reach them by. Each handler refers to this panel, so a click
        // left in place could still send for a destroyed popup.
        foreach (var button in new[] { btn_basePanelMask, btn_close, btn_record, btn_bind_wechat, btn_withdraw_soon, btn_for_newbie })
        {
            UIUtil.setClick(button?.GameObject, null);
        }

        WithdrawContainer?.destroy();
        WithdrawContainer = null;
        c2_main = c2_title = c2_red_packet = c2_withdraw_method = c2_tab = null;
        label_title = label_rmb = label_red_packet_coin = label_withdraw_method = null;
        btn_close = btn_record = btn_bind_wechat = btn_withdraw_soon = btn_for_newbie = null;
        base.destroy();
    }

    /// <summary>
    /// The mediator id is read at sending, not at wiring, so a panelVO assigned after bindView
    /// still counts; without one the id is null.
    /// </summary>
    protected void Send(string name, object? body = null) => ShortcutUtil.sendNotification(name, body, panelVO?.mediatorId);

    private void Click(UIKelmoraButton? button, string name) => UIUtil.setClick(button?.GameObject, _ => Send(name));

    /// <summary>
    /// The path runs down from resource: "c2_main/btn_close" is btn_close inside c2_main. No
    /// resource or no match gives null.
    /// </summary>
    private GameObject? Child(string path) => resource?.Transform.Find(path)?.GameObject;

    private T? Get<T>(string path)
        where T : Component => Child(path)?.GetComponent<T>();
}
