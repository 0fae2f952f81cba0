/*
 * Draws the piggy bank popup from one flag, hasWithdrawn. refreshUI runs one update method per
 * widget, and each of them skips a widget that is null. The title, the tip and the button each
 * read the flag for themselves, so a change to it shows only after refreshUI runs again.
 */
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Business;

/// <summary>The piggy bank's popup: what today's videos have put in, and the button to take it, or tomorrow's promise.</summary>
public class PiggyBankPopupPanel : BasePiggyBankPopupPanel
{
    public const string TipToday = "每观看一个[00ff00]视频[-]，都会有一笔红包存入存钱罐，立即领取吧！";
    public const string TipTomorrow = "每观看一个[00ff00]视频[-]，都会有一笔红包存入存钱罐，记得[00ff00]明日来领[-]哦！";

    /// <summary>The balance has been taken today; nothing sets it yet.</summary>
    public bool hasWithdrawn;

    public PiggyBankPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void refreshUI()
    {
        update_btn_close();
        update_label_accumulator_title();
        update_sprite2d_rp();
        update_label_tip();
        update_btn_tomorrow_available();
        update_sprite_e_Circlelight();
    }

    public void update_btn_close() => btn_close?.GameObject.SetActive(true);

    public void update_label_accumulator_title()
    {
        if (label_accumulator_title != null)
        {
            label_accumulator_title.GameObject.SetActive(true);
            label_accumulator_title.Text = hasWithdrawn ? "今日累计" : "今日可领";
        }
    }

    public void update_sprite2d_rp() => sprite2d_rp?.GameObject.SetActive(true);

    public void update_label_tip()
    {
        if (label_tip != null)
        {
            label_tip.GameObject.SetActive(true);
            // Both tips carry [00ff00]…[-] colour codes, so the label must have encoding on to
            // read them as colour and not as plain text.
            label_tip.SupportEncoding = true;
            label_tip.Text = hasWithdrawn ? TipTomorrow : TipToday;
        }
    }

    public void update_btn_tomorrow_available()
    {
        if (btn_tomorrow_available == null)
        {
            return;
        }

        btn_tomorrow_available.GameObject.SetActive(true);
        if (btn_tomorrow_available.label != null)
        {
            btn_tomorrow_available.label.Text = hasWithdrawn ? "明日可领" : "立即领取";
        }

        // Set even when the button has no caption label. Once hasWithdrawn is true the button
        // stays visible as the promise for tomorrow but is disabled.
        btn_tomorrow_available.IsEnabled = !hasWithdrawn;
    }

    public void update_sprite_e_Circlelight() => sprite_e_Circlelight?.GameObject.SetActive(true);
}
