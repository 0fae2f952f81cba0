using CarMerge.Engine.Scene;

namespace CarMerge.Game.Screens;

/// <summary>The right column: only the red-packet anchor shows; the widgets and the rank stay hidden.</summary>
public class TopRightContainer : BaseTopRightContainer
{
    public TopRightContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void refreshUI()
    {
        update_c2_place_rp();
        onDailyBonus();
    }

    public void updateAll() => update_c2_place_rp();

    public void update_c2_place_rp() => c2_place_rp?.SetActive(true);

    public void onDailyBonus()
    {
        DailyBonusContainer?.SetActive(false);
        PiggyBankContainer?.SetActive(false);
        c2_rank?.SetActive(false);
    }

    public void onAfterEnterAnim()
    {
    }
}
