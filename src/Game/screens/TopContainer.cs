/*
 * Writes the player's figures from UserInfo into the widgets of the top bar. refreshUI goes
 * through updateAll, which calls the single update methods in turn; each can also be called alone
 * when one figure changes. Missing widgets are skipped, so the rest still refresh. The red-coin
 * label is not part of updateAll and needs its own call to update_label_red_coin.
 */
using System.Globalization;
using CarMerge.Engine.Scene;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>Coins, scores, the level and its experience bar; the coin icon is where coin flights land.</summary>
public class TopContainer : BaseTopContainer
{
    public TopContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>
    /// Evaluated on each access, so the view follows a proxy that is set later; without a proxy or
    /// its userInfo the shared instance is used.
    /// </summary>
    private UserInfo user => panelProxy?.userInfo ?? UserInfo.Instance;

    public override void onAfterBindView()
    {
        // The refresh methods touch neither the hidden withdraw group nor the coin group's x
        // position, so both are settled here.
        c2_withdraw?.SetActive(false);
        if (c2_coin != null)
        {
            c2_coin.Transform.SetLocalPositionX(153f);
        }
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        update_label_coin(-1);
        update_label_best_score();
        update_label_current_score();
        update_label_progress();
        update_sprite_progress_bar();
        update_btn_withdraw();
    }

    /// <summary>The coins in a float's default text form (whole numbers print as plain digits); -1 reads the profile.</summary>
    public void update_label_coin(float value)
    {
        // Only exactly -1 means "read the profile"; 0 or another negative amount is shown as
        // given.
        if (value == -1f)
        {
            value = user.coin;
        }

        if (label_coin != null)
        {
            label_coin.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void update_label_best_score()
    {
        if (label_best_score != null)
        {
            label_best_score.Text = "BEST  " + user.bestScore.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void update_label_current_score()
    {
        if (label_current_score != null)
        {
            label_current_score.Text = user.score.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void update_label_progress()
    {
        if (label_progress == null)
        {
            return;
        }

        label_progress.GameObject.SetActive(true);
        label_progress.Text = "LV " + user.playerLevel.ToString(CultureInfo.InvariantCulture);
    }

    public void update_sprite_progress_bar()
    {
        if (sprite_progress_bar != null)
        {
            sprite_progress_bar.FillAmount = user.getExpPercent();
        }
    }

    public void update_btn_withdraw()
    {
        btn_withdraw?.GameObject.SetActive(true);
        update_btn_withdraw_reddot(user.IsWithdrawRedDotVisible);
    }

    /// <summary>
    /// Looks the dot up by name on each call instead of keeping it; a missing button or dot makes
    /// the call do nothing.
    /// </summary>
    public void update_btn_withdraw_reddot(bool visible) =>
        btn_withdraw?.GameObject.FindGameObject("sprite_red_dot_withdraw")?.SetActive(visible);

    /// <summary>The raw red-coin count; -1 reads the profile.</summary>
    public void update_label_red_coin(int curValue)
    {
        if (curValue == -1)
        {
            curValue = user.redPackCoin;
        }

        if (label_red_coin != null)
        {
            label_red_coin.GameObject.SetActive(true);
            label_red_coin.Text = curValue.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void update_label_coin_by_value()
    {
    }
}
