/*
 * Fits the shared record popup to gift exchange records by supplying the row template, the row
 * class and the two click names that the base class uses in bindView, and by keeping the proxy
 * under its own type.
 */
using CarMerge.Engine.Scene;
using CarMerge.Game.Core;

namespace CarMerge.Game.Business;

/// <summary>The gift exchange records popup's bindings and clicks: its rows are gift record rows.</summary>
public abstract class BaseWatermelonRewardRecordPopupPanel : RecordPopupPanel
{
    public WatermelonRewardRecordPopupPanelProxy? panelProxy;

    protected BaseWatermelonRewardRecordPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    protected override string rowTemplate => GlobalAssetName.g_UI_WatermelonRewardRecordPopupPanel_WatermelonRewardRecordListItem;

    protected override string rowClass => nameof(WatermelonRewardRecordListItem);

    protected override string maskClick => WatermelonRewardRecordPopupPanelNotificationEnum.Click_BasePanel_Mask;

    protected override string returnClick => WatermelonRewardRecordPopupPanelNotificationEnum.Click_WatermelonRewardRecordPopupPanel_btn_return;

    public void setPanelProxy(WatermelonRewardRecordPopupPanelProxy? proxy)
    {
        panelProxy = proxy;
        // Hands the proxy on to the row list, which exists only after bindView. The base qualifier
        // matters: without it the call would pick this overload again and recurse without end.
        base.setPanelProxy(proxy);
    }
}
