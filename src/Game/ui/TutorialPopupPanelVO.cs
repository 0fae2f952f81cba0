/*
 * Describes the tutorial panel by the names of its view asset, mediator and proxy, with the
 * animation flag on until the panel has entered.
 */
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

public sealed class TutorialPopupPanelVO : BasePanelVO
{
    public TutorialPopupPanelVO()
    {
        panelName = "TutorialPopupPanel";
        classPath = GlobalAssetName.g_UI_TutorialPopupPanel_TutorialPopupPanel;
        mediatorName = "TutorialPopupPanelMediator";
        assetPaths = new List<string> { classPath };
        panelProxyName = "TutorialPopupPanelProxy";
        initIds();
        isShownInAnim = true;
    }
}
