namespace CarMerge.Game.Screens;

/// <summary>Opens the HUD; other screens find the open HUD view by its name.</summary>
public sealed class MainPanelArguments : UI.BasePanelArguments
{
    public static readonly string PANEL_NAME;

    static MainPanelArguments()
    {
        PANEL_NAME = "MainPanel";
    }

    public MainPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
