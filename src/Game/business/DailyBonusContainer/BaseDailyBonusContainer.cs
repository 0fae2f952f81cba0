/*
 * Connects the daily-bonus part of the HUD to fields through fixed paths in its view tree. The
 * fields are filled by bindView and emptied by destroy, so outside that span they are null and
 * users must allow for it. What is shown or hidden is left to a subclass.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>The daily-bonus button of the HUD's right column, its decoration and its hand; a press goes to the HUD's mediator.</summary>
public class BaseDailyBonusContainer : HudContainer
{
    public GameObject? c2_tutorial;
    public UI2DSprite? sprite2d_hand_pointer;
    public GameObject? c2_main;
    public UILabel? label_daily_bonus_rmb;
    public UILabel? label_daily_bonus_desc;
    public UISprite? sprite_bg_glow;
    public UI2DSprite? sprite2d_red_packet;
    public UIKelmoraButton? btn_daily_bonus;
    public UISprite? sprite_girl;
    public UISprite? sprite_bg_girl;

    public BaseDailyBonusContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>
    /// The paths must match the node names in the view: the hand lies under c2_tutorial, the other
    /// widgets under c2_main.
    /// </summary>
    public override void bindView()
    {
        c2_tutorial = Child("c2_tutorial");
        sprite2d_hand_pointer = Get<UI2DSprite>("c2_tutorial/sprite2d_hand_pointer");
        c2_main = Child("c2_main");
        label_daily_bonus_rmb = Get<UILabel>("c2_main/label_daily_bonus_rmb");
        label_daily_bonus_desc = Get<UILabel>("c2_main/label_daily_bonus_desc");
        sprite_bg_glow = Get<UISprite>("c2_main/sprite_bg_glow");
        sprite2d_red_packet = Get<UI2DSprite>("c2_main/sprite2d_red_packet");
        btn_daily_bonus = Get<UIKelmoraButton>("c2_main/btn_daily_bonus");
        sprite_girl = Get<UISprite>("c2_main/sprite_girl");
        sprite_bg_girl = Get<UISprite>("c2_main/sprite_bg_girl");
        // Comes after the lookups because it needs the button that one of them has just stored.
        Click(btn_daily_bonus, MainPanelNotificationEnum.Click_DailyBonusContainer_btn_daily_bonus);
    }

    public override void destroy()
    {
        // The base class is torn down first, while the fields still hold their objects; clearing
        // them afterwards turns later null-conditional calls into no-ops.
        base.destroy();
        c2_tutorial = c2_main = null;
        sprite2d_hand_pointer = sprite2d_red_packet = null;
        label_daily_bonus_rmb = label_daily_bonus_desc = null;
        sprite_bg_glow = sprite_girl = sprite_bg_girl = null;
        btn_daily_bonus = null;
    }
}
