namespace CarMerge.Game.Screens;

/// <summary>Opens the failure popup, which offers a revive or a new start.</summary>
public sealed class FailPopupPanelArguments : UI.BasePanelArguments
{
    public const string PANEL_NAME = "FailPopupPanel";

    public FailPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
