/*
 * Resolves the widgets of the top strip into fields, grouped by the four parent objects they hang
 * under: withdraw, coin, score and progress. Only the withdraw button gets a click here; the
 * others are for display and are written through these fields. bindView has to run before any use,
 * and destroy clears the references so that the container no longer holds on to the view.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The top strip's bindings: coins, red coins, scores, level bar and the withdraw button.</summary>
public class BaseTopContainer : HudContainer
{
    public GameObject? c2_withdraw;
    public UIKelmoraButton? btn_withdraw;
    public UI2DSprite? sprite2d_icon_red_packet;
    public UILabel? label_red_coin;
    public GameObject? c2_coin;
    public UI2DSprite? sprite2d_icon;
    public UILabel? label_coin;
    public GameObject? c2_score;
    public UILabel? label_best_score;
    public UILabel? label_current_score;
    public GameObject? c2_progress;
    public UILabel? label_progress;
    public UISprite? sprite_progress_bar;

    public BaseTopContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        c2_withdraw = Child("c2_withdraw");
        // Paths name the group first, so a widget moved to another group in the view needs its
        // path changed here.
        btn_withdraw = Get<UIKelmoraButton>("c2_withdraw/btn_withdraw");
        sprite2d_icon_red_packet = Get<UI2DSprite>("c2_withdraw/sprite2d_icon_red_packet");
        label_red_coin = Get<UILabel>("c2_withdraw/label_red_coin");
        c2_coin = Child("c2_coin");
        sprite2d_icon = Get<UI2DSprite>("c2_coin/sprite2d_icon");
        label_coin = Get<UILabel>("c2_coin/label_coin");
        c2_score = Child("c2_score");
        label_best_score = Get<UILabel>("c2_score/label_best_score");
        label_current_score = Get<UILabel>("c2_score/label_current_score");
        c2_progress = Child("c2_progress");
        label_progress = Get<UILabel>("c2_progress/label_progress");
        sprite_progress_bar = Get<UISprite>("c2_progress/sprite_progress_bar");
        // Hooked after the lookups, since Click is handed whatever button the field holds at that
        // moment.
        Click(btn_withdraw, MainPanelNotificationEnum.Click_TopContainer_btn_withdraw);
    }

    public override void destroy()
    {
        base.destroy();
        // Fields of one type share a chained assignment; a new field has to join the chain of its
        // type or it keeps its object referenced.
        c2_withdraw = c2_coin = c2_score = c2_progress = null;
        btn_withdraw = null;
        sprite2d_icon_red_packet = sprite2d_icon = null;
        label_red_coin = label_coin = label_best_score = label_current_score = label_progress = null;
        sprite_progress_bar = null;
    }
}
