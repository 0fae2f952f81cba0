/*
 * Binds the piggy-bank button and its balance bubble by their paths under the HUD view and names
 * the notification that a press sends. The derived container fills these fields with content and
 * runs the bubble's cycle.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>The piggy-bank button of the HUD's right column and its balance bubble; a press goes to the HUD's mediator.</summary>
public class BasePiggyBankContainer : HudContainer
{
    public GameObject? c2_rp_tip;
    public UIKelmoraButton? btn_piggy_bank;
    public UILabel? label_rp;
    public UISprite? sprite_bg_rp_pop;

    public BasePiggyBankContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        c2_rp_tip = Child("c2_rp_tip");
        btn_piggy_bank = Get<UIKelmoraButton>("btn_piggy_bank");
        label_rp = Get<UILabel>("c2_rp_tip/label_rp");
        sprite_bg_rp_pop = Get<UISprite>("c2_rp_tip/sprite_bg_rp_pop");
        Click(btn_piggy_bank, MainPanelNotificationEnum.Click_PiggyBankContainer_btn_piggy_bank);
    }

    public override void destroy()
    {
        base.destroy();
        // Clearing the bubble also ends the derived cycle: a checkBalance that still arrives finds
        // null here and stops its timers.
        c2_rp_tip = null;
        btn_piggy_bank = null;
        label_rp = null;
        sprite_bg_rp_pop = null;
    }
}
