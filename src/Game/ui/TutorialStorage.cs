using CarMerge.Engine.Hosting;

namespace CarMerge.Game.UI;

/// <summary>
/// Where the tutorial reads and writes its two save flags, "keyTutorialStart" and "keyTutorialUnlock". The
/// profile storage points these at its own; both are written at once, not with the batch save. Unset, the
/// flags live in memory and start true.
/// </summary>
public static class TutorialStorage
{
    private static bool memoryStart = true;
    private static bool memoryUnlock = true;

    public static Func<bool> hasTutorialStart { get; set; } = () => memoryStart;

    public static Action<bool> saveTutorialStart { get; set; } = value => memoryStart = value;

    public static Func<bool> hasTutorialUnlock { get; set; } = () => memoryUnlock;

    public static Action<bool> saveTutorialUnlock { get; set; } = value => memoryUnlock = value;

    /// <summary>Back to the in-memory flags, both true.</summary>
    [ResetsProcessState]
    public static void useMemory()
    {
        memoryStart = true;
        memoryUnlock = true;
        hasTutorialStart = () => memoryStart;
        saveTutorialStart = value => memoryStart = value;
        hasTutorialUnlock = () => memoryUnlock;
        saveTutorialUnlock = value => memoryUnlock = value;
    }
}
