/*
 * Pins down how FrameUpdateList stores and calls per-frame callbacks. Adding one files it in dict
 * under the next id and returns a handle that removes just that entry; run then passes both times
 * to the callbacks that were present when it began. Callbacks may add or remove entries while a
 * run is going on, and several tests fix what such a change does to the current run and to the
 * next.
 */
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public class FrameUpdateListTests
{
    private static void Noop(float deltaTime, float unscaledDeltaTime)
    {
    }

    [Fact]
    public void Adding_no_callback_returns_no_handle_and_changes_nothing()
    {
        var list = new FrameUpdateList();
        list.add(Noop);

        var handle = list.add(null);

        Assert.Null(handle);
        // Still 1, so a null callback does not use up an id either.
        Assert.Equal(1, list.id);
        Assert.Equal(1, list.count);
    }

    [Fact]
    public void Ids_are_never_reused_after_a_removal()
    {
        var list = new FrameUpdateList();
        list.add(Noop);
        var second = list.add(Noop)!;
        list.add(Noop);
        Assert.Equal(new[] { 1, 2, 3 }, list.dict.Keys);

        second();
        list.add(Noop);

        // The id 2 stays free and the next entry gets 4. The keys are compared in ascending order,
        // which a plain Dictionary does not promise once an entry has been removed.
        Assert.Equal(new[] { 1, 3, 4 }, list.dict.Keys);
        Assert.Equal(4, list.id);
        Assert.Equal(3, list.count);
    }

    [Fact]
    public void A_handle_removes_only_its_own_callback_and_only_once()
    {
        var list = new FrameUpdateList();
        var calls = new List<string>();
        var a = list.add((_, _) => calls.Add("a"))!;
        list.add((_, _) => calls.Add("b"));

        a();
        // The repeated handle, the spent id 1 and the unknown id 99 must all be ignored; a count
        // of 1 afterwards shows that "b" survived them.
        a();
        list.remove(1);
        list.remove(99);

        Assert.Equal(1, list.count);
        list.run(0.1f, 0.1f);
        Assert.Equal(new[] { "b" }, calls);
    }

    [Fact]
    public void Run_passes_both_times_to_every_callback()
    {
        var list = new FrameUpdateList();
        var seen = new List<(float, float)>();
        list.add((dt, udt) => seen.Add((dt, udt)));
        list.add((dt, udt) => seen.Add((dt, udt)));

        list.run(0.25f, 0.5f);

        Assert.Equal(new[] { (0.25f, 0.5f), (0.25f, 0.5f) }, seen);
    }

    [Fact]
    public void A_callback_registered_during_a_run_is_first_called_in_the_next_run()
    {
        var list = new FrameUpdateList();
        var lateCalls = 0;
        var registered = false;
        list.add((_, _) =>
        {
            // The guard lets only the first run register the extra callback, so the count of 2 and
            // the single late call stay exact.
            if (!registered)
            {
                registered = true;
                list.add((_, _) => lateCalls++);
            }
        });

        list.run(0.1f, 0.1f);
        Assert.Equal(0, lateCalls);
        Assert.Equal(2, list.count);

        list.run(0.1f, 0.1f);
        Assert.Equal(1, lateCalls);
    }

    [Fact]
    public void A_callback_removed_by_an_earlier_one_is_still_called_in_the_same_run_only()
    {
        var list = new FrameUpdateList();
        CommonCallback? removeLater = null;
        var laterCalls = 0;
        // The variable is still null here and is filled on the next line; the lambda reads it only
        // when called, during the run.
        list.add((_, _) => removeLater?.Invoke());
        removeLater = list.add((_, _) => laterCalls++);

        list.run(0.1f, 0.1f);
        // The first callback has already removed this one, yet it is called once more, because the
        // run works on the entries it started with.
        Assert.Equal(1, laterCalls);
        Assert.Equal(1, list.count);

        list.run(0.1f, 0.1f);
        Assert.Equal(1, laterCalls);
    }

    [Fact]
    public void A_callback_that_removes_itself_runs_once()
    {
        var list = new FrameUpdateList();
        var calls = 0;
        CommonCallback? self = null;
        self = list.add((_, _) =>
        {
            calls++;
            self!();
        });

        list.run(0.1f, 0.1f);
        list.run(0.1f, 0.1f);

        Assert.Equal(1, calls);
        Assert.Equal(0, list.count);
    }

    [Fact]
    public void Clear_starts_ids_again_from_one()
    {
        var list = new FrameUpdateList();
        list.add(Noop);
        list.add(Noop);

        list.clear();
        list.add(Noop);

        // Unlike a removal, clear restarts the counter: it stood at 2 and the next entry gets 1.
        Assert.Equal(1, list.id);
        Assert.Equal(1, list.count);
        Assert.Equal(new[] { 1 }, list.dict.Keys);
    }
}
