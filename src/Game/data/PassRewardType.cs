/*
 * These numbers are stored in the table rows, so changing one reinterprets existing data.
 */
namespace CarMerge.Game.Data;

/// <summary>The values of <c>reward_type</c>.</summary>
public static class PassRewardType
{
    public const int COIN = 1;
    public const int GIFT = 2;
    public const int RED_PACKET = 3;
    public const int SKIN_MODEL = 4;
    public const int SCENE_PART = 5;
}
