/*
 * Names the unlock_type strings that UnlockTableVO's isCar and isMap compare.
 */
namespace CarMerge.Game.Data;

public static class UnlockTypeEnum
{
    public const string CAR = "car";
    public const string MAP = "map";
}
