/*
 * Sets which daily-bonus widgets are visible whenever refreshUI runs. Only the hand depends on
 * stored progress; the rest get fixed values, so repeating a refresh is harmless. Widgets that are
 * not bound are skipped.
 */
using CarMerge.Engine.Scene;
using CarMerge.Game.Data;

namespace CarMerge.Game.Business;

/// <summary>The daily-bonus button; its hand points at it from the end of the start guide until the first tap.</summary>
public class DailyBonusContainer : BaseDailyBonusContainer
{
    public DailyBonusContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void refreshUI()
    {
        update_c2_tutorial();
        update_c2_main();
        update_label_daily_bonus_rmb();
        update_label_daily_bonus_desc();
        update_sprite_bg_glow();
        update_sprite2d_red_packet();
        update_btn_daily_bonus();
    }

    public void update_c2_tutorial()
    {
        var storage = UserStorage.Instance;
        // Either flag being true hides the hand. Storage is read on each call, so a tap recorded
        // there takes effect at the next refresh.
        c2_tutorial?.SetActive(!storage.hasTutorialStart() && !storage.hadClickedBtnDailyBonus());
    }

    public void update_c2_main() => c2_main?.SetActive(true);

    public void update_label_daily_bonus_rmb() => label_daily_bonus_rmb?.GameObject.SetActive(true);

    public void update_label_daily_bonus_desc() => label_daily_bonus_desc?.GameObject.SetActive(true);

    public void update_sprite_bg_glow() => sprite_bg_glow?.GameObject.SetActive(true);

    /// <summary>
    /// Stays hidden even while its parent c2_main is shown.
    /// </summary>
    public void update_sprite2d_red_packet() => sprite2d_red_packet?.GameObject.SetActive(false);

    public void update_btn_daily_bonus() => btn_daily_bonus?.GameObject.SetActive(true);
}
