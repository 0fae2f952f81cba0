namespace CarMerge.Game.UI;

public sealed class DebugPopupPanelArguments : BasePanelArguments
{
    public const string PANEL_NAME = "DebugPopupPanel";

    /// <summary>Filled by the opener; the panel reads the engine's texts itself.</summary>
    public string debugInfo = "";

    public DebugPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
