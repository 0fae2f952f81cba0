namespace CarMerge.Engine.Tweening;

/// <summary>A tween of one value over time, as opposed to a <see cref="Sequence"/> of steps.</summary>
public abstract class Tweener : Tween
{
    private readonly float _duration;
    private bool _recapture;

    private protected Tweener(float duration)
        : base(Ease.OutQuad)
    {
        _duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    public override float Duration => _duration;

    /// <summary>True: the end value is an offset from the start value captured when the tween starts.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>Captures the start value and works out the end and the change; runs when the tween first starts.</summary>
    private protected abstract void Startup();

    /// <summary>Takes the current value as the new start and keeps the change (next incremental cycle).</summary>
    private protected abstract void Recapture();

    /// <summary>Goes back to the start and end captured by <see cref="Startup"/>.</summary>
    private protected abstract void RestoreOrigin();

    /// <summary>Sets the value at eased progress e plus <paramref name="increments"/> whole changes. Returns false
    /// when an event handler it ran interrupted the tween.</summary>
    private protected abstract bool Apply(float e, int increments, bool silent);

    private protected virtual void OnRewound()
    {
    }

    private protected override void GotoCore(double elapsed, bool silent)
    {
        Tween root = Root;
        int gen = root.Generation;
        if (!_started)
        {
            _started = true;
            Startup();
        }
        else if (_recapture)
        {
            _recapture = false;
            Recapture();
        }

        if (!_announced)
        {
            _announced = true;
            if (!silent && !Fire(StartCallback, root, gen))
            {
                return;
            }
        }

        double full = FullDuration;
        elapsed = Math.Clamp(elapsed, 0, full);
        Split(elapsed, full, out int loop, out double position);
        double t = _duration > 0f ? position / _duration : 1;
        if (IsBackwardLoop(loop))
        {
            t = 1 - t;
        }

        int increments = LoopType == LoopType.Incremental ? loop : 0;
        if (!Apply(EaseAt(t), increments, silent) || Interrupted(root, gen))
        {
            return;
        }

        AfterMove(elapsed, full, loop, position, root, gen, silent);
    }

    private protected override void RewindCore(bool toOrigin)
    {
        if (toOrigin)
        {
            _recapture = false;
            RestoreOrigin();
        }

        // A pending recapture means this cycle has not reached the tween yet: it still shows the last end values.
        if (!_recapture)
        {
            Apply(0f, 0, true);
        }

        OnRewound();
    }

    private protected override void RebaseCore()
    {
        _recapture = true;
        OnRewound();
    }
}
