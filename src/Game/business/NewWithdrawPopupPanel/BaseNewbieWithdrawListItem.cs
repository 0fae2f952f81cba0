using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>A newbie option's binding: its one button, whose caption carries the amount.</summary>
public class BaseNewbieWithdrawListItem : BaseListItem
{
    public UIKelmoraButton? btn_cash;

    public BaseNewbieWithdrawListItem(GameObject viewObject)
        : base(viewObject, null)
    {
    }

    public override void bindView()
    {
        btn_cash = resource?.Transform.Find("btn_cash")?.GameObject.GetComponent<UIKelmoraButton>();
        UIUtil.setClick(btn_cash?.GameObject, _ => ShortcutUtil.sendNotification(
            NewWithdrawPopupPanelNotificationEnum.Click_NewbieWithdrawListItem_btn_cash, null, mediatorId));
    }

    public override void destroy()
    {
        onBeforeDestroy();
        UIUtil.setClick(btn_cash?.GameObject, null);
        btn_cash = null;
        base.destroy();
    }
}
