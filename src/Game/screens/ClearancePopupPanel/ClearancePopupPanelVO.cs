using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The catalogue names no template for this popup: it takes the one of the naming rule.</summary>
public sealed class ClearancePopupPanelVO : BasePanelVO
{
    public static readonly string TemplatePath = defaultClassPath(ClearancePopupPanelArguments.PANEL_NAME);

    public ClearancePopupPanelVO()
    {
        panelName = ClearancePopupPanelArguments.PANEL_NAME;
        classPath = TemplatePath;
        mediatorName = "ClearancePopupPanelMediator";
        prefabNames = new List<string> { classPath };
        panelProxyName = "ClearancePopupPanelProxy";
        initIds();
    }
}
