/*
 * Describes the gift-fragment popup by its panel name, its one prefab, which is also the class
 * path, and its mediator and proxy names, then calls initIds once these are set.
 */
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

public sealed class WatermelonRewardPopupPanelVO : BasePanelVO
{
    public WatermelonRewardPopupPanelVO()
    {
        panelName = WatermelonRewardPopupPanelArguments.PANEL_NAME;
        classPath = GlobalAssetName.g_UI_WatermelonRewardPopupPanel_WatermelonRewardPopupPanel;
        mediatorName = WatermelonRewardPopupPanelMediator.NAME;
        prefabNames = new List<string> { classPath };
        panelProxyName = WatermelonRewardPopupPanelProxy.NAME;
        initIds();
    }
}
