/*
 * Calls the game's temporary entry methods in a started world: one leaves a loader behind, the
 * other is a routine that logs over two frames.
 */
using CarMerge.Engine.Logging;
using CarMerge.Game.App;

namespace CarMerge.Game.Tests.App;

public sealed class EntryTestEntriesTests
{
    [Fact]
    public void tempTest_keeps_a_loader_whose_timer_runs()
    {
        using var app = new StartUpWorld(tutorialDone: true);
        app.UntilPlayable();
        app.App.tempTest();
        Assert.NotNull(app.App.loader);
        // Nothing is asserted after these frames; they give the loader time to run, and an
        // exception would fail the test.
        app.Frames(3);
    }

    [Fact]
    public void The_old_entry_routine_logs_its_two_steps_a_frame_apart()
    {
        using var app = new StartUpWorld(tutorialDone: true);
        var main = new CarMerge.Engine.Scene.GameObject("old entry").AddComponent<GameMain>();
        // The engine field is checked only after a frame has run on the new component.
        app.Frames(1);
        Assert.NotNull(main.engine);

        // The engine's log filter keeps warnings only outside debug runs; this check reads info lines.
        using var log = Log.Capture();
        Log.MinimumLevel = LogLevel.Info;
        main.StartRoutine(main.tempRoutine());
        // The routine runs up to its first wait inside StartRoutine, so "step 1" is there before
        // any frame.
        Assert.Contains("step 1", log.Infos);
        Assert.DoesNotContain("final step", log.Infos);
        app.Frames(1);
        Assert.Contains("final step", log.Infos);
    }
}
