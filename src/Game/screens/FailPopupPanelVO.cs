/*
 * Describes the failure popup by its names and template path; classPath must be set before
 * prefabNames copies it, and initIds is called last.
 */
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

public sealed class FailPopupPanelVO : BasePanelVO
{
    public FailPopupPanelVO()
    {
        panelName = "FailPopupPanel";
        classPath = GlobalAssetName.g_UI_FailPopupPanel_FailPopupPanel;
        mediatorName = "FailPopupPanelMediator";
        prefabNames = new List<string> { classPath };
        panelProxyName = "FailPopupPanelProxy";
        initIds();
    }
}
