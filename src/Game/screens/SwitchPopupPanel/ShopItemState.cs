namespace CarMerge.Game.Screens;

/// <summary>The five states of a shop row, each drawn with its own background.</summary>
public static class ShopItemState
{
    public const int BOUGHT_SELECTED = 1;
    public const int BOUGHT_NORMAL = 2;
    public const int UNBOUGHT_UNLOCKED = 3;
    public const int UNBOUGHT_NEAREST_LOCKED = 4;
    public const int UNBOUGHT_UNKNOW = 5;
}
