using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tweening;

/// <summary>
/// A tween or a sequence. A new tween plays by itself: it starts (captures its start values and runs its time-0
/// steps) at the first <see cref="TweenManager.Update(float, float, double)"/> after it was made, and counts time
/// from the moment it was made (see <see cref="TweenManager"/>). A tween inside a sequence is driven by the
/// sequence alone.
/// </summary>
public abstract class Tween
{
    // Bumped by Kill and Restart, so a render that a callback interrupted stops where it is.
    private int _generation;
    private int _loops = 1;
    private Sequence? _parent;

    private protected bool _killed;
    private protected bool _playing = true;
    private protected bool _complete;
    private protected bool _started;
    private protected bool _announced;

    // Total elapsed time over all loops; -1 before the start and after a rewind.
    private protected double _elapsed = -1;
    private protected int _completedLoops;

    private protected Tween(Ease defaultEase)
    {
        Ease = defaultEase;
    }

    /// <summary>Length of one loop in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>Length of all loops; infinite for endless loops, 0 when one loop takes no time.</summary>
    public double FullDuration
    {
        get
        {
            double d = Duration;
            if (d <= 0)
            {
                return 0;
            }

            return _loops < 0 ? double.PositiveInfinity : d * _loops;
        }
    }

    public double Elapsed => Math.Max(_elapsed, 0);

    public int CompletedLoops => _completedLoops;

    public Ease Ease { get; internal set; }

    public float EaseOvershoot { get; internal set; } = EaseFunctions.DefaultOvershoot;

    public float EaseAmplitude { get; internal set; } = 1f;

    public float EasePeriod { get; internal set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    /// <summary>When set, the tween is killed silently as soon as it finds the target no longer alive.</summary>
    public IAlive? Target { get; internal set; }

    /// <summary>True: advanced by real time (the clock between frames, unclamped), so the time scale does not touch it.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>True (the default): killed when it completes. False keeps it for <see cref="Restart"/>.</summary>
    public bool AutoKill { get; internal set; } = true;

    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && _playing && !_complete;

    public bool IsComplete => _complete;

    public bool IsNested => _parent != null;

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    /// <summary>The manager's clock when the tween was made.</summary>
    internal double MadeAt { get; set; }

    internal int Generation => _generation;

    internal bool IsKilled => _killed;

    internal bool IsStarted => _started;

    internal double LastElapsed => _elapsed;

    internal bool IsTopLevelAlive => !_killed && _parent == null;

    internal Tween Root
    {
        get
        {
            Tween t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public void Play()
    {
        if (!_killed)
        {
            _playing = true;
        }
    }

    public void Pause() => _playing = false;

    /// <summary>
    /// Kills the tween. Without <paramref name="complete"/> no callback runs; with it the tween first jumps to its
    /// end, running the steps and callbacks it has not reached yet, then its OnComplete. A tween inside a sequence
    /// belongs to its sequence's timeline: it is killed with the sequence only.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_killed)
        {
            return;
        }

        if (_parent != null)
        {
            Log.Warning("Tween: a tween inside a sequence is killed by its sequence only");
            return;
        }

        if (complete)
        {
            CompleteCore();
            if (_killed)
            {
                return;
            }
        }

        KillCore();
    }

    /// <summary>Jumps to the end (the end of the current loop for endless loops) and completes.</summary>
    public void Complete()
    {
        if (_killed || _complete)
        {
            return;
        }

        if (_parent != null)
        {
            Log.Warning("Tween: a tween inside a sequence is completed by its sequence only");
            return;
        }

        int gen = _generation;
        CompleteCore();
        if (gen == _generation && _complete && AutoKill)
        {
            KillCore();
        }
    }

    /// <summary>Puts the start values back and plays again from the beginning; OnStart runs again.</summary>
    public void Restart()
    {
        if (_killed)
        {
            return;
        }

        if (_parent != null)
        {
            Log.Warning("Tween: a tween inside a sequence is restarted by its sequence only");
            return;
        }

        _generation++;
        Rewind(true);
        _complete = false;
        _playing = true;
    }

    internal void KillCore()
    {
        _killed = true;
        _generation++;
    }

    internal void AttachTo(Sequence parent)
    {
        _parent = parent;
        if (_loops < 0)
        {
            Log.Warning("Tween: endless loops inside a sequence play once");
            _loops = 1;
        }
    }

    internal void ApplyLoops(int loops, LoopType loopType)
    {
        if (_parent != null)
        {
            Log.Warning("Tween: the loops of a tween inside a sequence are fixed when it is added");
            return;
        }

        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
    }

    /// <summary>Called by the manager once per update for a top-level tween.</summary>
    internal void Advance(double delta)
    {
        if (_killed)
        {
            return;
        }

        if (Target is { IsAlive: false })
        {
            KillCore();
            return;
        }

        if (!_playing || _complete)
        {
            return;
        }

        int gen = _generation;
        double next = Math.Max(_elapsed, 0) + Math.Max(delta, 0);
        double full = FullDuration;
        GotoCore(next > full ? full : next, false);
        if (gen == _generation && _complete && AutoKill)
        {
            KillCore();
        }
    }

    /// <summary>Moves to a total elapsed time; a dead target kills the tween instead.</summary>
    internal void Goto(double elapsed, bool silent)
    {
        if (_killed)
        {
            return;
        }

        if (Target is { IsAlive: false })
        {
            KillCore();
            return;
        }

        GotoCore(elapsed, silent);
    }

    /// <summary>Puts the start values back and forgets the progress. To the origin: the values captured when the
    /// tween first started, else those of the current incremental cycle.</summary>
    internal void Rewind(bool toOrigin)
    {
        if (_killed || !_started)
        {
            return;
        }

        if (Target is { IsAlive: false })
        {
            KillCore();
            return;
        }

        RewindCore(toOrigin);
        ForgetProgress();
    }

    /// <summary>For the next cycle of an incremental sequence: forget the progress and capture the start values
    /// again when the timeline reaches the tween, keeping the changes, so the cycle goes on from where it is.</summary>
    internal void Rebase()
    {
        if (_killed || !_started)
        {
            return;
        }

        RebaseCore();
        ForgetProgress();
    }

    /// <param name="elapsed">Total elapsed time, within [0, FullDuration].</param>
    /// <param name="silent">Move without running callbacks (replaying after a jump backwards).</param>
    private protected abstract void GotoCore(double elapsed, bool silent);

    private protected abstract void RewindCore(bool toOrigin);

    private protected abstract void RebaseCore();

    private protected bool IsBackwardLoop(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Splits a total elapsed time into a loop and a position in it. A loop boundary counts as the end of
    /// the earlier loop, so a restarting tween shows its end values for that frame.</summary>
    private protected void Split(double elapsed, double full, out int loop, out double position)
    {
        double d = Duration;
        if (d <= 0 || elapsed <= 0)
        {
            loop = 0;
            position = 0;
            return;
        }

        if (elapsed >= full)
        {
            loop = _loops - 1;
            position = d;
            return;
        }

        double k = Math.Ceiling(elapsed / d) - 1;
        if (k < 0)
        {
            k = 0;
        }

        if (_loops > 0 && k > _loops - 1)
        {
            k = _loops - 1;
        }

        if (k > int.MaxValue - 1)
        {
            k = int.MaxValue - 1;
        }

        loop = (int)k;
        position = Math.Clamp(elapsed - (k * d), 0, d);
    }

    private protected float EaseAt(double t) =>
        EaseFunctions.Evaluate(Ease, (float)t, EaseOvershoot, EaseAmplitude, EasePeriod);

    /// <summary>Runs a callback; false when it killed or restarted the tween or one of its sequences.</summary>
    private protected bool Fire(Action? callback, Tween root, int rootGeneration)
    {
        callback?.Invoke();
        return !_killed && root._generation == rootGeneration;
    }

    private protected bool Interrupted(Tween root, int rootGeneration) =>
        _killed || root._generation != rootGeneration;

    /// <summary>OnUpdate, then the loops completed since the last move, then OnComplete at the end.</summary>
    private protected void AfterMove(double elapsed, double full, int loop, double position, Tween root, int gen, bool silent)
    {
        _elapsed = elapsed;
        if (!silent && !Fire(UpdateCallback, root, gen))
        {
            return;
        }

        bool atEnd = elapsed >= full;
        int done = atEnd ? Math.Max(_loops, 1) : (position >= Duration ? loop + 1 : loop);
        if (!CountLoops(done, root, gen, silent))
        {
            return;
        }

        if (!atEnd)
        {
            _complete = false;
        }
        else if (!_complete)
        {
            _complete = true;
            if (!silent)
            {
                Fire(CompleteCallback, root, gen);
            }
        }
    }

    private protected bool CountLoops(int done, Tween root, int gen, bool silent)
    {
        if (done < _completedLoops)
        {
            _completedLoops = done;
        }

        while (_completedLoops < done)
        {
            _completedLoops++;
            if (!silent && !Fire(StepCompleteCallback, root, gen))
            {
                return false;
            }
        }

        return true;
    }

    private void ForgetProgress()
    {
        _elapsed = -1;
        _completedLoops = 0;
        _complete = false;
        _announced = false;
    }

    private void CompleteCore()
    {
        if (_complete)
        {
            return;
        }

        if (Target is { IsAlive: false })
        {
            KillCore();
            return;
        }

        int gen = _generation;
        double full = FullDuration;
        if (!double.IsPositiveInfinity(full))
        {
            GotoCore(full, false);
            return;
        }

        // Endless loops: finish the current loop and call that the end.
        Split(Math.Max(_elapsed, 0), full, out int loop, out _);
        GotoCore((loop + 1) * (double)Duration, false);
        if (gen != _generation || _killed || _complete)
        {
            return;
        }

        _complete = true;
        Fire(CompleteCallback, this, gen);
    }
}
