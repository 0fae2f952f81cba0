/*
 * Shows one packet in two stages, reading its data through the proxy. The mediator calls refreshUI
 * after it has set the proxy, and that picks the close button and the option group matching the
 * packet's type. onAfterShowPanel then announces the packet, or closes a popup that has none, and
 * keeps the amount widgets hidden. onAfterEnterAnim fills and reveals them.
 */
using System.Globalization;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// One red packet on offer: direct, by video, or both, as its type says. It announces its opening and shows the
/// amount row once it has bounced in; the mediator handles the choices.
/// </summary>
public class RedPacketPopupPanel : BaseRedPacketPopupPanel
{
    /// <summary>
    /// Local Y of the reward background: 136 when the double-times row is shown, 86 when it is not.
    /// </summary>
    public const float RewardBackgroundYWithDoubleTimes = 136f;
    public const float RewardBackgroundY = 86f;

    public RedPacketPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>
    /// Without a packet this is 0, which matches no RedPacketGotEnum value (1 to 3), so all three
    /// option groups stay hidden.
    /// </summary>
    private int type => panelProxy?.getRedPacketConfigVO()?.type ?? 0;

    public override void onAfterBindView() => c2_table?.SetActive(false);

    /// <summary>
    /// Leaves the amount, its background and the double-times row alone; those wait for
    /// onAfterEnterAnim.
    /// </summary>
    public override void refreshUI()
    {
        update_btn_close();
        update_c2_directly();
        update_c2_watching_video();
        update_c2_both();
    }

    public override void onAfterShowPanel()
    {
        // True for a missing proxy as well as a missing packet, so panelProxy can be used without
        // a check further down.
        if (panelProxy?.getRedPacketConfigVO() == null)
        {
            // Nothing to offer: say so and go, rather than leave a popup with no way out.
            Log.Warning("RedPacketPopupPanel opened without a red packet; closed");
            if (panelVO != null)
            {
                ShortcutUtil.closePanel(panelVO.panelId);
            }

            return;
        }

        ShortcutUtil.sendNotification(QVBusinessNotificationEnum.ON_RED_PACKET_OPEN, panelProxy.getConfigId());
        c2_table?.SetActive(false);
        c2_double_times?.SetActive(false);
        sprite_bg_red_pack_reward?.GameObject.SetActive(false);
    }

    /// <summary>Once the card has bounced in, the amount and, for the video kinds, what it comes to in yuan.</summary>
    public override void onAfterEnterAnim()
    {
        // The animation may end on a popup without a packet or one no longer alive; nothing is
        // revealed then.
        if (panelProxy?.getRedPacketConfigVO() == null || !isAlive)
        {
            return;
        }

        update_sprite_bg_red_pack_reward();
        update_c2_table();
        update_c2_double_times();
        if (c2_table != null)
        {
            TransformUtil.commonShow(c2_table.Transform, null);
        }
    }

    public void update_btn_close() => btn_close?.GameObject.SetActive(panelProxy?.isBtnCloseVisible() == true);

    /// <summary>
    /// The type equals at most one enum value, so at most one of the three option groups is active
    /// at a time.
    /// </summary>
    public void update_c2_directly() => c2_directly?.SetActive(type == RedPacketGotEnum.GOT_DIRECTLY);

    public void update_c2_watching_video() => c2_watching_video?.SetActive(type == RedPacketGotEnum.WATCHING_VIDEO);

    public void update_c2_both()
    {
        bool visible = type == RedPacketGotEnum.GOT_DIRECTLY_OR_WATCHING_VIDEO;
        c2_both?.SetActive(visible);
        // The proxy gives a video amount of 0 for other types, so the label is written only for
        // the two-option type.
        if (visible)
        {
            update_btn_both_receive();
        }
    }

    public void update_btn_both_receive()
    {
        if (btn_both_receive == null)
        {
            return;
        }

        btn_both_receive.GameObject.SetActive(true);
        if (btn_both_receive.label != null)
        {
            btn_both_receive.label.Text = "红包币 " + (panelProxy?.getVideoValue() ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void update_c2_table()
    {
        c2_table?.SetActive(true);
        update_label_red_packet_value();
    }

    public void update_label_red_packet_value()
    {
        if (label_red_packet_value == null)
        {
            return;
        }

        label_red_packet_value.GameObject.SetActive(true);
        // The proxy picks the amount by type: value when the packet can be taken directly,
        // videovalue when it is video only. With value 100, videovalue 300 and both options, this
        // label shows 100 and btn_both_receive shows 300.
        label_red_packet_value.Text = (panelProxy?.getRedPacketValue() ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void update_sprite_bg_red_pack_reward()
    {
        if (sprite_bg_red_pack_reward == null)
        {
            return;
        }

        sprite_bg_red_pack_reward.GameObject.SetActive(true);
        var t = sprite_bg_red_pack_reward.Transform;
        // Only Y changes; the other coordinates keep their current values. Types 1 and 3 give 136,
        // type 2 gives 86.
        t.LocalPosition = t.LocalPosition with { Y = panelProxy?.canShowDoubleTimes() == true ? RewardBackgroundYWithDoubleTimes : RewardBackgroundY };
    }

    public void update_c2_double_times()
    {
        bool visible = panelProxy?.canShowDoubleTimes() == true;
        c2_double_times?.SetActive(visible);
        if (visible)
        {
            update_label_double_times();
        }
    }

    public void update_label_double_times()
    {
        if (label_double_times == null || panelProxy == null)
        {
            return;
        }

        label_double_times.GameObject.SetActive(true);
        // The text carries colour tags such as [75EF2B] and [-], which the label must interpret
        // rather than print.
        label_double_times.SupportEncoding = true;
        // The yuan figure includes the player's balance: 5700 coins held plus a videovalue of 300
        // makes 6000, times 0.0001, shown as 0.60.
        label_double_times.Text = doubleTimesText(panelProxy.getDoubleTimes(), panelProxy.getRMBDesc());
    }

    /// <summary>"[75EF2B]3倍领取[-][F9E9D1]后可兑换0.60元[-]"; below 2 times only "领取".</summary>
    public static string doubleTimesText(int doubleTimes, string rmb) =>
        "[75EF2B]" + (doubleTimes < 2 ? "领取" : doubleTimes.ToString(CultureInfo.InvariantCulture) + "倍领取") + "[-]"
        + "[F9E9D1]后可兑换" + rmb + "元[-]";

    /// <summary>The four claim buttons take presses or not; the close button always does.</summary>
    public void setClaimButtonsEnabled(bool enabled)
    {
        // The mediator disables these when a claim is sent and enables them again if it is
        // refused. The close button is left out so the player can leave while an answer is
        // awaited.
        foreach (var button in new[] { btn_receive_directly, btn_receive_by_watching, btn_both_receive_directly, btn_both_receive })
        {
            if (button != null)
            {
                button.IsEnabled = enabled;
            }
        }
    }
}
