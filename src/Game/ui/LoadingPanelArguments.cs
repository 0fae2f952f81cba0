/*
 * Supplies the panel's name and passes its atlas paths as extra assets to load.
 */
namespace CarMerge.Game.UI;

public sealed class LoadingPanelArguments : BasePanelArguments
{
    public const string PANEL_NAME = "LoadingPanel";

    public LoadingPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
