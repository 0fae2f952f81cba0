namespace CarMerge.Game.Screens;

/// <summary>Opens the skin shop on car skins or on stadium skins, with its row templates loaded beside it.</summary>
public sealed class SwitchPopupPanelArguments : UI.BasePanelArguments
{
    public const string PANEL_NAME = "SwitchPopupPanel";

    /// <summary>True for car skins, false for stadium skins.</summary>
    public bool isCar;

    public SwitchPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths()
    {
        var paths = atlasAssetPaths();
        paths.Add(SwitchPopupPanelVO.CarListItemTemplate);
        paths.Add(SwitchPopupPanelVO.BuildingListItemTemplate);
        return paths;
    }
}
