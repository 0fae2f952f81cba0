/*
 * Fits the shared record popup to withdraw records: the base class reads the row template, row
 * class and click names from here while binding, and the typed proxy is kept here as well as
 * passed to the list.
 */
using CarMerge.Engine.Scene;
using CarMerge.Game.Core;

namespace CarMerge.Game.Business;

/// <summary>The withdraw records popup's bindings and clicks: its rows are withdraw record rows.</summary>
public abstract class BaseWithdrawRecordPopupPanel : RecordPopupPanel
{
    public WithdrawRecordPopupPanelProxy? panelProxy;

    protected BaseWithdrawRecordPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    protected override string rowTemplate => GlobalAssetName.g_UIWithdraw_WithdrawRecordPopupPanel_RecordListItem;

    /// <summary>
    /// Taken from the type itself, so renaming the row class changes this name with it.
    /// </summary>
    protected override string rowClass => nameof(RecordListItem);

    protected override string maskClick => WithdrawRecordPopupPanelNotificationEnum.Click_BasePanel_Mask;

    protected override string returnClick => WithdrawRecordPopupPanelNotificationEnum.Click_WithdrawRecordPopupPanel_btn_return;

    public void setPanelProxy(WithdrawRecordPopupPanelProxy? proxy)
    {
        panelProxy = proxy;
        // Reaches the base overload that gives the list its proxy; call it after bindView, since
        // before that there is no list and only the field above is set.
        base.setPanelProxy(proxy);
    }
}
