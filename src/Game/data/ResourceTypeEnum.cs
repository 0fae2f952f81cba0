namespace CarMerge.Game.Data;

/// <summary>The resource name of the unlock table's prices.</summary>
public static class ResourceTypeEnum
{
    public const string COIN = "coin";
}
