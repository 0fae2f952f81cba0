using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>One item of a milestone: 1 bomb car, 2 double car or 3 coin, and how many.</summary>
public sealed class RewardListItemVO : BaseListItemVO
{
    public PassRewardVO? rewardVO;
    public int itemType;
    public int itemCount;
}
