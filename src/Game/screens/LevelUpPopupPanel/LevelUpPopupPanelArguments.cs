namespace CarMerge.Game.Screens;

/// <summary>Opens the level-up popup; it reads what it shows from the profile, so it carries nothing.</summary>
public sealed class LevelUpPopupPanelArguments : CarMerge.Game.UI.BasePanelArguments
{
    public const string PANEL_NAME = "LevelUpPopupPanel";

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
