/*
 * Describes the loading panel's template and class names, from which PanelManager builds it.
 */
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

public sealed class LoadingPanelVO : BasePanelVO
{
    public LoadingPanelVO()
    {
        panelName = "LoadingPanel";
        classPath = GlobalAssetName.g_UI_LoadingPanel_LoadingPanel;
        mediatorName = "LoadingPanelMediator";
        assetPaths = new List<string> { classPath };
        panelProxyName = "LoadingPanelProxy";
        initIds();
        // PanelManager neither assigns this panel's depth nor counts it in getMaxDepth.
        isDepthCustomized = true;
        isShownInAnim = false;
    }
}
