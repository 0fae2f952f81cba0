/*
 * Checks how tweens follow the life of the target they are tied to. Clearing IsAlive on a
 * FakeTarget stands for destroying the object; the manager has to notice it at the next Update,
 * without any call from the test. The tests separate a dead target on a whole tween or sequence,
 * which ends it, from one on a single step, which leaves the rest of the sequence running. The
 * last two kill by target explicitly.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Tests.Tweening;

public class TweenTargetTests
{
    private readonly TweenManager _tweens = new();

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_silently()
    {
        using var log = Log.Capture();
        var target = new FakeTarget();
        float x = 0f;
        var calls = new List<string>();
        var tween = _tweens.To(() => x, v => x = v, 1f, 1f).SetTarget(target)
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"));

        _tweens.Update(0.5f, 0.5f);
        float atDestroy = x;
        // Drops the update callback of the first frame, so that anything found in the list later
        // came after the target died.
        calls.Clear();
        target.IsAlive = false;
        _tweens.Update(0.5f, 0.5f);

        Assert.Equal(atDestroy, x);
        Assert.Empty(calls);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _tweens.Count);
        // A dead target is a normal way to end, so nothing may be logged.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_sequence_whose_target_is_destroyed_runs_none_of_its_callbacks()
    {
        var target = new FakeTarget();
        var calls = new List<string>();
        _tweens.Sequence().SetTarget(target)
            .AppendCallback(() => calls.Add("first"))
            .AppendInterval(1f)
            .AppendCallback(() => calls.Add("last"))
            .OnComplete(() => calls.Add("complete"));

        _tweens.Update(0.1f, 0.1f);
        target.IsAlive = false;
        // Long enough to reach the interval's end and the completion, so both callbacks would have
        // run had the target lived.
        _tweens.Update(5f, 5f);

        Assert.Equal(["first"], calls);
    }

    [Fact]
    public void A_step_whose_target_is_destroyed_is_skipped_and_the_sequence_goes_on()
    {
        // The sequence's own callbacks (releasing a lock, say) still run; the dead object is left alone.
        var target = new FakeTarget();
        float dead = 0f;
        float alive = 0f;
        var calls = new List<string>();
        _tweens.Sequence()
            .Append(_tweens.To(() => dead, v => dead = v, 1f, 1f).SetTarget(target))
            .Join(_tweens.To(() => alive, v => alive = v, 1f, 1f))
            .AppendCallback(() => calls.Add("last"));

        _tweens.Update(0.5f, 0.5f);
        float atDestroy = dead;
        target.IsAlive = false;
        _tweens.Update(5f, 5f);

        Assert.Equal(atDestroy, dead);
        Assert.Equal(1f, alive);
        Assert.Equal(["last"], calls);
    }

    [Fact]
    public void A_target_destroyed_before_the_first_update_is_never_touched()
    {
        var target = new FakeTarget { IsAlive = false };
        int reads = 0;
        // The getter and the setter raise the same counter, so zero proves that the start value
        // was not even read.
        _tweens.To(() => { reads++; return 0f; }, _ => reads++, 1f, 1f).SetTarget(target);

        _tweens.Update(0.5f, 0.5f);

        Assert.Equal(0, reads);
        Assert.Equal(0, _tweens.Count);
    }

    [Fact]
    public void Kill_by_target_kills_only_that_targets_tweens()
    {
        var a = new FakeTarget();
        var b = new FakeTarget();
        float x = 0f;
        float y = 0f;
        int completes = 0;
        _tweens.To(() => x, v => x = v, 1f, 1f).SetTarget(a).OnComplete(() => completes++);
        _tweens.Sequence().SetTarget(a).AppendInterval(1f);
        _tweens.To(() => y, v => y = v, 1f, 1f).SetTarget(b);

        // The tween and the sequence tied to a are counted; the one tied to b is not. No update
        // has run yet, so x is still 0 afterwards.
        Assert.Equal(2, _tweens.Kill(a));
        _tweens.Update(2f, 2f);

        Assert.Equal(0f, x);
        Assert.Equal(0, completes);
        Assert.Equal(1f, y);
    }

    [Fact]
    public void Kill_by_target_with_complete_sets_the_end_values()
    {
        var a = new FakeTarget();
        float x = 0f;
        int completes = 0;
        _tweens.To(() => x, v => x = v, 3f, 1f).SetTarget(a).OnComplete(() => completes++);

        // The tween has not had an update, so completing it must still write the end value 3 and
        // run its completion callback, then remove it from the manager.
        _tweens.Kill(a, complete: true);

        Assert.Equal(3f, x);
        Assert.Equal(1, completes);
        Assert.Equal(0, _tweens.Count);
    }
}
