/*
 * Checks how loop types, loop counts and callbacks behave for single tweens, sequences and nested
 * sequences. Each test builds tweens that read and write a local variable through lambdas,
 * advances the manager by hand, and compares the variable with a value worked out from the
 * timeline. Both small frames and deltas spanning several loops are used, since a loop boundary
 * may fall inside one update.
 */
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Tests.Tweening;

public class TweenLoopTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, each InlineData row included, so
    /// no tweens carry over.
    /// </summary>
    private readonly TweenManager _tweens = new();

    [Theory]
    [InlineData(LoopType.Restart, 3, 1.5f, 0.5f, 1f)]
    [InlineData(LoopType.Yoyo, 3, 1.5f, 0.5f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f, 0f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 1.5f, 3f)]
    public void A_looping_tween_passes_and_ends_on_the_right_values(
        LoopType type, int loops, float at, float expectedAt, float expectedEnd)
    {
        float x = 0f;
        int stepCompletes = 0;
        int completes = 0;
        _tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => stepCompletes++)
            .OnComplete(() => completes++);

        // One delta crosses a loop boundary. At 1.25 s a Yoyo tween is 0.25 s into its way back,
        // so x is 0.75; at 1.5 s an Incremental one has gained 1 from the first loop and 0.5 from
        // the second, so x is 1.5.
        _tweens.Update(at, at);
        Assert.Equal(expectedAt, x, 4);

        // The delta runs far past the end, yet each remaining loop must still report its step,
        // while completion is reported once. An even Yoyo count ends back at 0.
        _tweens.Update(100f, 100f);
        Assert.Equal(expectedEnd, x, 4);
        Assert.Equal(loops, stepCompletes);
        Assert.Equal(1, completes);
        Assert.Equal(0, _tweens.Count);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 0.5f, 2f)]
    [InlineData(LoopType.Yoyo, 3.5f, 0.5f, 0f)]
    [InlineData(LoopType.Incremental, 3f, 3f, 4f)]
    public void A_looping_sequence_passes_and_ends_on_the_right_values(
        LoopType type, float at, float expectedAt, float expectedEnd)
    {
        float x = 0f;
        var seq = _tweens.Sequence().SetLoops(2, type);
        // The two steps make a cycle of 2 s that takes x from 0 to 2. At 3.5 s a Yoyo is 1.5 s
        // into its way back, which leaves x at 0.5; at 3 s an Incremental sequence is 1 s into a
        // cycle that began at 2, so x is 3.
        seq.Append(_tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear));
        seq.Append(_tweens.To(() => x, v => x = v, 2f, 1f).SetEase(Ease.Linear));

        _tweens.Update(at, at);
        Assert.Equal(expectedAt, x, 4);

        _tweens.Update(100f, 100f);
        Assert.Equal(expectedEnd, x, 4);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void An_incremental_sequence_goes_on_from_where_each_cycle_ended_in_small_frames_or_one_big_delta()
    {
        float small = 0f;
        float big = 0f;
        var bigManager = new TweenManager();
        Build(_tweens, () => small, v => small = v);
        Build(bigManager, () => big, v => big = v);

        for (int i = 0; i < 60; i++)
        {
            _tweens.Update(0.02f, 0.02f);
        }

        // This equals the 60 small frames of 0.02 s in total, so both managers must arrive at the
        // same point of the third cycle.
        bigManager.Update(1.2f, 1.2f);

        // Each cycle: +1 in 0.3 s, then -0.5 in 0.2 s. Two cycles end at 1; 0.2 s into the third adds 2/3.
        Assert.Equal(1f + (2f / 3f), big, 4);
        Assert.Equal(big, small, 3);

        static void Build(TweenManager m, Func<float> get, Action<float> set) =>
            m.Sequence().SetLoops(3, LoopType.Incremental)
                .Append(m.To(get, set, 1f, 0.3f).SetEase(Ease.Linear))
                .Append(m.To(get, set, 0.5f, 0.2f).SetEase(Ease.Linear));
    }

    [Fact]
    public void A_yoyo_sequence_plays_a_nested_looping_sequence_backwards()
    {
        float x = 0f;
        int innerCallbacks = 0;
        var inner = _tweens.Sequence().SetLoops(2)
            .AppendCallback(() => innerCallbacks++)
            .Append(_tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear));
        // The inner sequence lasts 2 s with its two loops, so the outer one takes 4 s there and
        // back, which the eight updates of 0.5 s cover exactly.
        _tweens.Sequence().SetLoops(2, LoopType.Yoyo).Append(inner);

        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            _tweens.Update(0.5f, 0.5f);
            seen.Add(x);
        }

        // Forward 0.5, 1, 0.5 (restarted), 1; then the same timeline backwards.
        Assert.Equal([0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0.5f, 0f], seen);

        // Callbacks run going forwards only: once per inner loop.
        Assert.Equal(2, innerCallbacks);
    }

    [Fact]
    public void A_restart_loop_runs_its_time_0_callback_every_loop()
    {
        int calls = 0;
        float x = 0f;
        var seq = _tweens.Sequence().SetLoops(3)
            .AppendCallback(() =>
            {
                calls++;
                // Moving x here gives every loop a different value to start from than the 1 the
                // previous loop ended on.
                x = 0.5f;
            })
            .Append(_tweens.To(() => x, v => x = v, 1f, 0.1f));

        // 20 steps of 0.02 s make 0.4 s, enough for three loops of 0.1 s.
        for (int i = 0; i < 20; i++)
        {
            _tweens.Update(0.02f, 0.02f);
        }

        Assert.Equal(3, calls);
        Assert.Equal(1f, x);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        int completes = 0;
        float x = 0f;
        _tweens.To(() => x, v => x = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);

        // 100 s in all, or 200 loops of 0.5 s, without completing or leaving the manager.
        for (int i = 0; i < 1000; i++)
        {
            _tweens.Update(0.1f, 0.1f);
        }

        Assert.Equal(0, completes);
        Assert.Equal(1, _tweens.Count);
    }

    [Fact]
    public void Completing_endless_loops_ends_the_current_loop()
    {
        float x = 0f;
        int completes = 0;
        var t = _tweens.To(() => x, v => x = v, 1f, 1f).SetLoops(-1).OnComplete(() => completes++);
        // Stops halfway through the third loop, so Complete has to move x the rest of the way to
        // 1.
        _tweens.Update(2.5f, 2.5f);

        t.Complete();

        Assert.Equal(1f, x);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
    }
}
