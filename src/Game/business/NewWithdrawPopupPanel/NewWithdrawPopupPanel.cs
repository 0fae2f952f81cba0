using System.Globalization;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// The withdraw popup: the red-coin balance in yuan and in red coins, the binding button, and the two tabs of
/// withdraw options. A tab is known by the instance id of its button's object.
/// </summary>
public class NewWithdrawPopupPanel : BaseNewWithdrawPopupPanel
{
    public static readonly Color ActiveTabLabelColor = new(39, 154, 39);
    public static readonly Color TabLabelColor = new(183, 81, 42);

    public NewWithdrawPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>The instance id of the newbie tab button's object; 0 without one.</summary>
    public int fubiTabId => btn_for_newbie?.GameObject.InstanceId ?? 0;

    /// <summary>The tab clicks carry their button object's instance id.</summary>
    public override void onAfterBindView()
    {
        TabClick(btn_withdraw_soon, NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_withdraw_soon);
        TabClick(btn_for_newbie, NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_for_newbie);
        WithdrawContainer?.setBtnFuBiInstanceId(fubiTabId);
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        c2_main?.SetActive(true);
        c2_red_packet?.SetActive(true);
        update_label_rmb();
        update_label_red_packet_coin();
        btn_bind_wechat?.GameObject.SetActive(true);
        update_c2_tab();
        WithdrawContainer?.refreshUI();
    }

    public void update_label_rmb() => Show(label_rmb, "约：" + UserInfo.Instance.RMB_DESC + "元");

    public void update_label_red_packet_coin() =>
        Show(label_red_packet_coin, UserInfo.Instance.RedPackCoin.ToString(CultureInfo.InvariantCulture));

    public void update_c2_tab()
    {
        c2_tab?.SetActive(true);
        update_btn_withdraw_soon();
        update_btn_for_newbie();
    }

    public void update_btn_withdraw_soon() => UpdateTab(btn_withdraw_soon);

    public void update_btn_for_newbie() => UpdateTab(btn_for_newbie);

    /// <summary>The active tab shows its selected face and green caption and takes no presses.</summary>
    public void setBtnState(UIKelmoraButton? button, bool isActive)
    {
        if (button == null)
        {
            return;
        }

        if (button.GetComponent<UISprite>() is { } sprite)
        {
            sprite.SpriteName = button.GameObject.Name + (isActive ? "_selected" : "");
        }

        if (button.label != null)
        {
            button.label.Color = isActive ? ActiveTabLabelColor : TabLabelColor;
        }

        button.IsEnabled = !isActive;
    }

    public bool isFubiSelected() => panelProxy != null && panelProxy.ActiveBtnId == fubiTabId;

    public override void onBeforeDestroy()
    {
    }

    private void UpdateTab(UIKelmoraButton? button)
    {
        if (button == null)
        {
            return;
        }

        button.GameObject.SetActive(true);
        setBtnState(button, panelProxy?.isActiveBtnId(button.GameObject.InstanceId) == true);
    }

    private void TabClick(UIKelmoraButton? button, string name)
    {
        if (button != null)
        {
            int id = button.GameObject.InstanceId;
            UIUtil.setClick(button.GameObject, _ => Send(name, id));
        }
    }

    private static void Show(UILabel? label, string text)
    {
        if (label != null)
        {
            label.GameObject.SetActive(true);
            label.Text = text;
        }
    }
}
