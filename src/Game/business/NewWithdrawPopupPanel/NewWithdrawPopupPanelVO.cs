/*
 * Fills in the names and prefab path that describe the withdraw popup to the panel base class,
 * then calls initIds once they are set.
 */
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

public sealed class NewWithdrawPopupPanelVO : BasePanelVO
{
    public NewWithdrawPopupPanelVO()
    {
        panelName = "NewWithdrawPopupPanel";
        classPath = GlobalAssetName.g_UIWithdraw_NewWithdrawPopupPanel_NewWithdrawPopupPanel;
        mediatorName = "NewWithdrawPopupPanelMediator";
        prefabNames = new List<string> { classPath };
        panelProxyName = "NewWithdrawPopupPanelProxy";
        initIds();
    }
}
