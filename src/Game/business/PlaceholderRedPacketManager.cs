using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Business;

/// <summary>The floating red-packet slots: whether each slot holds a red packet.</summary>
public sealed class PlaceholderRedPacketManager
{
    public const int PLACE_COUNT = 2;

    private PlaceholderRedPacketManager()
    {
    }

    public static PlaceholderRedPacketManager Instance { get; private set; } = new();

    public Dictionary<int, bool> dict = new();

    [ResetsProcessState]
    internal static void ResetForTests() => Instance = new PlaceholderRedPacketManager();

    /// <summary>Sets slots 0 and 1 to empty, adding them where absent, and returns the live map itself.</summary>
    public Dictionary<int, bool> getInitializedDict()
    {
        for (int i = 0; i < PLACE_COUNT; i++)
        {
            dict[i] = false;
        }

        return dict;
    }
}
