namespace CarMerge.Game.Screens;

/// <summary>Opens the scene jigsaw on the scene in <see cref="SwitchScenePopupPanel.CurrentSwitchScnenIndex"/>.</summary>
public sealed class SwitchScenePopupPanelArguments : UI.BasePanelArguments
{
    public const string PANEL_NAME = "SwitchScenePopupPanel";

    public SwitchScenePopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
