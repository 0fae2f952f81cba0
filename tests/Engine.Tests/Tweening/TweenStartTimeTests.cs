using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Tests.Tweening;

/// <summary>A tween counts from the moment it is made, read on the clock its manager's frames are measured by.</summary>
public class TweenStartTimeTests
{
    private double _now;

    /// <summary>A manager on this test's clock whose last frame was read at 1.0.</summary>
    private TweenManager LiveManager()
    {
        var tweens = new TweenManager(new Random(1), () => _now);
        _now = 1.0;
        tweens.Update(0.1f, 0.1f, 1.0);
        return tweens;
    }

    public static TheoryData<string, double, double, float, float, bool, float> FirstAdvances => new()
    {
        // name, made at (the last frame was read at 1.0), the next frame's reading, its unscaled and scaled delta,
        // real time, value after that frame
        { "made mid-frame", 1.06, 1.1, 0.1f, 0.1f, false, 0.04f },
        { "made mid-frame, real time", 1.06, 1.1, 0.1f, 0.05f, true, 0.04f },
        { "made mid-frame at half speed", 1.06, 1.1, 0.1f, 0.05f, false, 0.02f },
        { "made mid-frame, stopped time", 1.06, 1.1, 0.1f, 0f, false, 0f },
        { "made at the last reading", 1.0, 1.1, 0.1f, 0.1f, false, 0.1f },
        { "made late in a long, clamped frame", 1.25, 1.3, 0.1f, 0.1f, false, 0.05f },
        { "made early in a long, clamped frame", 1.05, 1.3, 0.1f, 0.1f, false, 0.1f },
        { "made early in a long frame, real time", 1.05, 1.3, 0.1f, 0.1f, true, 0.25f },
    };

    [Theory]
    [MemberData(nameof(FirstAdvances))]
    public void A_tween_made_since_the_last_frame_first_advances_by_the_time_after_it_was_made(
        string name, double madeAt, double next, float unscaled, float scaled, bool realTime, float expected)
    {
        var tweens = LiveManager();
        _now = madeAt;
        float x = 0f;
        tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime);

        _now = next;
        tweens.Update(scaled, unscaled, next);
        Assert.True(Math.Abs(expected - x) < 1e-5f, $"{name}: {x}");

        // From then on every frame counts whole.
        tweens.Update(scaled, unscaled, next + unscaled);
        Assert.True(Math.Abs(expected + (realTime ? unscaled : scaled) - x) < 1e-5f, $"{name}: {x} a frame later");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_real_time_hold_made_during_long_frames_fires_no_earlier_than_its_seconds_after_it_was_made(float timeScale)
    {
        double now = 0;
        var world = new World(new FakeWindow(540, 960), new ScriptedInput(), realClock: () => now);
        world.Time.TimeScale = timeScale;
        // Between frame starts, with the work: 0.046 to 0.23 s, some beyond the clamp.
        var frames = new[] { 0.016, 0.09, 0.12, 0.022, 0.2, 0.016 };
        var work = new GameObject("work", world).AddComponent<FrameWork>();
        work.Spend = s => now += s;
        double madeAt = double.NaN;
        double firedAt = double.NaN;
        work.AtFrame = (3, () =>
        {
            madeAt = now;
            world.Tweens.DelayedCall(0.5f, () => firedAt = now, realTime: true);
        });

        // The host's loop: each frame's delta is measured at its start, from the last frame's start; the frame's
        // own work and its drawing take time after that.
        double last = now;
        var readings = new List<double>();
        for (int i = 0; i < 60 && double.IsNaN(firedAt); i++)
        {
            now += frames[i % frames.Length];
            double reading = now;
            readings.Add(reading);
            world.RunFrame((float)(reading - last), reading);
            last = reading;
        }

        // It fires in the first frame measured half a second or more after it was made, after that frame's work.
        Assert.False(double.IsNaN(firedAt), "the hold never fired");
        double due = readings.First(r => r >= madeAt + 0.5);
        Assert.Equal(due + FrameWork.Cost, firedAt, 9);
    }

    [Fact]
    public void A_sequence_made_mid_frame_runs_its_steps_on_its_own_clock()
    {
        var tweens = LiveManager();
        var calls = new List<string>();
        float x = 0f;
        _now = 1.07;
        var seq = tweens.Sequence()
            .AppendInterval(0.1f)
            .AppendCallback(() => calls.Add("interval over at " + _now))
            .Append(tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear));

        _now = 1.1;
        tweens.Update(0.1f, 0.1f, 1.1);
        Assert.Empty(calls);

        // 0.13 s after it was made: 0.1 s of interval, then 0.03 s of the step.
        _now = 1.2;
        tweens.Update(0.1f, 0.1f, 1.2);
        Assert.Equal(["interval over at 1.2"], calls);
        Assert.Equal(0.03f, x, 5);
        Assert.Equal(0.13, seq.Elapsed, 5);
    }

    [Fact]
    public void A_tween_a_callback_makes_during_an_update_counts_from_the_callback()
    {
        var tweens = LiveManager();
        float x = 0f;
        tweens.DelayedCall(0.05f, () =>
        {
            // Earlier tweens took time in this update.
            _now = 1.15;
            tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        });

        tweens.Update(0.1f, 0.1f, 1.1);
        Assert.Equal(0f, x);
        _now = 1.2;
        tweens.Update(0.1f, 0.1f, 1.2);

        Assert.Equal(0.05f, x, 5);
    }

    [Fact]
    public void A_tween_paused_when_made_counts_whole_frames_once_played()
    {
        var tweens = LiveManager();
        float x = 0f;
        _now = 1.06;
        var t = tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        t.Pause();

        tweens.Update(0.1f, 0.1f, 1.0);
        tweens.Update(0.1f, 0.1f, 1.1);
        Assert.Equal(0f, x);

        t.Play();
        tweens.Update(0.1f, 0.1f, 1.2);
        Assert.Equal(0.1f, x, 5);
    }

    [Fact]
    public void Without_a_clock_tweens_made_between_updates_get_the_whole_next_delta()
    {
        var tweens = new TweenManager();
        float x = 0f;
        tweens.Update(0.3f, 0.3f);
        tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);

        tweens.Update(0.25f, 0.25f);

        Assert.Equal(0.25f, x, 5);
    }

    [Fact]
    public void In_a_frame_a_tween_made_by_an_update_starts_at_the_frames_tween_step_and_moves_from_the_next_frame()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        var work = new GameObject("work").AddComponent<FrameWork>();
        work.AtFrame = (1, () => Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true));

        host.Step(0.02f);
        Assert.Equal(1, host.World.Tweens.Count);
        Assert.Equal(0f, x);

        host.Step(0.02f);
        Assert.Equal(0.02f, x, 5);
    }

    /// <summary>Work of a frame's update pass that takes time on the clock; at one frame it runs an action.</summary>
    private sealed class FrameWork : Component
    {
        public const double Cost = 0.03;

        private int _frame;

        public Action<double> Spend { get; set; } = _ => { };

        public (int Frame, Action Run)? AtFrame { get; set; }

        protected internal override void Update()
        {
            _frame++;
            Spend(Cost / 2);
            if (AtFrame is { } at && at.Frame == _frame)
            {
                at.Run();
            }

            Spend(Cost / 2);
        }
    }
}
