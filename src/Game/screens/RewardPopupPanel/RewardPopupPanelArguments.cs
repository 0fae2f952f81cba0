using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>Opens the reward popup on a coin or gift milestone, for the popup that asked for it.</summary>
public sealed class RewardPopupPanelArguments : UI.BasePanelArguments
{
    public const string PANEL_NAME = "RewardPopupPanel";

    public PassRewardVO? rewardVO;

    /// <summary>The mediator id of the popup that asked; its flights go to it alone (none: to whoever listens).</summary>
    public string hostMediatorId = "";

    public RewardPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths()
    {
        var paths = atlasAssetPaths();
        paths.Add(RewardPopupPanelVO.ListItemTemplate);
        return paths;
    }
}
