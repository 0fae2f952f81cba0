/*
 * Describes the reward popup to the panel code: its names, its prefab and the template for its
 * list rows.
 */
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

public sealed class RewardPopupPanelVO : BasePanelVO
{
    public const string ListItemTemplate = GlobalAssetName.g_UI_RewardPopupPanel_RewardListItem;

    public RewardPopupPanelVO()
    {
        panelName = "RewardPopupPanel";
        classPath = GlobalAssetName.g_UI_RewardPopupPanel_RewardPopupPanel;
        mediatorName = "RewardPopupPanelMediator";
        prefabNames = new List<string> { classPath };
        panelProxyName = "RewardPopupPanelProxy";
        // Called last, once the names above are set.
        initIds();
    }
}
