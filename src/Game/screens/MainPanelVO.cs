/*
 * Describes the main panel by filling the inherited BasePanelVO fields with its prefab path and
 * its mediator and proxy names.
 */
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

public sealed class MainPanelVO : BasePanelVO
{
    public MainPanelVO()
    {
        panelName = "MainPanel";
        classPath = GlobalAssetName.g_UI_MainPanel_MainPanel;
        mediatorName = "MainPanelMediator";
        prefabNames = new List<string> { classPath };
        // Must stay equal to MainPanelProxy.NAME.
        panelProxyName = "MainPanelProxy";
        initIds();
    }
}
