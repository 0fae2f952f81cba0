using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The catalogue names no template for the shop or its rows: they take the paths of the naming rule.</summary>
public sealed class SwitchPopupPanelVO : BasePanelVO
{
    public const string CarListItemTemplate = "prefab/UI/SwitchPopupPanel/CarListItem";
    public const string BuildingListItemTemplate = "prefab/UI/SwitchPopupPanel/BuildingListItem";

    public static readonly string TemplatePath = defaultClassPath(SwitchPopupPanelArguments.PANEL_NAME);

    public SwitchPopupPanelVO()
    {
        panelName = SwitchPopupPanelArguments.PANEL_NAME;
        classPath = TemplatePath;
        mediatorName = "SwitchPopupPanelMediator";
        prefabNames = new List<string> { classPath };
        panelProxyName = "SwitchPopupPanelProxy";
        initIds();
    }
}
