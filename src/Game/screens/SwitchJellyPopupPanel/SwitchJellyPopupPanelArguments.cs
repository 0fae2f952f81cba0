namespace CarMerge.Game.Screens;

/// <summary>Opens the jelly skin popup on the type in <see cref="SwitchJellyPopupPanel.CurrentSwitchJellyIndex"/>.</summary>
public sealed class SwitchJellyPopupPanelArguments : UI.BasePanelArguments
{
    public const string PANEL_NAME = "SwitchJellyPopupPanel";

    public SwitchJellyPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
