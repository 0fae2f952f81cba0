/*
 * Exercises the engine object and its helpers: start-up, routines, log filtering, the debug popup,
 * the frame rate label and the frame divider. Tests that need scene objects or frames create a
 * DataWorld without a profile and step it by hand; the others call the helper directly.
 * GameEngine, QVSDK and FpsManager are shared instances, so flags must be set before the call that
 * reads them, and lists or hooks a test fills are cleared at its end where they would leak into
 * the next.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.Business;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Data;

public class EngineObjectTests
{
    /// <summary>
    /// An empty component, there only to give the engine something that routines can run on.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Never ends and adds one entry per resumption, so the length of the list tells how often the
    /// routine ran.
    /// </summary>
    private static System.Collections.IEnumerator Count(List<int> steps)
    {
        while (true)
        {
            steps.Add(1);
            yield return null;
        }
    }

    [Fact]
    public void Init_builds_the_services_in_order_and_calls_back()
    {
        using var world = new DataWorld(loadProfile: false);
        using var package = TestPackage.Build(w => w.AddBundle("empty"));
        // Init is not given this object, so the engine has to find it in the world; it must
        // therefore exist before the call.
        var uiRoot = new GameObject("UI Root", world.Host.World);
        var host = new GameObject("Main", world.Host.World).AddComponent<Host>();
        int called = 0;

        var engine = GameEngine.Instance;
        Assert.True(engine.Init(host, () => called++));

        // No frame has run yet, so the callback must come from within Init itself, and just once.
        Assert.Equal(1, called);
        Assert.Equal("", engine.Resolution);
        Assert.Equal("zh_CN", engine.Language);
        Assert.Equal(4, engine.MainTaskPool!.maxCountOfRunningTask);
        Assert.Equal("zh_CN", engine.FileManager!.Language);
        Assert.Same(engine, engine.AssetManager!.Engine);
        Assert.Same(host, engine.Behaviour);
        Assert.Same(uiRoot, engine.uiRoot);
        Assert.Equal(GameEngine.TargetFrameRate, engine.targetFrameRate);
        Assert.True(engine.debugManager!.touchTimer!.IsPlaying);
        Assert.Empty(engine.debugInfoList);
        Assert.Same(engine.gameAppFacade, CarMerge.Engine.Mvc.Facade.GetInstance(GameEngine.GAME_APP_FACADE));
        Assert.Equal(Path.Combine(world.Host.DataDirectory, "Data"), engine.FileManager.UserDataPath);
    }

    /// <summary>
    /// A routine needs both a behaviour on the engine and a routine that is not null; if either is
    /// missing, startRoutine returns null and does not throw.
    /// </summary>
    [Fact]
    public void Routines_start_on_the_host_and_not_without_one()
    {
        using var world = new DataWorld(loadProfile: false);
        var manager = new CarMerge.Game.Core.AssetManager();
        manager.Init(GameEngine.Instance);
        var steps = new List<int>();
        Assert.Null(manager.startRoutine(Count(steps)));

        GameEngine.Instance.behaviour = new GameObject("Main", world.Host.World).AddComponent<Host>();
        Assert.Null(manager.startRoutine(null));
        var routine = manager.startRoutine(Count(steps));
        Assert.NotNull(routine);
        world.Frames(2);
        // Only a lower bound, so it does not matter whether the first step runs at the start or in
        // the first frame.
        Assert.True(steps.Count >= 2);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_log_filter_lets_plain_lines_through_only_in_a_debug_build(bool debug, bool infoShown)
    {
        using var world = new DataWorld(loadProfile: false);
        using var package = TestPackage.Build(w => w.AddBundle("empty"));
        // Set before Init so that the engine starts up with the flag.
        QVSDK.Instance.debug = debug;
        GameEngine.Instance.Init(null, null);
        // Capturing begins after Init, which keeps lines logged during start-up out of the checks.
        using var log = Log.Capture();
        Log.Info("plain");
        Log.Warning("warn");
        Log.Error("err");
        Assert.Equal(infoShown, log.Contains(LogLevel.Info, "plain"));
        Assert.True(log.Contains(LogLevel.Warning, "warn"));
        Assert.True(log.Contains(LogLevel.Error, "err"));
        Assert.Equal(debug, GameEngine.Instance.isDebug);
    }

    /// <summary>
    /// Each entry carries its own two line breaks, so the entries can be joined without a
    /// separator. Only the last two are compared, as the shared list may already hold others.
    /// </summary>
    [Fact]
    public void Debug_texts_stand_one_blank_line_apart()
    {
        GameEngine.Instance.addDebugInfo("a");
        GameEngine.Instance.addDebugInfo("b");
        Assert.Equal(new[] { "a\n\n", "b\n\n" }, GameEngine.Instance.debugInfoList.TakeLast(2));
        GameEngine.Instance.debugInfoList.Clear();
    }

    /// <summary>
    /// The count must be reached within one second: 12 taps open the popup and 8 do not. Six taps
    /// in each of three seconds make 18 in total and still open nothing, which shows that the count
    /// starts afresh.
    /// </summary>
    [Theory]
    [InlineData(12, 1, true)]
    [InlineData(8, 1, false)]
    [InlineData(6, 3, false)]
    public void A_burst_of_taps_within_one_second_opens_the_debug_popup(int tapsPerSecond, int seconds, bool opens)
    {
        using var world = new DataWorld(loadProfile: false);
        var opened = new List<string>();
        DebugManager.showDebugPopup = opened.Add;
        try
        {
            var debug = new DebugManager();
            debug.init();
            GameEngine.Instance.addDebugInfo("first");
            GameEngine.Instance.addDebugInfo("second");
            const int framesPerSecond = 45;
            for (int frame = 0; frame < framesPerSecond * seconds; frame++)
            {
                // Taps fall one per frame at the start of each second; with 12 taps these are
                // frames 0 to 11 of 45.
                if (frame % framesPerSecond < tapsPerSecond)
                {
                    debug.increaseTouchCount();
                }

                world.Frame(1f / framesPerSecond);
            }

            // Forty-five float steps of 1/45 may add up to slightly less than a second, so one
            // more frame carries the timer past it.
            world.Frame(1f / framesPerSecond);
            // One string in the list means that the popup opened once, with all the texts joined.
            Assert.Equal(opens ? new[] { "first\n\nsecond\n\n" } : Array.Empty<string>(), opened);
        }
        finally
        {
            // The hook is static, so it is cleared even when an assertion fails.
            DebugManager.showDebugPopup = null;
        }
    }

    /// <summary>
    /// The rows fix the colour limits: 20 is still green, 18 is yellow and 15 is red. Until a full
    /// second has been measured the label reads 0.00 in red.
    /// </summary>
    [Theory]
    [InlineData(30, "FPS: 30.00", "green")]
    [InlineData(20, "FPS: 20.00", "green")]
    [InlineData(18, "FPS: 18.00", "yellow")]
    [InlineData(15, "FPS: 15.00", "red")]
    public void The_frame_rate_label_shows_the_last_full_second(int frames, string text, string colour)
    {
        var rate = new GameObject("fps").AddComponent<FrameRate>();
        for (int i = 0; i < frames - 1; i++)
        {
            rate.step(1f / frames);
            Assert.Equal("FPS: 0.00", rate.text);
            Assert.Equal(FrameRate.Red, rate.color);
        }

        // The last frame ends the second exactly.
        rate.step(1f - rate.time);
        Assert.Equal("FPS: 0.00", rate.text);
        // Reaching one second does not change the text; the next step does, and it is not counted
        // in the value shown. With 30 frames the 31st step writes "FPS: 30.00".
        rate.step(1f / frames);
        Assert.Equal(text, rate.text);
        Assert.Equal(colour switch { "green" => FrameRate.Green, "yellow" => FrameRate.Yellow, _ => FrameRate.Red }, rate.color);
    }

    /// <summary>
    /// The component writes to the UILabel on its own object, so both are added to the same one.
    /// </summary>
    [Fact]
    public void In_a_debug_build_the_frame_rate_shows_on_its_label()
    {
        using var world = new DataWorld(loadProfile: false);
        QVSDK.Instance.debug = true;
        var go = new GameObject("fps", world.Host.World);
        var label = go.AddComponent<CarMerge.Engine.UI.UILabel>();
        go.AddComponent<FrameRate>();
        world.Frame();
        Assert.True(go.ActiveSelf);
        Assert.Equal("FPS: 0.00", label.Text);
        Assert.Equal(FrameRate.Red, label.Color);
    }

    [Fact]
    public void The_frame_rate_label_hides_itself_outside_a_debug_build()
    {
        using var world = new DataWorld(loadProfile: false);
        var label = new GameObject("fps", world.Host.World);
        label.AddComponent<FrameRate>();
        world.Frame();
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void The_frame_divider_calls_at_its_target_rate()
    {
        var fps = FpsManager.Instance;
        fps.setTargetFps(10);
        // A negative rate is ignored and leaves the 10 set before.
        fps.setTargetFps(-1);
        Assert.Equal(10, fps.targetFps);
        var calls = new List<float>();
        fps.registerFunc((dt, _) => calls.Add(dt));
        // Ten calls a second means 0.1 s between calls, which steps of 0.04 can't hit evenly. A
        // call therefore covers two or three updates, 0.08 or 0.12 s, and 0.4 s in all holds three
        // calls.
        for (int i = 0; i < 10; i++)
        {
            fps.update(0.04f, 0.04f);
        }

        Assert.Equal(3, calls.Count);
        Assert.All(calls, dt => Assert.InRange(dt, 0.079f, 0.121f));
        // The manager is shared, so the test does not leave it running with its callback
        // registered.
        fps.dispose();
    }
}
