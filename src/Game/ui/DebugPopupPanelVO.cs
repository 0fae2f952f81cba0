/*
 * Describes the debug popup for one opening, with its template as the only asset listed here.
 */
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

public sealed class DebugPopupPanelVO : BasePanelVO
{
    public DebugPopupPanelVO()
    {
        panelName = "DebugPopupPanel";
        classPath = GlobalAssetName.g_UI_DebugPopupPanel_DebugPopupPanel;
        mediatorName = "DebugPopupPanelMediator";
        assetPaths = new List<string> { classPath };
        panelProxyName = "DebugPopupPanelProxy";
        // Must follow the names, since the ids are built from them.
        initIds();
    }
}
