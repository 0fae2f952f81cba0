/*
 * Identifies the popup to open by its panel name and gives the result of atlasAssetPaths as its
 * extra assets.
 */
namespace CarMerge.Game.Business;

/// <summary>Opens the piggy bank popup.</summary>
public sealed class PiggyBankPopupPanelArguments : CarMerge.Game.UI.BasePanelArguments
{
    public const string PANEL_NAME = "PiggyBankPopupPanel";

    public PiggyBankPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
