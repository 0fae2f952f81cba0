namespace CarMerge.Game.Screens;

/// <summary>Opens the settings popup, with its switch row's template loaded beside it.</summary>
public sealed class SettingPopupPanelArguments : CarMerge.Game.UI.BasePanelArguments
{
    public const string PANEL_NAME = "SettingPopupPanel";

    public SettingPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths()
    {
        var paths = atlasAssetPaths();
        paths.Add(CarMerge.Game.Core.GlobalAssetName.g_UI_SettingPopupPanel_SettingSwitchCmp);
        return paths;
    }
}
