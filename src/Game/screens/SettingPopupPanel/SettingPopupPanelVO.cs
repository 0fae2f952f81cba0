/*
 * Names the settings popup's template, mediator and proxy for the panel system, then calls initIds
 * once those names are set.
 */
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

public sealed class SettingPopupPanelVO : BasePanelVO
{
    public SettingPopupPanelVO()
    {
        panelName = "SettingPopupPanel";
        classPath = GlobalAssetName.g_UI_SettingPopupPanel_SettingPopupPanel;
        mediatorName = "SettingPopupPanelMediator";
        prefabNames = new List<string> { classPath };
        panelProxyName = "SettingPopupPanelProxy";
        initIds();
    }
}
