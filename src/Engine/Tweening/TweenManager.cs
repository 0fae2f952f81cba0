using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tweening;

/// <summary>
/// Owns and advances the top-level tweens. Tweens made before an update start in it; tweens made during an update
/// start at the next one. Killed tweens are dropped at the end of the update they are found in.
/// A tween counts from the moment it is made: each update is a frame whose delta was measured at a reading of the
/// manager's clock, and a tween made after the previous reading first advances only by the part of the delta after
/// its own. Without a clock given, the clock is the sum of the deltas, and tweens made between updates get the
/// whole next delta.
/// </summary>
public sealed class TweenManager
{
    private static TweenManager _default = new();

    /// <summary>A new, empty default manager.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => _default = new TweenManager();

    private readonly List<Tween> _active = new();
    private readonly List<Tween> _pending = new();
    private readonly Func<double>? _clock;
    private bool _updating;
    private Random _random;

    // The clock's reading at the last update.
    private double _frameTime;

    public TweenManager()
        : this(new Random())
    {
    }

    /// <param name="clock">read when a tween is made; the updates then pass the readings their deltas were measured at</param>
    public TweenManager(Random random, Func<double>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(random);
        _random = random;
        _clock = clock;
    }

    /// <summary>The manager the <see cref="Tweens"/> shortcuts use; the world installs its own.</summary>
    public static TweenManager Default
    {
        get => _default;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _default = value;
        }
    }

    /// <summary>Random source of shakes that are given none.</summary>
    public Random Random
    {
        get => _random;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _random = value;
        }
    }

    /// <summary>Top-level tweens held and not killed, paused ones included.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (Tween t in _active)
            {
                if (t.IsTopLevelAlive)
                {
                    n++;
                }
            }

            foreach (Tween t in _pending)
            {
                if (t.IsTopLevelAlive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Advances scaled tweens by the scaled delta and real-time tweens by the unscaled delta; the
    /// manager's own clock moves on by the unscaled delta.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        double real = float.IsFinite(unscaledDelta) ? Math.Max(unscaledDelta, 0) : 0;
        Step(scaledDelta, unscaledDelta, _frameTime + real, real);
    }

    /// <summary>Advances scaled tweens by the scaled delta and real-time tweens by the clock's time since the last
    /// update, for a frame measured at <paramref name="frameTime"/> of the manager's clock: real-time tweens count
    /// real time even over a frame longer than the clamped delta, as real-time routine waits do. A tween made
    /// since the last update counts only the time after it was made (a scaled one the same share of the scaled
    /// delta), so one made during a long frame is not moved by time that passed before it existed.</summary>
    public void Update(float scaledDelta, float unscaledDelta, double frameTime) =>
        Step(scaledDelta, unscaledDelta, frameTime, Math.Max(frameTime - _frameTime, 0));

    private void Step(float scaledDelta, float unscaledDelta, double frameTime, double realDelta)
    {
        if (_updating)
        {
            Log.Warning("Tween: Update called from inside a tween update; ignored");
            return;
        }

        _updating = true;
        double since = _frameTime;
        _frameTime = frameTime;
        try
        {
            if (_pending.Count > 0)
            {
                _active.AddRange(_pending);
                _pending.Clear();
            }

            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                Tween t = _active[i];
                if (!t.IsTopLevelAlive)
                {
                    continue;
                }

                try
                {
                    double delta = t.IsRealTime ? realDelta : scaledDelta;
                    if (t.MadeAt > since)
                    {
                        delta = t.IsRealTime
                            ? Math.Clamp(frameTime - t.MadeAt, 0, realDelta)
                            : ShareAfter(t.MadeAt, frameTime, unscaledDelta) * delta;
                    }

                    t.Advance(delta);
                }
                catch (Exception ex)
                {
                    // One faulty callback must not stop every other animation; its tween is left in an unknown state.
                    Log.Error("Tween: a tween failed and was killed: " + ex);
                    t.KillCore();
                }
            }

            int kept = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                Tween t = _active[i];
                if (t.IsTopLevelAlive)
                {
                    _active[kept++] = t;
                }
            }

            _active.RemoveRange(kept, _active.Count - kept);
        }
        finally
        {
            _updating = false;
        }
    }

    /// <summary>Kills every top-level tween (see <see cref="Tween.Kill"/>); returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>Kills the top-level tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(IAlive target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    public Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new FloatTweener(getter, setter, endValue, duration));

    public Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new Vector2Tweener(getter, setter, endValue, duration));

    public Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new Vector3Tweener(getter, setter, endValue, duration));

    /// <summary>Four components, for colours among others.</summary>
    public Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Register(new Vector4Tweener(getter, setter, endValue, duration));

    /// <summary>An angle in degrees (a z rotation) that turns the short way, never more than half a turn.</summary>
    public Tweener ToAngle(Func<float> getter, Action<float> setter, float endDegrees, float duration) =>
        Register(new AngleTweener(getter, setter, endDegrees, duration));

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/> handed to a callback at each update.</summary>
    public Tweener Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Register(new FloatTweener(() => from, onValue, to, duration));
    }

    public PathTweener Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration) =>
        Register(new PathTweener(getter, setter, waypoints, duration));

    /// <summary>Shakes a vector and ends back on its start; <paramref name="random"/> defaults to <see cref="Random"/>.</summary>
    public Tweener Shake(
        Func<Vector3> getter,
        Action<Vector3> setter,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true,
        Random? random = null) =>
        Register(new ShakeTweener(getter, setter, duration, strength, vibrato, randomness, fadeOut, random ?? _random));

    public Tweener Shake(
        Func<Vector3> getter,
        Action<Vector3> setter,
        float duration,
        float strength,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true,
        Random? random = null) =>
        Shake(getter, setter, duration, new Vector3(strength), vibrato, randomness, fadeOut, random);

    public Sequence Sequence() => Register(new Sequence());

    /// <summary>Runs the callback after the given seconds of scaled (or real) time; after 0 s it runs at the
    /// next update, never at once. Kill the returned sequence to cancel it.</summary>
    public Sequence DelayedCall(float seconds, Action callback, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Sequence().AppendInterval(seconds).AppendCallback(callback).SetUpdate(realTime);
    }

    /// <summary>The share of a frame's delta that lies after <paramref name="madeAt"/>: the time from then to the
    /// frame's reading, at most the whole (clamped) delta.</summary>
    private static double ShareAfter(double madeAt, double frameTime, float unscaledDelta)
    {
        if (!(unscaledDelta > 0))
        {
            return 0;
        }

        double after = frameTime - madeAt;
        return after <= 0 ? 0 : Math.Min(after / unscaledDelta, 1);
    }

    private T Register<T>(T tween)
        where T : Tween
    {
        // During an update without a clock this is the update's own reading, so the tween gets the next whole delta.
        tween.MadeAt = _clock?.Invoke() ?? _frameTime;
        _pending.Add(tween);
        return tween;
    }

    private int KillWhere(IAlive? target, bool complete)
    {
        int n = KillIn(_active, target, complete);
        return n + KillIn(_pending, target, complete);
    }

    // By index over the count at the call: tweens that completion callbacks make meanwhile are left alone.
    private static int KillIn(List<Tween> list, IAlive? target, bool complete)
    {
        int n = 0;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            Tween t = list[i];
            if (t.IsTopLevelAlive && (target == null || ReferenceEquals(t.Target, target)))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }
}
