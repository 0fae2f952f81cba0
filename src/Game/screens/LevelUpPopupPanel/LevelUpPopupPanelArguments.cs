namespace CarMerge.Game.Screens;

/// <summary>
/// Opens the level-up popup for the level reached. The level travels with the request, so a second level-up
/// that waits for the first popup to close still shows (and pays) its own level.
/// </summary>
public sealed class LevelUpPopupPanelArguments : CarMerge.Game.UI.BasePanelArguments
{
    public const string PANEL_NAME = "LevelUpPopupPanel";

    /// <summary>The level reached; 0 takes the profile's level when the popup opens.</summary>
    public int playerLevel;

    public LevelUpPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths()
    {
        var paths = atlasAssetPaths();
        paths.Add(CarMerge.Game.Core.GlobalAssetName.g_UI_LevelUpPopupPanel_UnlockItem);
        return paths;
    }
}
