/*
 * Draws one soon option: a refresh stores the VO, the base class writes the amount, and the
 * proxy's selected soon id decides the button's face.
 */
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Business;

/// <summary>A soon option: its amount on a button that is always tappable, whatever withdrawals are left.</summary>
public class SoonWithdrawListItem : BaseSoonWithdrawListItem
{
    public SoonWithdrawListItemVO? itemVO;

    public SoonWithdrawListItem(GameObject viewObject)
        : base(viewObject)
    {
    }

    protected override SingleNewWithdrawConfigVO? option => itemVO?.configVO;

    public override void refreshUI(object? itemData)
    {
        itemVO = itemData as SoonWithdrawListItemVO;
        updateAll();
    }

    public void updateAll() => update_btn_cash();

    public void update_btn_cash()
    {
        if (!showAmount() || btn_cash == null || option is not { } shown)
        {
            return;
        }

        // This child carries the newbie option's corner text; a soon option has none to show.
        btn_cash.Transform.Find("label_newbie_benefit")?.GameObject.SetActive(false);
        // Enabled is passed as true whatever the residue, so the selected id alone picks the face.
        proxy?.setBtnCashState(btn_cash, proxy.SelectedSoonItemId == shown.id, true);
    }

    public override void onBeforeDestroy()
    {
    }
}
