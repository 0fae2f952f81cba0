using System.Numerics;

namespace CarMerge.Game.Screens;

/// <summary>A reward flight's request: the icon template, where the icons start, the kind (1 bomb, 2 double, 3 coin) and the amount.</summary>
public sealed class LevelRewardInfo
{
    public string assetName = "";
    public Vector3 wPos;
    public int rewardType;
    public int count;
}
