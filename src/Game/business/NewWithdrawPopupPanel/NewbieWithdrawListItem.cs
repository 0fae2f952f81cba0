/*
 * Draws one newbie option from its config and the selection in the popup's proxy. A refresh stores
 * the item's VO, and update_btn_cash then derives everything from it: the amount through the base
 * class, the corner from residue and daysUp, and the button's face from residue and the selected
 * id. Nothing is decided on a tap here; the base class sends the option to the mediator, whose
 * refresh leads back to this drawing.
 */
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// A newbie option: its amount, a corner with the withdrawals left or "明日再来", and a button that is tappable
/// only while withdrawals are left. Only a tappable option is drawn selected.
/// </summary>
public class NewbieWithdrawListItem : BaseNewbieWithdrawListItem
{
    public enum IconCornerState
    {
        none = 0,
        todayAvailable = 1,
        tomorrowAvailable = 2,
        notAvailable = 3,
    }

    /// <summary>
    /// Shared by the corner background and the button face; setting a sprite's material to null
    /// takes the grey off again.
    /// </summary>
    [SurvivesReset("one grey material for every greyed widget, so a refresh makes none; nothing changes it")]
    private static readonly UIMaterial Gray = MaterialUtil.getGrayMaterial();

    public NewbieWithdrawListItemVO? itemVO;

    public NewbieWithdrawListItem(GameObject viewObject)
        : base(viewObject)
    {
    }

    public IconCornerState cornerState { get; private set; }

    /// <summary>
    /// Lets the base class read the amount and send the tapped option without knowing this item's
    /// VO type.
    /// </summary>
    protected override SingleNewWithdrawConfigVO? option => itemVO?.configVO;

    public override void refreshUI(object? itemData)
    {
        // Data of another type becomes null, and update_btn_cash then returns without touching the
        // button.
        itemVO = itemData as NewbieWithdrawListItemVO;
        updateAll();
    }

    public void updateAll() => update_btn_cash();

    public void update_btn_cash()
    {
        // On this early return cornerState keeps the value of the previous drawing.
        if (!showAmount() || btn_cash == null || option is not { } shown)
        {
            return;
        }

        // Residue is tested first, so daysUp matters only at zero or below. Residue 2 gives
        // todayAvailable whatever daysUp is; residue 0 gives tomorrowAvailable for daysUp 1,
        // notAvailable for 0 and none for another value such as 2.
        cornerState = shown.residue > 0 ? IconCornerState.todayAvailable
            : shown.daysUp == 1 ? IconCornerState.tomorrowAvailable
            : shown.daysUp == 0 ? IconCornerState.notAvailable
            : IconCornerState.none;
        string corner = cornerState switch
        {
            IconCornerState.todayAvailable => WithdrawOptionText.residue(shown.residue),
            IconCornerState.tomorrowAvailable => WithdrawOptionText.Tomorrow,
            _ => "",
        };
        var benefit = btn_cash.Transform.Find("label_newbie_benefit");
        if (benefit?.GameObject.GetComponent<UILabel>() is { } label)
        {
            label.Text = corner;
        }

        // Hidden for the two states with an empty text, so no bare background is left showing.
        benefit?.GameObject.SetActive(cornerState is IconCornerState.todayAvailable or IconCornerState.tomorrowAvailable);
        if (benefit?.Find("sprite_bg_benefit")?.GameObject.GetComponent<UISprite>() is { } background)
        {
            background.Material = cornerState == IconCornerState.tomorrowAvailable ? Gray : null;
        }

        bool enabled = shown.residue > 0;
        // The proxy sets caption colour, sprite and size; grey and tappability are set here. An
        // option whose residue fell to 0 keeps its id in the proxy but gets the plain face.
        proxy?.setBtnCashState(btn_cash, proxy.SelectedFubiItemId == shown.id, enabled);
        btn_cash.IsEnabled = enabled;
        if (btn_cash.GetComponent<UISprite>() is { } face)
        {
            face.Material = enabled ? null : Gray;
        }
    }

    public override void onBeforeDestroy()
    {
    }
}
