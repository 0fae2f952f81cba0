/*
 * Holds the descriptor and opening arguments of the gift exchange records popup, both filled in by
 * its mediator on registration; the records themselves are kept in the panel, not here.
 */
using CarMerge.Engine.Mvc;

namespace CarMerge.Game.Business;

public sealed class WatermelonRewardRecordPopupPanelProxy : Proxy
{
    public const string NAME = "WatermelonRewardRecordPopupPanelProxy";

    public WatermelonRewardRecordPopupPanelVO? panelVO;

    private WatermelonRewardRecordPopupPanelArguments? arguments;

    public WatermelonRewardRecordPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    public void setArguments(WatermelonRewardRecordPopupPanelArguments? value) => arguments = value;

    public WatermelonRewardRecordPopupPanelArguments? getArguments() => arguments;
}
