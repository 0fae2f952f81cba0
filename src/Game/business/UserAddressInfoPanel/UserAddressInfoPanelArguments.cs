namespace CarMerge.Game.Business;

/// <summary>Opens the prize address form; the gift-fragment popup sends it once enough fragments are held.</summary>
public sealed class UserAddressInfoPanelArguments : CarMerge.Game.UI.BasePanelArguments
{
    public const string PANEL_NAME = "UserAddressInfoPanel";

    public UserAddressInfoPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
