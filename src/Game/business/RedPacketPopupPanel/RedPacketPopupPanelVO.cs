/*
 * Describes the popup by name: its panel, prefab, mediator and proxy.
 */
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

public sealed class RedPacketPopupPanelVO : BasePanelVO
{
    public RedPacketPopupPanelVO()
    {
        panelName = "RedPacketPopupPanel";
        classPath = GlobalAssetName.g_UIRedPacket_RedPacketPopupPanel_RedPacketPopupPanel;
        mediatorName = "RedPacketPopupPanelMediator";
        // Reads classPath, so that has to be assigned first.
        prefabNames = new List<string> { classPath };
        panelProxyName = "RedPacketPopupPanelProxy";
        initIds();
    }
}
