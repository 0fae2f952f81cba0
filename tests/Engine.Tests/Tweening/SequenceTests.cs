/*
 * Tests how a Sequence places tweens, intervals and callbacks on one timeline and plays them. Each
 * test builds a sequence, moves the shared TweenManager by fixed deltas and compares a log of
 * calls and the tweened values. Once a tween or an inner sequence is appended, its sequence drives
 * it: it leaves the manager's own count and refuses direct control. Steps can be added only before
 * the first update, and a finished sequence is removed unless auto-kill is off.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly TweenManager _tweens = new();

    [Fact]
    public void Callbacks_passed_in_one_big_delta_run_once_each_in_time_order()
    {
        var calls = new List<string>();
        float x = 0f;
        var seq = _tweens.Sequence();
        seq.Append(_tweens.To(() => x, v => x = v, 1f, 0.2f));
        // Reads x when it runs: the tween ending at 0.2 must have written its final 1 before a
        // callback at the same time.
        seq.AppendCallback(() => calls.Add($"b@0.2 x={x}"));
        seq.InsertCallback(0.3f, () => calls.Add("c@0.3"));
        seq.InsertCallback(0.1f, () => calls.Add("a@0.1"));
        // Shares the time 0.2 with the appended callback and runs after it, as it was added later.
        seq.InsertCallback(0.2f, () => calls.Add("b2@0.2"));
        seq.InsertCallback(0f, () => calls.Add("z@0"));
        seq.OnComplete(() => calls.Add("complete"));

        _tweens.Update(10f, 10f);
        // A second large update shows that nothing is called twice.
        _tweens.Update(10f, 10f);

        Assert.Equal(["z@0", "a@0.1", "b@0.2 x=1", "b2@0.2", "c@0.3", "complete"], calls);
    }

    [Fact]
    public void A_killed_sequence_calls_nothing()
    {
        var calls = new List<string>();
        float x = 0f;
        var seq = _tweens.Sequence()
            .AppendCallback(() => calls.Add("first"))
            .Append(_tweens.To(() => x, v => x = v, 1f, 1f).OnComplete(() => calls.Add("step")))
            .AppendCallback(() => calls.Add("last"))
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"));

        // Killed before its first update, so not even the callback at time 0 may run, and x keeps
        // its start value.
        seq.Kill();
        _tweens.Update(5f, 5f);

        Assert.Empty(calls);
        Assert.Equal(0f, x);
        Assert.Equal(0, _tweens.Count);
    }

    [Fact]
    public void A_sequence_killed_half_way_stops_where_it_is()
    {
        var calls = new List<string>();
        float x = 0f;
        var seq = _tweens.Sequence()
            .Append(_tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("last"))
            .OnComplete(() => calls.Add("complete"));

        _tweens.Update(0.5f, 0.5f);
        seq.Kill(complete: false);
        _tweens.Update(5f, 5f);

        Assert.Empty(calls);
        // Killing without completing leaves the value where the last update put it, neither at the
        // start nor at the end.
        Assert.Equal(0.5f, x, 5);
    }

    [Fact]
    public void A_final_callback_that_kills_its_sequence_stops_OnComplete()
    {
        var calls = new List<string>();
        // Declared first because the callback below captures it. The variable is assigned by the
        // time Update runs the callback.
        Sequence? seq = null;
        seq = _tweens.Sequence()
            .AppendInterval(0.2f)
            .AppendCallback(() =>
            {
                calls.Add("final");
                seq!.Kill();
            })
            .InsertCallback(0.2f, () => calls.Add("after kill"))
            .OnComplete(() => calls.Add("complete"));

        // Both callbacks sit at 0.2 s. The kill made by the first must stop the second, and
        // OnComplete too, within the same update.
        _tweens.Update(1f, 1f);

        Assert.Equal(["final"], calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Kill_with_complete_runs_the_remaining_steps_in_order_then_OnComplete()
    {
        var calls = new List<string>();
        float x = 0f;
        var seq = _tweens.Sequence()
            .AppendCallback(() => calls.Add("first"))
            .Append(_tweens.To(() => x, v => x = v, 3f, 1f))
            .AppendCallback(() => calls.Add($"last x={x}"))
            .OnComplete(() => calls.Add("complete"));

        // Runs the callback at time 0 and starts the tween, so the kill below must not repeat the
        // first callback.
        _tweens.Update(0.1f, 0.1f);
        // Completing moves the tween to 3 before the last callback reads x, and OnComplete follows
        // within this call.
        seq.Kill(complete: true);
        _tweens.Update(1f, 1f);

        Assert.Equal(["first", "last x=3", "complete"], calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_sequence_ease_eases_the_whole_timeline_on_top_of_the_steps()
    {
        float x = 0f;
        var calls = new List<float>();
        // Counts seconds of play, to be compared with the eased time at which the callback is
        // placed.
        double clock = 0;
        var seq = _tweens.Sequence().SetEase(Ease.InQuad);
        seq.Append(_tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear));
        seq.InsertCallback(0.25f, () => calls.Add((float)clock));

        // InQuad on the timeline: the step is at 0.25 of its way at half time, and the callback at 0.25 s of the
        // timeline runs at 0.5 s of play.
        for (int i = 0; i < 100; i++)
        {
            clock += 0.01;
            _tweens.Update(0.01f, 0.01f);
            // Index 49 is the 50th update, so 0.5 s have been played and InQuad gives 0.5² = 0.25.
            if (i == 49)
            {
                Assert.Equal(0.25f, x, 3);
            }
        }

        Assert.Single(calls);
        // The callback can fire only in an update, so a range of a few frames around 0.5 s is
        // allowed.
        Assert.InRange(calls[0], 0.49f, 0.52f);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void A_sequence_ease_set_to_Unset_is_OutQuad_and_its_default_is_Linear()
    {
        float a = 0f;
        float b = 0f;
        var linear = _tweens.Sequence();
        linear.Append(_tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear));
        var unset = _tweens.Sequence().SetEase(Ease.Unset);
        unset.Append(_tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear));

        _tweens.Update(0.5f, 0.5f);

        // Both steps are linear, so the difference comes from the sequence ease alone: 0.5 for the
        // default, 1 - 0.5² = 0.75 for Unset.
        Assert.Equal(0.5f, a, 5);
        Assert.Equal(0.75f, b, 5);
    }

    [Fact]
    public void Nested_sequences_run_on_the_parent_timeline()
    {
        var calls = new List<string>();
        float x = 0f;
        var inner = _tweens.Sequence()
            .AppendCallback(() => calls.Add("inner start"))
            .Append(_tweens.To(() => x, v => x = v, 2f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("inner end"));
        var outer = _tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(inner)
            .AppendCallback(() => calls.Add("outer end"));

        // The inner sequence's 1 s is added after the interval of 0.5 s.
        Assert.Equal(1.5f, outer.Duration, 5);
        // Only the outer sequence is counted. If the inner one were still run by the manager as
        // well, it would advance twice.
        Assert.Equal(1, _tweens.Count);

        _tweens.Update(0.4f, 0.4f);
        Assert.Empty(calls);

        // The timeline is now at 1.0 s, which is 0.5 s into the inner sequence, so x is half of 2.
        _tweens.Update(0.6f, 0.6f);
        Assert.Equal(["inner start"], calls);
        Assert.Equal(1f, x, 5);

        _tweens.Update(1f, 1f);
        // The inner end and the outer end both lie at 1.5 s; the inner one comes first.
        Assert.Equal(["inner start", "inner end", "outer end"], calls);
        Assert.Equal(2f, x);
    }

    [Fact]
    public void Join_and_PrependInterval_place_steps()
    {
        float a = 0f;
        float b = 0f;
        // Join starts b together with a, and PrependInterval then moves both by 1 s: a runs from 1
        // to 2, b from 1 to 3.
        var seq = _tweens.Sequence()
            .Append(_tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(_tweens.To(() => b, v => b = v, 1f, 2f).SetEase(Ease.Linear))
            .PrependInterval(1f);

        Assert.Equal(3f, seq.Duration, 5);

        // Half a second into both steps: half of a's 1 s, a quarter of b's 2 s.
        _tweens.Update(1.5f, 1.5f);
        Assert.Equal(0.5f, a, 5);
        Assert.Equal(0.25f, b, 5);
    }

    /// <summary>
    /// The first half second is filled by a tween or by an interval; where the joined tween starts
    /// must not depend on which.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Join_after_a_callback_starts_at_the_callback(bool intervalFirst)
    {
        var calls = new List<string>();
        float a = 0f;
        float b = 0f;
        var seq = _tweens.Sequence();
        if (intervalFirst)
        {
            seq.AppendInterval(0.5f);
        }
        else
        {
            seq.Append(_tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear));
        }

        // This interval puts the callback at 1.0 s. The joined tween must start there and not at
        // 0.5 s with the interval, which makes the duration 2.
        seq.AppendInterval(0.5f)
            .AppendCallback(() => calls.Add("callback"))
            .Join(_tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear).OnStart(() => calls.Add($"joined b={b}")));

        Assert.Equal(2f, seq.Duration, 5);
        _tweens.Update(0.9f, 0.9f);
        Assert.Empty(calls);
        Assert.Equal(0f, b);

        // At 1.5 s the callback has run before the joined tween started, and b is half way.
        _tweens.Update(0.6f, 0.6f);
        Assert.Equal(["callback", "joined b=0"], calls);
        Assert.Equal(0.5f, b, 4);
    }

    [Theory]
    [InlineData("Kill", "killed")]
    [InlineData("Kill(complete)", "killed")]
    [InlineData("Complete", "completed")]
    [InlineData("Restart", "restarted")]
    public void A_tween_inside_a_sequence_is_driven_by_its_sequence_only(string call, string verb)
    {
        using var log = Log.Capture();
        var calls = new List<string>();
        float x = 0f;
        var inner = _tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("inner complete"));
        var seq = _tweens.Sequence().Append(inner).AppendCallback(() => calls.Add("after"));
        // Stops half way, so that a kill, a completion or a restart that took effect would show in
        // x or in the calls.
        _tweens.Update(0.5f, 0.5f);

        switch (call)
        {
            case "Kill":
                inner.Kill();
                break;
            case "Kill(complete)":
                inner.Kill(complete: true);
                break;
            case "Complete":
                inner.Complete();
                break;
            default:
                inner.Restart();
                break;
        }

        // Each refused call gives one warning that names the action; killing with complete is
        // reported as a plain kill.
        Assert.Single(log.Warnings, $"Tween: a tween inside a sequence is {verb} by its sequence only");
        Assert.False(inner.IsKilled);
        Assert.Equal(0.5f, x, 4);
        Assert.Empty(calls);

        // The sequence carries on as if the call had not been made: the tween ends, its OnComplete
        // runs, and then the next step.
        _tweens.Update(1f, 1f);
        Assert.Equal(1f, x);
        Assert.Equal(["inner complete", "after"], calls);
        Assert.True(seq.IsKilled);
    }

    [Fact]
    public void A_started_sequence_takes_no_new_steps()
    {
        using var log = Log.Capture();
        int calls = 0;
        var seq = _tweens.Sequence().AppendInterval(1f);
        // The first update starts the sequence, and from then on its steps are fixed.
        _tweens.Update(0.1f, 0.1f);

        // Refused with a warning and no exception, so the sequence still plays to its end without
        // the callback.
        seq.AppendCallback(() => calls++);
        _tweens.Update(5f, 5f);

        Assert.Equal(0, calls);
        Assert.Contains(log.Warnings, w => w.Contains("before it starts", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tween_already_in_a_sequence_cannot_be_added_again()
    {
        using var log = Log.Capture();
        float x = 0f;
        var tween = _tweens.To(() => x, v => x = v, 1f, 1f);
        var first = _tweens.Sequence().Append(tween);
        // The tween stays with the first sequence. The second ignores it and keeps a duration of
        // 0.
        var second = _tweens.Sequence().Append(tween);

        Assert.Equal(1f, first.Duration);
        Assert.Equal(0f, second.Duration);
        Assert.NotEmpty(log.Warnings);
    }

    [Fact]
    public void Restart_rewinds_and_plays_again()
    {
        var calls = new List<string>();
        float x = 0f;
        // Keeps the sequence in the manager after it completes, so that it can be restarted.
        var seq = _tweens.Sequence().SetAutoKill(false)
            .OnStart(() => calls.Add("start"))
            .Append(_tweens.To(() => x, v => x = v, 1f, 1f))
            .AppendCallback(() => calls.Add("end"));

        _tweens.Update(2f, 2f);
        Assert.True(seq.IsComplete);
        Assert.Equal(1, _tweens.Count);

        seq.Restart();
        // The rewind reaches the tweened value at once, before the next update.
        Assert.Equal(0f, x);
        _tweens.Update(2f, 2f);

        // A restart counts as a new play, so OnStart and the callback are both heard again.
        Assert.Equal(["start", "end", "start", "end"], calls);
        Assert.Equal(1f, x);
    }
}
