/*
 * Names the toast panel for an opening and adds its atlas when the catalogue has one.
 */
namespace CarMerge.Game.UI;

public sealed class LightTipPanelArguments : BasePanelArguments
{
    public const string PANEL_NAME = "LightTipPanel";

    public LightTipPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
