/*
 * Describes the records popup by its names and its one prefab, whose path is also the classPath.
 */
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

public sealed class WithdrawRecordPopupPanelVO : BasePanelVO
{
    public WithdrawRecordPopupPanelVO()
    {
        panelName = "WithdrawRecordPopupPanel";
        classPath = GlobalAssetName.g_UIWithdraw_WithdrawRecordPopupPanel_WithdrawRecordPopupPanel;
        mediatorName = "WithdrawRecordPopupPanelMediator";
        // Needs classPath set first, since the list takes its value here.
        prefabNames = new List<string> { classPath };
        panelProxyName = "WithdrawRecordPopupPanelProxy";
        initIds();
    }
}
