using CarMerge.Engine.Logging;

namespace CarMerge.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline. Steps are processed in time order, steps at the same time in the
/// order they were added, so one big delta that passes several steps runs each of them once, in order; a
/// zero-second tween sets its end value at its place. A sequence's own ease defaults to Linear; when set, it eases
/// the whole timeline on top of the steps' own eases. Steps can be added until the sequence starts or is nested.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = new();
    private float _duration;
    private float _lastAppendTime;

    // Eased timeline position within the current loop; -1 before the loop's start.
    private double _position = -1;
    private int _loop;

    internal Sequence()
        : base(Ease.Linear)
    {
    }

    public override float Duration => _duration;

    public Sequence Append(Tween tween)
    {
        if (CanAdd(tween))
        {
            _lastAppendTime = _duration;
            Add(_duration, tween);
        }

        return this;
    }

    /// <summary>Inserts at the start time of the step (tween or callback) appended last.</summary>
    public Sequence Join(Tween tween)
    {
        if (CanAdd(tween))
        {
            Add(_lastAppendTime, tween);
        }

        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        if (CanAdd(tween))
        {
            Add(ValidTime(time), tween);
        }

        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanEdit())
        {
            _lastAppendTime = _duration;
            AddEntry(new SequenceEntry(_duration, null, callback));
        }

        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanEdit())
        {
            float at = ValidTime(time);
            _duration = Math.Max(_duration, at);
            AddEntry(new SequenceEntry(at, null, callback));
        }

        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (CanEdit())
        {
            _duration += ValidTime(interval);
        }

        return this;
    }

    /// <summary>Moves every step later by the interval.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (CanEdit())
        {
            float shift = ValidTime(interval);
            for (int i = 0; i < _entries.Count; i++)
            {
                SequenceEntry entry = _entries[i];
                entry.Time += shift;
                _entries[i] = entry;
            }

            _duration += shift;
            _lastAppendTime += shift;
        }

        return this;
    }

    private protected override void GotoCore(double elapsed, bool silent)
    {
        Tween root = Root;
        int gen = root.Generation;
        _started = true;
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
        if (loop < _loop)
        {
            // Back over whole loops (an enclosing sequence playing backwards): start over and replay quietly.
            RewindCore(true);
            _completedLoops = 0;
            _complete = false;
            silent = true;
        }

        while (_loop < loop)
        {
            if (!RenderTo(TimelineAt(_loop, _duration), _loop, silent, root, gen)
                || !CountLoops(_loop + 1, root, gen, silent))
            {
                return;
            }

            _loop++;
            if (LoopType == LoopType.Restart)
            {
                RewindChildren(false);
                _position = -1;
            }
            else if (LoopType == LoopType.Incremental)
            {
                RebaseChildren();
                _position = -1;
            }

            ResetFired();
        }

        if (!RenderTo(TimelineAt(loop, position), loop, silent, root, gen))
        {
            return;
        }

        AfterMove(elapsed, full, loop, position, root, gen, silent);
    }

    private protected override void RewindCore(bool toOrigin)
    {
        RewindChildren(toOrigin);
        _position = -1;
        _loop = 0;
        ResetFired();
    }

    private protected override void RebaseCore()
    {
        RebaseChildren();
        _position = -1;
        _loop = 0;
        ResetFired();
    }

    private static float ValidTime(float time) => float.IsFinite(time) && time > 0f ? time : 0f;

    /// <summary>The eased timeline position for a position within a loop; clamped to the timeline, so eases that
    /// overshoot (Back, Elastic) hold at the ends instead of running steps outside it.</summary>
    private double TimelineAt(int loop, double position)
    {
        double d = _duration;
        if (d <= 0)
        {
            return 0;
        }

        double u = IsBackwardLoop(loop) ? d - position : position;
        if (Ease == Ease.Linear)
        {
            return u;
        }

        return Math.Clamp(d * EaseAt(u / d), 0, d);
    }

    /// <summary>Moves the timeline to q: forwards in time order (callbacks run only in forward loops), backwards in
    /// reverse order. False when a step killed or restarted the sequence or an enclosing one.</summary>
    private bool RenderTo(double q, int loop, bool silent, Tween root, int gen)
    {
        if (q >= _position)
        {
            bool forwardLoop = !IsBackwardLoop(loop);
            for (int i = 0; i < _entries.Count; i++)
            {
                SequenceEntry entry = _entries[i];
                if (entry.Time > q)
                {
                    break;
                }

                if (entry.Tween is { } child)
                {
                    if (child.IsKilled)
                    {
                        continue;
                    }

                    double local = Math.Min(q - entry.Time, child.FullDuration);
                    if (child.IsStarted && child.LastElapsed == local)
                    {
                        continue;
                    }

                    child.Goto(local, silent);
                }
                else
                {
                    if (!forwardLoop || entry.Fired)
                    {
                        continue;
                    }

                    entry.Fired = true;
                    _entries[i] = entry;
                    if (!silent)
                    {
                        entry.Callback!();
                    }
                }

                if (Interrupted(root, gen))
                {
                    return false;
                }
            }
        }
        else
        {
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                SequenceEntry entry = _entries[i];
                if (entry.Tween is not { } child || child.IsKilled || !child.IsStarted || child.LastElapsed < 0)
                {
                    continue;
                }

                double local = Math.Clamp(q - entry.Time, 0, child.FullDuration);
                if (child.LastElapsed == local)
                {
                    continue;
                }

                child.Goto(local, silent);
                if (Interrupted(root, gen))
                {
                    return false;
                }
            }
        }

        _position = q;
        return true;
    }

    // Reverse order, so where steps share a property the earliest step's start value is what remains.
    private void RewindChildren(bool toOrigin)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            _entries[i].Tween?.Rewind(toOrigin);
        }
    }

    private void RebaseChildren()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            _entries[i].Tween?.Rebase();
        }
    }

    private void ResetFired()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            SequenceEntry entry = _entries[i];
            if (entry.Fired)
            {
                entry.Fired = false;
                _entries[i] = entry;
            }
        }
    }

    private bool CanEdit()
    {
        if (IsKilled || IsStarted || IsNested)
        {
            Log.Warning("Tween: a sequence takes new steps only before it starts and before it is nested");
            return false;
        }

        return true;
    }

    private bool CanAdd(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanEdit())
        {
            return false;
        }

        if (ReferenceEquals(tween, this) || tween.IsKilled || tween.IsNested || tween.IsStarted)
        {
            Log.Warning("Tween: only a new tween that is in no sequence can be added to a sequence");
            return false;
        }

        return true;
    }

    private void Add(float time, Tween tween)
    {
        tween.AttachTo(this);
        _duration = Math.Max(_duration, time + (float)tween.FullDuration);
        AddEntry(new SequenceEntry(time, tween, null));
    }

    private void AddEntry(SequenceEntry entry)
    {
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Time > entry.Time)
        {
            i--;
        }

        _entries.Insert(i, entry);
    }
}
