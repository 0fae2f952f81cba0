using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>A soon option: its amount on a button that is always tappable, whatever withdrawals are left.</summary>
public class SoonWithdrawListItem : BaseSoonWithdrawListItem
{
    public SoonWithdrawListItemVO? itemVO;

    public SoonWithdrawListItem(GameObject viewObject)
        : base(viewObject)
    {
    }

    private NewWithdrawPopupPanelProxy? proxy => hostList?.panelProxy as NewWithdrawPopupPanelProxy;

    public override void onAfterBindView() =>
        UIUtil.setClick(btn_cash?.GameObject, _ => ShortcutUtil.sendNotification(
            NewWithdrawPopupPanelNotificationEnum.Click_SoonWithdrawListItem_btn_cash, itemVO?.configVO, proxy?.panelVO?.mediatorId));

    public override void refreshUI(object? itemData)
    {
        itemVO = itemData as SoonWithdrawListItemVO;
        updateAll();
    }

    public void updateAll() => update_btn_cash();

    public void update_btn_cash()
    {
        var option = itemVO?.configVO;
        if (btn_cash == null || option == null)
        {
            return;
        }

        btn_cash.GameObject.SetActive(true);
        if (btn_cash.label != null)
        {
            btn_cash.label.Text = WithdrawOptionText.amount(option.balance);
        }

        btn_cash.Transform.Find("label_newbie_benefit")?.GameObject.SetActive(false);
        proxy?.setBtnCashState(btn_cash, proxy.SelectedSoonItemId == option.id, true);
    }

    public override void onBeforeDestroy()
    {
    }
}
