namespace CarMerge.Game.Screens;

/// <summary>Opens the scene jigsaw popup on the scene its opener chose beforehand.</summary>
public sealed class SwitchScenePopupPanelArguments : CarMerge.Game.UI.BasePanelArguments
{
    public const string PANEL_NAME = "SwitchScenePopupPanel";

    public SwitchScenePopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
