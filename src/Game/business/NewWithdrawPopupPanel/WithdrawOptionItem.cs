using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// What the two kinds of withdraw option share: one button whose caption carries the amount, and a tap that
/// carries the option to the withdraw popup's mediator, found through the list's proxy.
/// </summary>
public abstract class WithdrawOptionItem : BaseListItem
{
    public UIKelmoraButton? btn_cash;

    protected WithdrawOptionItem(GameObject viewObject)
        : base(viewObject, null)
    {
    }

    /// <summary>The notification of a tap on this kind of option.</summary>
    protected abstract string cashClick { get; }

    /// <summary>The option shown; none before a refresh.</summary>
    protected abstract SingleNewWithdrawConfigVO? option { get; }

    protected NewWithdrawPopupPanelProxy? proxy => hostList?.panelProxy as NewWithdrawPopupPanelProxy;

    public override void bindView()
    {
        btn_cash = resource?.Transform.Find("btn_cash")?.GameObject.GetComponent<UIKelmoraButton>();
        UIUtil.setClick(btn_cash?.GameObject, _ => ShortcutUtil.sendNotification(cashClick, null, mediatorId));
    }

    /// <summary>The tap carries the option, addressed to the popup's mediator.</summary>
    public override void onAfterBindView() =>
        UIUtil.setClick(btn_cash?.GameObject, _ => ShortcutUtil.sendNotification(cashClick, option, proxy?.panelVO?.mediatorId));

    public override void destroy()
    {
        onBeforeDestroy();
        UIUtil.setClick(btn_cash?.GameObject, null);
        btn_cash = null;
        base.destroy();
    }

    /// <summary>Shows the button with the amount; false when there is no button or no option to show.</summary>
    protected bool showAmount()
    {
        if (btn_cash == null || option is not { } shown)
        {
            return false;
        }

        btn_cash.GameObject.SetActive(true);
        if (btn_cash.label != null)
        {
            btn_cash.label.Text = WithdrawOptionText.amount(shown.balance);
        }

        return true;
    }
}
