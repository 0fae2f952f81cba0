using CarMerge.Engine.Scene;

namespace CarMerge.Game.Business;

/// <summary>A newbie option's binding: its one button, whose caption carries the amount.</summary>
public abstract class BaseNewbieWithdrawListItem : WithdrawOptionItem
{
    protected BaseNewbieWithdrawListItem(GameObject viewObject)
        : base(viewObject)
    {
    }

    protected override string cashClick => NewWithdrawPopupPanelNotificationEnum.Click_NewbieWithdrawListItem_btn_cash;
}
