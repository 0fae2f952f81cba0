using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Gameplay;

/// <summary>A factory level and its cost, one for the program; nothing in the game reads them.</summary>
public sealed class FactoryInfo
{
    private static FactoryInfo? _instance;

    public float levelCost;

    public static FactoryInfo Instance => _instance ??= new FactoryInfo();

    public int level { get; set; }

    public void increaseLevel() => level += 1;

    [ResetsProcessState]
    internal static void ResetForTests() => _instance = null;
}
