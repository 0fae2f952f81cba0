using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Platform;
using CarMerge.Engine.Timing;

namespace CarMerge.Engine.Tests.Scene;

public sealed class HostTests
{
    [Fact]
    public void Scripted_touches_report_the_phases_a_device_would()
    {
        using var host = new HeadlessHost();
        var phases = new List<string>();

        // Phases are sampled right after each step; a frame without touches adds an empty string.
        void Frame()
        {
            host.Step();
            phases.Add(string.Join(",", host.World.Input.Touches.Select(t => t.PhaseName)));
        }

        host.Input.Down(new Vector2(100, 200));
        Frame();
        Frame();
        host.Input.MoveTo(new Vector2(130, 200));
        Frame();
        // The delta covers the last frame only, 130 - 100 = 30, so it has to be read before the
        // next step.
        Assert.Equal(new Vector2(30, 0), host.World.Input.GetTouch(0).DeltaPosition);
        host.Input.Up();
        // The lifted touch is still listed for one frame as ended and is gone in the frame after.
        Frame();
        Frame();

        Assert.Equal(new[] { "began", "stationary", "moved", "ended", "" }, phases);
    }

    [Fact]
    public void Scaled_time_follows_the_time_scale_and_unscaled_and_real_time_do_not()
    {
        using var host = new HeadlessHost();
        host.Time.TimeScale = 0.5f;
        // Four frames of 0.05 s make 0.2 s unscaled and, at half speed, 0.1 s scaled.
        host.StepFrames(4, 0.05f);
        Assert.Equal(0.025f, host.Time.DeltaTime, 5);
        Assert.Equal(0.05f, host.Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.1, host.Time.Time, 5);
        Assert.Equal(0.2, host.Time.UnscaledTime, 5);
        Assert.Equal(0.2, host.Time.RealtimeSinceStartup, 5);
        Assert.Equal(4, host.Time.FrameCount);
    }

    [Fact]
    public void A_seeded_random_source_repeats_and_stays_in_range()
    {
        var a = new SeededRandomSource(7);
        var b = new SeededRandomSource(7);
        for (int i = 0; i < 200; i++)
        {
            float v = a.Value;
            Assert.Equal(v, b.Value);
            Assert.InRange(v, 0f, 1f);
            Assert.InRange(a.Range(3, 6), 3, 5);
            // The second source must draw here too; otherwise the two sequences would drift apart
            // and the next Value would differ.
            b.Range(3, 6);
        }

        // The upper bound is exclusive for integers, and an empty range gives its lower bound.
        Assert.Equal(4, a.Range(4, 4));
    }

    [Fact]
    public void The_log_drops_lines_below_its_level_and_those_its_filter_refuses()
    {
        // Level and filter are static, so they are saved here and put back in the finally block,
        // even when an assertion fails.
        var level = Log.MinimumLevel;
        var filter = Log.Filter;
        try
        {
            using var log = Log.Capture();
            Log.MinimumLevel = LogLevel.Warning;
            Log.Filter = (_, text) => !text.Contains("secret", StringComparison.Ordinal);
            Log.Info("info");
            Log.Warning("warning");
            // This line passes the level but not the filter, while the info line already fails on
            // its level.
            Log.Error("a secret");
            Log.Error("error");
            Assert.Equal(new[] { new LogLine(LogLevel.Warning, "warning"), new LogLine(LogLevel.Error, "error") }, log.Lines);
        }
        finally
        {
            Log.MinimumLevel = level;
            Log.Filter = filter;
        }
    }
}
