/*
 * Names the address form's panel, prefab, mediator and proxy, then calls initIds; the mediator
 * later uses the VO's ids to find the proxy, filter clicks and close the form.
 */
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

public sealed class UserAddressInfoPanelVO : BasePanelVO
{
    public UserAddressInfoPanelVO()
    {
        panelName = UserAddressInfoPanelArguments.PANEL_NAME;
        classPath = GlobalAssetName.g_UI_UserAddressInfoPanel_UserAddressInfoPanel;
        mediatorName = UserAddressInfoPanelMediator.NAME;
        // Reads classPath, so that has to be assigned first.
        prefabNames = new List<string> { classPath };
        panelProxyName = UserAddressInfoPanelProxy.NAME;
        initIds();
    }
}
