namespace CarMerge.Game.Screens;

/// <summary>Opens the jelly skin popup on the type its opener chose beforehand.</summary>
public sealed class SwitchJellyPopupPanelArguments : CarMerge.Game.UI.BasePanelArguments
{
    public const string PANEL_NAME = "SwitchJellyPopupPanel";

    public SwitchJellyPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
