using CarMerge.Engine.Scene;

namespace CarMerge.Game.Screens;

/// <summary>
/// The right column: the red-packet anchor shows; the rank stays hidden, and so do the daily-bonus and piggy-bank
/// widgets unless <see cref="businessWidgetsShown"/> is set (in play nothing feeds them).
/// </summary>
public class TopRightContainer : BaseTopRightContainer
{
    public TopRightContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>Shows the daily-bonus and piggy-bank widgets, refreshed, on every refresh of the column.</summary>
    public bool businessWidgetsShown;

    public override void refreshUI()
    {
        update_c2_place_rp();
        onDailyBonus();
    }

    public void updateAll() => update_c2_place_rp();

    public void update_c2_place_rp() => c2_place_rp?.SetActive(true);

    public void onDailyBonus()
    {
        DailyBonusContainer?.SetActive(businessWidgetsShown);
        PiggyBankContainer?.SetActive(businessWidgetsShown);
        if (businessWidgetsShown)
        {
            DailyBonusContainer?.refreshUI();
            PiggyBankContainer?.refreshUI();
        }

        c2_rank?.SetActive(false);
    }

    public void onAfterEnterAnim()
    {
    }
}
