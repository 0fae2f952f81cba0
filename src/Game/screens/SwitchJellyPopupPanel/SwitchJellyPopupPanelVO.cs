/*
 * Describes the jelly skin popup by its names, prefab path, mediator and proxy; initIds comes
 * last, once all the names are set.
 */
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

public sealed class SwitchJellyPopupPanelVO : BasePanelVO
{
    public SwitchJellyPopupPanelVO()
    {
        panelName = "SwitchJellyPopupPanel";
        classPath = GlobalAssetName.g_UI_SwitchJellyPopupPanel_SwitchJellyPopupPanel;
        mediatorName = "SwitchJellyPopupPanelMediator";
        prefabNames = new List<string> { classPath };
        panelProxyName = "SwitchJellyPopupPanelProxy";
        initIds();
    }
}
