using CarMerge.Engine.Scene;

namespace CarMerge.Game.Business;

/// <summary>A soon option's binding: its one button, whose caption carries the amount.</summary>
public abstract class BaseSoonWithdrawListItem : WithdrawOptionItem
{
    protected BaseSoonWithdrawListItem(GameObject viewObject)
        : base(viewObject)
    {
    }

    protected override string cashClick => NewWithdrawPopupPanelNotificationEnum.Click_SoonWithdrawListItem_btn_cash;
}
