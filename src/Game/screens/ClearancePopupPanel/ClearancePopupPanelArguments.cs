namespace CarMerge.Game.Screens;

/// <summary>Opens the level-cleared popup at the end of a level.</summary>
public sealed class ClearancePopupPanelArguments : UI.BasePanelArguments
{
    public const string PANEL_NAME = "ClearancePopupPanel";

    public ClearancePopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
