/*
 * Describes the level-up popup by its panel, mediator and proxy names and its single prefab, then
 * calls initIds.
 */
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

public sealed class LevelUpPopupPanelVO : BasePanelVO
{
    public LevelUpPopupPanelVO()
    {
        panelName = "LevelUpPopupPanel";
        classPath = GlobalAssetName.g_UI_LevelUpPopupPanel_LevelUpPopupPanel;
        mediatorName = "LevelUpPopupPanelMediator";
        // Reads classPath, so that must be assigned first.
        prefabNames = new List<string> { classPath };
        panelProxyName = "LevelUpPopupPanelProxy";
        initIds();
    }
}
