namespace CarMerge.Game.Business;

/// <summary>Opens the gift-fragment popup; from the HUD outside a passed level.</summary>
public sealed class WatermelonRewardPopupPanelArguments : CarMerge.Game.UI.BasePanelArguments
{
    public const string PANEL_NAME = "WatermelonRewardPopupPanel";

    /// <summary>Whether the popup is opened at a passed level; false unless the opener says so.</summary>
    public bool IsPassLevel;

    public WatermelonRewardPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
