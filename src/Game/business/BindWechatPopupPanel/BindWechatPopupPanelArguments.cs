/*
 * Names the popup to open, with the same text BindWechatPopupPanelVO sets, and adds the atlas
 * paths as extra assets.
 */
namespace CarMerge.Game.Business;

/// <summary>Opens the account-binding popup.</summary>
public sealed class BindWechatPopupPanelArguments : CarMerge.Game.UI.BasePanelArguments
{
    public const string PANEL_NAME = "BindWechatPopupPanel";

    public BindWechatPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
