using CarMerge.Engine.Logging;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>
/// The one place a milestone's items reach the profile: added once, when granted, to what the player holds then.
/// The flights and counters only animate the HUD afterwards, so a popup closed early loses nothing.
/// </summary>
public static class RewardGrant
{
    public const int BOMB_CAR = 1;
    public const int DOUBLE_CAR = 2;
    public const int COIN = 3;

    /// <summary>Adds <paramref name="count"/> of a kind (1 bomb car, 2 double car, 3 coin); false for another kind or a count below 1.</summary>
    public static bool grant(int rewardType, int count)
    {
        if (count <= 0)
        {
            return false;
        }

        var user = Mergeon.Instance.userInfo;
        switch (rewardType)
        {
            case COIN:
                user.increaseCoin(count);
                return true;
            case BOMB_CAR:
                user.bombCarCount += count;
                return true;
            case DOUBLE_CAR:
                user.doubleCarCount += count;
                return true;
            default:
                Log.Warning("RewardGrant: no reward kind " + rewardType.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return false;
        }
    }
}
