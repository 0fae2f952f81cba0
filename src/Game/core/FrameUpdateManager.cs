/*
 * Keeps one FrameUpdateList per update type and routes registrations and runs to it. The add
 * methods return the list's removal handle, and the run methods pass both times to that type's
 * callbacks. The dict starts with two types and gains a list when another type is first
 * registered.
 */
using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Core;

/// <summary>The one registry of per-frame callbacks, by update type.</summary>
public sealed class FrameUpdateManager
{
    public FrameUpdateManager()
    {
        dict[FrameUpdateType.UPDATE] = new FrameUpdateList();
        dict[FrameUpdateType.FIXED_UPDATE] = new FrameUpdateList();
    }

    public static FrameUpdateManager Instance { get; private set; } = new();

    public Dictionary<FrameUpdateType, FrameUpdateList> dict { get; } = new();

    /// <summary>Gives tests an empty registry; handles of the old one stay harmless.</summary>
    [ResetsProcessState]
    internal static void ResetForTests()
    {
        // An old handle is bound to its old list, so it cannot remove a callback that has the same
        // id here.
        Instance = new FrameUpdateManager();
    }

    public CommonCallback? addByType(FrameUpdateType type, FrameUpdateFunc? update)
    {
        if (!dict.TryGetValue(type, out var list))
        {
            list = new FrameUpdateList();
            dict[type] = list;
        }

        // A null callback gives a null handle, though a new type's list is already stored by then.
        return list.add(update);
    }

    public CommonCallback? addUpdate(FrameUpdateFunc? update) => addByType(FrameUpdateType.UPDATE, update);

    public CommonCallback? addFixedUpdate(FrameUpdateFunc? update) => addByType(FrameUpdateType.FIXED_UPDATE, update);

    public void runByType(FrameUpdateType type, float deltaTime, float unscaledDeltaTime)
    {
        if (dict.TryGetValue(type, out var list))
        {
            list.run(deltaTime, unscaledDeltaTime);
        }
    }

    public void runUpdate(float deltaTime, float unscaledDeltaTime) =>
        runByType(FrameUpdateType.UPDATE, deltaTime, unscaledDeltaTime);

    public void runFixedUpdate(float deltaTime, float unscaledDeltaTime) =>
        runByType(FrameUpdateType.FIXED_UPDATE, deltaTime, unscaledDeltaTime);

    /// <summary>Runs every type in ascending order, so UPDATE before FIXED_UPDATE.</summary>
    public void run(float deltaTime, float unscaledDeltaTime)
    {
        // Copies the keys because a callback may register a new type, which changes dict; that
        // type waits for the next run.
        var types = dict.Keys.ToArray();
        Array.Sort(types);
        foreach (var type in types)
        {
            runByType(type, deltaTime, unscaledDeltaTime);
        }
    }
}
