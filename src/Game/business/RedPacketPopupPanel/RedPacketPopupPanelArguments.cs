using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>Opens the red-packet popup on one packet; <see cref="posIndex"/> is the floating slot it came from, if any.</summary>
public sealed class RedPacketPopupPanelArguments : BasePanelArguments
{
    public const string PANEL_NAME = "RedPacketPopupPanel";

    public RedPacketConfigVO? configVO;

    public int posIndex = -1;

    public RedPacketPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
