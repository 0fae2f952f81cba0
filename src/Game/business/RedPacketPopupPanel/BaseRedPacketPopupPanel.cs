/*
 * Binds the popup's scene objects by path, turns button clicks into notifications, and undoes both
 * on destroy. The clicks carry the panel's mediator id, which RedPacketPopupPanelMediator checks
 * before acting on them. A binding whose object is not found stays null, so code that uses these
 * fields has to check them first.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>The red-packet popup's bindings, all under "c2_main", and its clicks.</summary>
public class BaseRedPacketPopupPanel : BasePopupPanel
{
    /// <summary>
    /// Null until the mediator registers and hands it over through setPanelProxy; every read before
    /// that must cope with null.
    /// </summary>
    public RedPacketPopupPanelProxy? panelProxy;
    public GameObject? c2_main;
    public UIKelmoraButton? btn_close;
    public UISprite? sprite_bg_red_pack_reward;
    public GameObject? c2_table;
    public UILabel? label_red_packet_value;
    public UI2DSprite? sprite2d_icon_red_packet;
    public GameObject? c2_directly;
    public UIKelmoraButton? btn_receive_directly;
    public GameObject? c2_watching_video;
    public UIKelmoraButton? btn_receive_by_watching;
    public GameObject? c2_both;
    public UIKelmoraButton? btn_both_receive_directly;
    public UIKelmoraButton? btn_both_receive;
    public GameObject? c2_double_times;
    public UILabel? label_double_times;
    public UISprite? sprite_bg_red_packe01;

    public BaseRedPacketPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        c2_main = Find("c2_main");
        btn_close = Get<UIKelmoraButton>("c2_main/btn_close");
        sprite_bg_red_pack_reward = Get<UISprite>("c2_main/sprite_bg_red_pack_reward");
        c2_table = Find("c2_main/c2_table");
        label_red_packet_value = Get<UILabel>("c2_main/c2_table/label_red_packet_value");
        sprite2d_icon_red_packet = Get<UI2DSprite>("c2_main/c2_table/sprite2d_icon_red_packet");
        c2_directly = Find("c2_main/c2_directly");
        btn_receive_directly = Get<UIKelmoraButton>("c2_main/c2_directly/btn_receive_directly");
        c2_watching_video = Find("c2_main/c2_watching_video");
        btn_receive_by_watching = Get<UIKelmoraButton>("c2_main/c2_watching_video/btn_receive_by_watching");
        c2_both = Find("c2_main/c2_both");
        btn_both_receive_directly = Get<UIKelmoraButton>("c2_main/c2_both/btn_both_receive_directly");
        btn_both_receive = Get<UIKelmoraButton>("c2_main/c2_both/btn_both_receive");
        c2_double_times = Find("c2_main/c2_double_times");
        label_double_times = Get<UILabel>("c2_main/c2_double_times/label_double_times");
        sprite_bg_red_packe01 = Get<UISprite>("c2_main/c2_double_times/sprite_bg_red_packe01");

        // The mediator only logs a tap on the mask, so touching outside the card does not close
        // the popup.
        Click(btn_basePanelMask, RedPacketPopupPanelNotificationEnum.Click_BasePanel_Mask);
        Click(btn_close, RedPacketPopupPanelNotificationEnum.Click_RedPacketPopupPanel_btn_close);
        Click(btn_receive_directly, RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_receive_directly);
        Click(btn_receive_by_watching, RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_receive_by_watching);
        Click(btn_both_receive_directly, RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_both_receive_directly);
        // This is the video option of the two-button layout: the mediator claims with playVideo
        // true, just as for btn_receive_by_watching.
        Click(btn_both_receive, RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_both_receive);
    }

    public void setPanelProxy(RedPacketPopupPanelProxy? proxy) => panelProxy = proxy;

    public override void destroy()
    {
        // Runs while the widget fields are still set, so an override can still reach them.
        onBeforeDestroy();
        // Listeners must come off before the fields are cleared below, because the fields are the
        // way to the buttons. A button added to bindView belongs in this list too.
        var buttons = new[] { btn_basePanelMask, btn_close, btn_receive_directly, btn_receive_by_watching, btn_both_receive_directly, btn_both_receive };
        foreach (var button in buttons)
        {
            UIUtil.setClick(button?.GameObject, null);
        }

        c2_main = c2_table = c2_directly = c2_watching_video = c2_both = c2_double_times = null;
        btn_close = btn_receive_directly = btn_receive_by_watching = btn_both_receive_directly = btn_both_receive = null;
        sprite_bg_red_pack_reward = sprite_bg_red_packe01 = null;
        label_red_packet_value = label_double_times = null;
        sprite2d_icon_red_packet = null;
        base.destroy();
    }

    /// <summary>
    /// The mediator id is read when the click happens, not when it is bound, so panelVO may be
    /// filled in after bindView.
    /// </summary>
    private void Click(Component? widget, string name) =>
        UIUtil.setClick(widget?.GameObject, _ => ShortcutUtil.sendNotification(name, null, panelVO?.mediatorId));

    /// <summary>
    /// The path starts below the panel's own root object; with no root or no match the result is
    /// null.
    /// </summary>
    private GameObject? Find(string path) => resource?.Transform.Find(path)?.GameObject;

    private T? Get<T>(string path)
        where T : Component => Find(path)?.GetComponent<T>();
}
