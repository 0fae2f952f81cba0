/*
 * Pins down the order in which a world runs component callbacks, coroutines and systems within a
 * frame, and what happens when objects are added, destroyed or throw during it. Components and
 * probes write names into a journal, and the tests compare that list after stepping a headless
 * host. Step lengths are chosen to decide how many fixed steps a frame contains. Where several
 * components share one journal, their relative order can be checked as well.
 */
using System.Collections;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Timing;

namespace CarMerge.Engine.Tests.Scene;

public sealed class FrameOrderTests
{
    /// <summary>
    /// Writes its name on every step, which places a system's turn among the component callbacks in
    /// the same list. The same class serves as fixed and as frame system.
    /// </summary>
    private sealed class Probe : IWorldSystem
    {
        private readonly List<string> _journal;
        private readonly string _name;

        public Probe(List<string> journal, string name)
        {
            _journal = journal;
            _name = name;
        }

        public void Step(GameTime time) => _journal.Add(_name);
    }

    [Fact]
    public void Two_frames_with_a_fixed_step_between_run_every_stage_in_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.World.AddFixedSystem(new Probe(journal, "physics"));
        host.World.AddFrameSystem(new Probe(journal, "tweens"));
        var go = new GameObject("a");
        var r = go.AddComponent<RecordingComponent>();
        // The journal is swapped in after AddComponent, so the expected list begins without Awake
        // and OnEnable.
        r.Journal = journal;
        // The routine runs to its first yield inside this call, which is why routine.0 comes
        // before a.Start.
        r.StartRoutine(Routine(journal));

        // 0.01 s: no fixed step yet; 0.015 s more: the accumulator passes 0.02, one fixed step.
        host.Step(0.01f);
        journal.Add("|");
        // Raised between frames, the focus change must show up before the next frame's fixed step
        // and update.
        host.Window.RaiseFocus(false);
        host.Step(0.015f);

        Assert.Equal(
            new[]
            {
                "routine.0",
                "a.Start", "a.Update", "routine.1", "tweens", "a.LateUpdate", "|",
                "a.Focus(False)", "a.FixedUpdate", "physics", "a.Update", "routine.2", "tweens", "a.LateUpdate",
            },
            journal);
    }

    [Fact]
    public void Components_added_during_update_start_next_frame_and_destroyed_ones_get_nothing_more()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // This static makes new components record from Awake on, into one common list. It is set
        // back to null so that components created later do not write here by accident.
        RecordingComponent.NextJournal = journal;
        var a = new GameObject("a").AddComponent<RecordingComponent>();
        var victim = new GameObject("v").AddComponent<RecordingComponent>();
        RecordingComponent.NextJournal = null;
        RecordingComponent? added = null;
        a.OnUpdate = self =>
        {
            // OnUpdate runs every frame; the check limits the adding and destroying to the first.
            if (added == null)
            {
                RecordingComponent.NextJournal = journal;
                var child = new GameObject("b");
                added = child.AddComponent<RecordingComponent>();
                RecordingComponent.NextJournal = null;
                // The victim was created after a and has not had its update yet, so the request
                // must already keep it from getting one in this frame.
                EngineObject.Destroy(victim.GameObject);
            }
        };

        host.Step();
        Assert.Contains("b.Awake", journal);
        Assert.DoesNotContain("b.Update", journal);
        Assert.DoesNotContain("v.Update", journal);
        Assert.True(victim.GameObject.IsDestroyed);
        Assert.Contains("v.OnDestroy", journal);

        journal.Clear();
        host.Step();
        // The fixed stage comes before b.Start, so b gets no FixedUpdate in its first full frame
        // although a does.
        Assert.Equal(new[] { "a.FixedUpdate", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal);
    }

    [Fact]
    public void Long_stalls_are_clamped_and_run_at_most_five_fixed_steps()
    {
        using var host = new HeadlessHost();
        host.Step(3f);
        Assert.Equal(GameTime.MaxDeltaTime, host.Time.UnscaledDeltaTime, 5);
        Assert.Equal(5, host.World.LastFixedSteps);
        // Time beyond the five steps is dropped, not caught up later: a normal 0.02 s frame runs
        // one fixed step again.
        host.Step(0.02f);
        Assert.Equal(1, host.World.LastFixedSteps);
    }

    [Fact]
    public void Pause_and_quit_reach_components_once()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("p").AddComponent<RecordingComponent>();
        host.Window.RaisePause(true);
        host.Step();
        // Pausing while already paused is not a change, so it must not be reported a second time.
        host.Window.RaisePause(true);
        host.Window.RaiseQuit();
        host.Step();
        Assert.Equal(1, r.Journal.Count(s => s == "p.Pause(True)"));
        Assert.Equal(1, r.Journal.Count(s => s == "p.Quit"));
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void A_component_that_throws_does_not_stop_the_others()
    {
        using var host = new HeadlessHost();
        // Capturing the log shows that the exception is reported as one error and not swallowed.
        using var log = Logging.Log.Capture();
        var bad = new GameObject("bad").AddComponent<RecordingComponent>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<RecordingComponent>();
        host.Step();
        Assert.Contains("good.Update", good.Journal);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Endless on purpose of the count: each resume adds one numbered entry, starting with 0 when
    /// the routine is started.
    /// </summary>
    private static IEnumerator Routine(List<string> journal)
    {
        for (int i = 0; ; i++)
        {
            journal.Add($"routine.{i}");
            yield return null;
        }
    }
}
