/*
 * Names the scene-switch popup's panel, template, mediator and proxy, and calls initIds only after
 * they are set. The template path doubles as the single entry of prefabNames.
 */
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

public sealed class SwitchScenePopupPanelVO : BasePanelVO
{
    public const string TemplatePath = "prefab/UI/SwitchScenePopupPanel/SwitchScenePopupPanel";

    public SwitchScenePopupPanelVO()
    {
        panelName = "SwitchScenePopupPanel";
        classPath = TemplatePath;
        mediatorName = "SwitchScenePopupPanelMediator";
        prefabNames = new List<string> { classPath };
        panelProxyName = "SwitchScenePopupPanelProxy";
        initIds();
    }
}
