/*
 * Checks that FrameUpdateManager keeps a separate callback list for each FrameUpdateType and runs
 * the right ones in the right order. The manager is a process-wide instance, so callbacks
 * registered in one test would still be there in the next; ProcessState.Reset therefore runs
 * around every test. xUnit makes a new object of this class per test, which turns the constructor
 * and Dispose into that setup and cleanup.
 */
using CarMerge.Engine.Hosting;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public sealed class FrameUpdateManagerTests : IDisposable
{
    public FrameUpdateManagerTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void Each_type_runs_only_its_own_callbacks()
    {
        var manager = FrameUpdateManager.Instance;
        var calls = new List<string>();
        manager.addUpdate((_, _) => calls.Add("update"));
        manager.addFixedUpdate((_, _) => calls.Add("fixed"));

        manager.runByType(FrameUpdateType.FIXED_UPDATE, 0.02f, 0.02f);
        Assert.Equal(new[] { "fixed" }, calls);

        calls.Clear();
        manager.runUpdate(0.1f, 0.1f);
        manager.runFixedUpdate(0.02f, 0.02f);
        Assert.Equal(new[] { "update", "fixed" }, calls);
    }

    [Fact]
    public void Run_runs_update_before_fixed_update_with_the_same_times()
    {
        var manager = FrameUpdateManager.Instance;
        var calls = new List<string>();
        // Registered before the update callback, so the expected order can only come from the
        // manager and not from the order of registration.
        manager.addFixedUpdate((dt, udt) => calls.Add($"fixed {dt} {udt}"));
        manager.addByType(FrameUpdateType.UPDATE, (dt, udt) => calls.Add($"update {dt} {udt}"));

        // The two times differ so that swapped arguments would show.
        manager.run(0.5f, 0.25f);

        Assert.Equal(new[] { "update 0.5 0.25", "fixed 0.5 0.25" }, calls);
    }

    [Fact]
    public void Each_type_keeps_its_own_ids()
    {
        var manager = FrameUpdateManager.Instance;
        manager.addUpdate((_, _) => { });
        manager.addUpdate((_, _) => { });
        manager.addFixedUpdate((_, _) => { });

        // A counter shared by the types would give the third callback id 3 instead of 1.
        Assert.Equal(2, manager.dict[FrameUpdateType.UPDATE].id);
        Assert.Equal(1, manager.dict[FrameUpdateType.FIXED_UPDATE].id);
    }

    [Fact]
    public void Adding_under_a_type_without_a_list_creates_one()
    {
        var manager = FrameUpdateManager.Instance;
        // A C# enum variable can hold any number of its underlying type, so the cast gives a key
        // for which no list exists yet.
        var other = (FrameUpdateType)7;
        var calls = 0;

        manager.addByType(other, (_, _) => calls++);
        manager.runByType(other, 0.1f, 0.1f);

        Assert.Equal(1, calls);
        Assert.Equal(1, manager.dict[other].count);
    }

    [Fact]
    public void Running_a_type_without_a_list_does_nothing()
    {
        FrameUpdateManager.Instance.runByType((FrameUpdateType)7, 0.1f, 0.1f);

        // Running must not create a list the way addByType does; the lookup leaves dict as it was.
        Assert.False(FrameUpdateManager.Instance.dict.ContainsKey((FrameUpdateType)7));
    }
}
