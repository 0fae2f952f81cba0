using System.Numerics;

namespace CarMerge.Game.Screens;

/// <summary>What a reward flight reads of its host popup: where the HUD counter of a reward kind sits, and its stock.</summary>
public interface IRewardFlightSource
{
    /// <summary>The world position of the HUD icon the icons of a kind fly to (1 bomb car, 2 double car, 3 coin).</summary>
    Vector3 getTargeWPosByRewardType(int rewardType);

    /// <summary>The stock of a kind now; 0 for another kind.</summary>
    float getStartValueByRewardType(int rewardType);
}
