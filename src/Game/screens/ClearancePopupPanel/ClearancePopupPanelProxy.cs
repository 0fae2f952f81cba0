using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>
/// The level-cleared popup's data: the milestones of the game level's layer for its strip, the one due at that
/// level, and the HUD targets and stocks of its reward flights. The game level is read once, when the popup
/// opens, so the strip shows the level just reached however the profile changes while it is open.
/// </summary>
public sealed class ClearancePopupPanelProxy : Proxy, IMilestoneSource, IRewardFlightSource
{
    public const string NAME = "ClearancePopupPanelProxy";

    /// <summary>Where the four milestones of a layer stand among its ten game levels.</summary>
    private static readonly int[] MilestoneLevels = [3, 5, 7, 10];

    public ClearancePopupPanelVO? panelVO;

    public int rewardCountPerLayer = MilestoneRule.rewardCountPerLayer;

    private int gameLevel = 1;

    public ClearancePopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    public int countPerLayer => MilestoneRule.countPerLayer;

    public int milestoneLevel => gameLevel;

    private static PassRewardConfig? table => Mergeon.Instance.gameMetaLoader.passRewardConfig;

    public override void OnRegister()
    {
        base.OnRegister();
        gameLevel = Math.Max(1, Mergeon.Instance.userInfo.gameLevel);
    }

    /// <summary>Where the bar stood at the game level before; 0 at a layer's start.</summary>
    public float getLastLevelPercent() => MilestoneRule.lastLevelPercent(gameLevel);

    /// <summary>
    /// The four rows of the game level's layer, each marked with the game level it stands at. The layer is
    /// (level - 1) / 10, so the tenth level shows its own layer full, and past the table the last full layer.
    /// </summary>
    public List<PassRewardVO> getRewardListData()
    {
        var rows = MilestoneRule.rowsOfLayer(table, gameLevel);
        int layer = table == null ? -1 : MilestoneRule.layer(gameLevel, table.pass_reward.Count);
        Log.Info("&&&&&&&&&&&&&&&& TEMP layer : " + (layer + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " &&&&&&&&&&&&&&&& TEMP layer ");
        for (int i = 0; i < rows.Count && i < MilestoneLevels.Length; i++)
        {
            rows[i].GameLevel = MilestoneLevels[i] + (countPerLayer * layer);
        }

        return rows;
    }

    /// <summary>The row due at the game level, handed on by the strip once it has filled.</summary>
    public PassRewardVO? GetPassRewardVO() => MilestoneRule.dueRow(table, gameLevel);

    public Vector3 getTargeWPosByRewardType(int rewardType) => HudRewardTargets.position(rewardType);

    public float getStartValueByRewardType(int rewardType) => HudRewardTargets.stock(rewardType);
}
