/*
 * Sets the panel name to the withdraw popup's and returns whatever atlasAssetPaths gives as its
 * extra asset paths.
 */
namespace CarMerge.Game.Business;

/// <summary>Opens the withdraw popup.</summary>
public sealed class NewWithdrawPopupPanelArguments : CarMerge.Game.UI.BasePanelArguments
{
    public const string PANEL_NAME = "NewWithdrawPopupPanel";

    public NewWithdrawPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
