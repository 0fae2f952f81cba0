namespace CarMerge.Game.Business;

/// <summary>Opens the withdraw records popup, which shows the records the SDK delivers while it is open.</summary>
public sealed class WithdrawRecordPopupPanelArguments : CarMerge.Game.UI.BasePanelArguments
{
    public const string PANEL_NAME = "WithdrawRecordPopupPanel";

    public WithdrawRecordPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
