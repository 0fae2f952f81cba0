namespace CarMerge.Game.Screens;

/// <summary>One step of a reward flight's counter: the flight and the value the HUD counter shows now.</summary>
public sealed class RewardAnimInfo
{
    public LevelRewardInfo rewardInfo = new();
    public int curValue;
}
