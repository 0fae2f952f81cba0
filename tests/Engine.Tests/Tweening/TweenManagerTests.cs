/*
 * Checks what the tween manager does with its set of tweens as a whole: counting them, killing
 * them together, isolating one that throws, and serving as the static default. Tweens are
 * registered by the factory methods and run only when Update is called, so each test sets up its
 * state first and then steps time by hand.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Tests.Tweening;

public class TweenManagerTests
{
    private readonly TweenManager _tweens = new();

    [Fact]
    public void Count_holds_top_level_tweens_until_they_end()
    {
        float x = 0f;
        _tweens.To(() => x, v => x = v, 1f, 1f);
        var seq = _tweens.Sequence();
        // Appending hands the tween over to the sequence, so it no longer counts by itself and the
        // total is 2, not 3.
        seq.Append(_tweens.To(() => x, v => x = v, 1f, 2f));

        Assert.Equal(2, _tweens.Count);
        _tweens.Update(1.5f, 1.5f);
        Assert.Equal(1, _tweens.Count);
        // The total is now 2.5 s, past the 2 s the sequence lasts.
        _tweens.Update(1f, 1f);
        Assert.Equal(0, _tweens.Count);
    }

    [Fact]
    public void KillAll_kills_everything_and_runs_no_callback()
    {
        int calls = 0;
        _tweens.DelayedCall(0f, () => calls++);
        _tweens.Sequence().AppendInterval(1f).OnComplete(() => calls++);
        _tweens.Update(0.1f, 0.1f);
        _tweens.DelayedCall(0f, () => calls++);
        // The first call has already fired and gone, so the counter is reset; the sequence and the
        // second call are the two left to kill.
        calls = 0;

        Assert.Equal(2, _tweens.KillAll());
        _tweens.Update(5f, 5f);

        Assert.Equal(0, calls);
        Assert.Equal(0, _tweens.Count);
    }

    [Fact]
    public void A_tween_that_throws_is_killed_and_logged_and_the_others_go_on()
    {
        using var log = Log.Capture();
        float x = 0f;
        // The exception must not escape Update, or the assertions below would never be reached.
        var bad = _tweens.DelayedCall(0f, () => throw new InvalidOperationException("boom"));
        _tweens.To(() => x, v => x = v, 1f, 1f);

        _tweens.Update(2f, 2f);

        Assert.False(bad.IsActive);
        Assert.Equal(1f, x);
        Assert.Contains(log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void The_default_manager_can_be_replaced()
    {
        var previous = TweenManager.Default;
        var mine = new TweenManager();
        try
        {
            // Default is static state that other tests can see, hence the restore in the finally
            // block.
            TweenManager.Default = mine;
            int calls = 0;
            Tweens.DelayedCall(0f, () => calls++);

            previous.Update(1f, 1f);
            Assert.Equal(0, calls);
            mine.Update(1f, 1f);
            Assert.Equal(1, calls);
        }
        finally
        {
            TweenManager.Default = previous;
        }
    }
}
