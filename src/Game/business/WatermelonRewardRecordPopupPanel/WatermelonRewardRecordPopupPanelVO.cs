/*
 * Describes the gift exchange records popup by its names and its one prefab, then calls initIds.
 */
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

public sealed class WatermelonRewardRecordPopupPanelVO : BasePanelVO
{
    public WatermelonRewardRecordPopupPanelVO()
    {
        // This literal repeats PANEL_NAME, by which WithdrawMediator looks the popup up; the
        // mediator and proxy names below likewise repeat their NAME constants, so change each pair
        // together.
        panelName = "WatermelonRewardRecordPopupPanel";
        classPath = GlobalAssetName.g_UI_WatermelonRewardRecordPopupPanel_WatermelonRewardRecordPopupPanel;
        mediatorName = "WatermelonRewardRecordPopupPanelMediator";
        prefabNames = new List<string> { classPath };
        panelProxyName = "WatermelonRewardRecordPopupPanelProxy";
        initIds();
    }
}
