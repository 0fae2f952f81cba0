/*
 * Checks when tweens start, which clock they count on and which values they pass through. Update
 * takes the scaled delta first and the unscaled one second, and the tests pass different values
 * where the choice of clock matters. Start values are read when a tween begins to run, not when it
 * is made, so several tests change the variable in between. Linear easing is set where a midpoint
 * is checked, because the default ease is not linear.
 */
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private readonly TweenManager _tweens = new();

    [Fact]
    public void A_step_at_time_0_runs_at_the_first_update_not_at_creation()
    {
        var calls = new List<string>();
        float x = 0f;
        _tweens.Sequence()
            .AppendCallback(() => calls.Add("start"))
            .Insert(0f, _tweens.To(() => x, v => x = v, 1f, 0f));

        Assert.Empty(calls);
        Assert.Equal(0f, x);

        // Even a delta of zero is enough to run the steps placed at time 0, including a tween that
        // lasts 0 s.
        _tweens.Update(0f, 0f);

        Assert.Equal(["start"], calls);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void A_zero_second_delayed_call_runs_at_the_next_update()
    {
        int calls = 0;
        _tweens.DelayedCall(0f, () => calls++);

        Assert.Equal(0, calls);
        _tweens.Update(0.02f, 0.02f);
        Assert.Equal(1, calls);
        _tweens.Update(0.02f, 0.02f);
        Assert.Equal(1, calls);
        Assert.Equal(0, _tweens.Count);
    }

    [Fact]
    public void Tweens_made_during_an_update_start_at_the_next_one()
    {
        var calls = new List<string>();
        _tweens.DelayedCall(0f, () =>
        {
            calls.Add("outer");
            // Its delay is zero, yet it must wait for the next update; otherwise a callback that
            // keeps making new calls could hold one update in a loop.
            _tweens.DelayedCall(0f, () => calls.Add("inner"));
        });

        _tweens.Update(0.02f, 0.02f);
        Assert.Equal(["outer"], calls);

        _tweens.Update(0.02f, 0.02f);
        Assert.Equal(["outer", "inner"], calls);
    }

    [Fact]
    public void A_delayed_call_fires_once_its_seconds_have_passed()
    {
        int calls = 0;
        _tweens.DelayedCall(0.5f, () => calls++);

        _tweens.Update(0.3f, 0.3f);
        Assert.Equal(0, calls);
        // 0.3 s was short of the 0.5 s delay; 0.6 s is past it.
        _tweens.Update(0.3f, 0.3f);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void A_real_time_delayed_call_ignores_the_time_scale(float scaledDelta)
    {
        int realCalls = 0;
        int scaledCalls = 0;
        _tweens.DelayedCall(1f, () => realCalls++, realTime: true);
        _tweens.DelayedCall(1f, () => scaledCalls++);

        // Two updates give 1 s of unscaled time, but at most 0.5 s of scaled time, so the scaled
        // call cannot be due yet.
        _tweens.Update(scaledDelta, 0.5f);
        _tweens.Update(scaledDelta, 0.5f);

        Assert.Equal(1, realCalls);
        Assert.Equal(0, scaledCalls);
    }

    [Fact]
    public void Real_time_tweens_and_sequences_advance_by_unscaled_time()
    {
        float scaled = 0f;
        float real = 0f;
        _tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        // The real-time setting is made on the sequence alone, and the step inside it follows that
        // clock.
        var seq = _tweens.Sequence().SetUpdate(true);
        seq.Append(_tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear));

        _tweens.Update(0.25f, 0.5f);

        Assert.Equal(0.25f, scaled, 5);
        Assert.Equal(0.5f, real, 5);
    }

    [Fact]
    public void A_tween_captures_its_start_value_when_it_starts()
    {
        float x = 0f;
        _tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear);
        // Changed after creation but before the first update, so the tween runs from 6 to 10 and
        // is at 6 + 4 * 0.5 = 8 halfway. A start read at creation would give 5.
        x = 6f;

        _tweens.Update(0.5f, 0.5f);

        Assert.Equal(8f, x, 5);
    }

    [Fact]
    public void Steps_in_a_sequence_capture_their_start_when_the_timeline_reaches_them()
    {
        float x = 0f;
        var seq = _tweens.Sequence();
        seq.Append(_tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.Linear));
        seq.Append(_tweens.To(() => x, v => x = v, 8f, 1f).SetEase(Ease.Linear));

        // The first step ends at 4, and the second takes that as its start: halfway from 4 to 8 is
        // 6. Had it read 0 at creation, x would be 4.
        _tweens.Update(1.5f, 1.5f);

        Assert.Equal(6f, x, 5);
    }

    [Fact]
    public void A_zero_second_tween_sets_its_end_value_at_its_place_in_the_sequence()
    {
        float x = 0f;
        var seen = new List<float>();
        _tweens.Sequence()
            .AppendCallback(() => seen.Add(x))
            .Append(_tweens.To(() => x, v => x = v, 5f, 0f))
            .AppendCallback(() => seen.Add(x))
            .AppendInterval(0.5f)
            .Append(_tweens.To(() => x, v => x = v, 7f, 0f))
            .AppendCallback(() => seen.Add(x));

        // The first callback, the zero-second tween and the second callback all fall at time 0, so
        // they must run in the order they were appended for the list to read 0, then 5.
        _tweens.Update(0.1f, 0.1f);
        Assert.Equal([0f, 5f], seen);
        Assert.Equal(5f, x);

        _tweens.Update(0.5f, 0.5f);
        Assert.Equal([0f, 5f, 7f], seen);
    }

    [Fact]
    public void The_default_ease_is_OutQuad()
    {
        float x = 0f;
        _tweens.To(() => x, v => x = v, 1f, 1f);

        // OutQuad is 1 - (1 - t)^2, so halfway through it gives 1 - 0.25 = 0.75.
        _tweens.Update(0.5f, 0.5f);

        Assert.Equal(0.75f, x, 5);
    }

    [Fact]
    public void A_float_tween_hands_each_value_to_its_callback()
    {
        var values = new List<float>();
        _tweens.Float(10f, 20f, 1f, values.Add).SetEase(Ease.Linear);

        _tweens.Update(0.25f, 0.25f);
        _tweens.Update(0.25f, 0.25f);
        // The delta overshoots the end by far, but the value stops at 20 and is handed over once.
        _tweens.Update(5f, 5f);

        Assert.Equal([12.5f, 15f, 20f], values);
    }

    [Fact]
    public void A_relative_tween_moves_by_its_end_value_from_where_it_starts()
    {
        float x = 5f;
        System.Numerics.Vector3 p = new(1f, 1f, 1f);
        _tweens.To(() => x, v => x = v, 3f, 1f).SetRelative();
        _tweens.Path(() => p, v => p = v, [new System.Numerics.Vector3(0f, 2f, 0f)], 1f).SetRelative();
        // The offset is added to the value found at the start of the run, so x ends at 6 + 3 = 9,
        // not 8. The path's point is an offset too: (1, 1, 1) plus (0, 2, 0) gives (1, 3, 1).
        x = 6f;

        _tweens.Update(2f, 2f);

        Assert.Equal(9f, x);
        Assert.Equal(new System.Numerics.Vector3(1f, 3f, 1f), p);
    }

    [Fact]
    public void A_paused_tween_holds_until_played()
    {
        float x = 0f;
        var t = _tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        t.Pause();

        _tweens.Update(0.5f, 0.5f);
        Assert.Equal(0f, x);

        t.Play();
        // Time spent paused is not caught up: after two updates of 0.5 s the tween has advanced by
        // one of them.
        _tweens.Update(0.5f, 0.5f);
        Assert.Equal(0.5f, x, 5);
    }
}
