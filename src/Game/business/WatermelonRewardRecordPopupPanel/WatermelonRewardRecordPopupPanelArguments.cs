namespace CarMerge.Game.Business;

/// <summary>Opens the gift exchange records popup, which shows the records the SDK delivers while it is open.</summary>
public sealed class WatermelonRewardRecordPopupPanelArguments : CarMerge.Game.UI.BasePanelArguments
{
    public const string PANEL_NAME = "WatermelonRewardRecordPopupPanel";

    public WatermelonRewardRecordPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
