/*
 * Describes the toast panel for one opening; the names precede initIds, which builds the ids from
 * them, and both flags reverse the base defaults.
 */
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

public sealed class LightTipPanelVO : BasePanelVO
{
    public LightTipPanelVO()
    {
        panelName = "LightTipPanel";
        classPath = GlobalAssetName.g_UI_LightTipPanel_LightTipPanel;
        mediatorName = "LightTipPanelMediator";
        assetPaths = new List<string> { classPath };
        panelProxyName = "LightTipPanelProxy";
        initIds();
        isDepthCustomized = true;
        isShownInAnim = false;
    }
}
