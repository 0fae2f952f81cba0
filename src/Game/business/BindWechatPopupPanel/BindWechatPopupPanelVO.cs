/*
 * Sets the names that tie the popup's panel, prefab, mediator and proxy together.
 */
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

public sealed class BindWechatPopupPanelVO : BasePanelVO
{
    public BindWechatPopupPanelVO()
    {
        panelName = "BindWechatPopupPanel";
        classPath = GlobalAssetName.g_UI_BindWechatPopupPanel_BindWechatPopupPanel;
        mediatorName = "BindWechatPopupPanelMediator";
        // Reads classPath, so it has to follow that assignment.
        prefabNames = new List<string> { classPath };
        panelProxyName = "BindWechatPopupPanelProxy";
        initIds();
    }
}
