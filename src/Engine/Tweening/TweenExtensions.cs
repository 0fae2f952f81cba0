using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tweening;

/// <summary>Chainable settings; each returns the tween it was called on, typed as it was.</summary>
public static class TweenExtensions
{
    /// <summary>Sets the ease; <see cref="Ease.Unset"/> evaluates as OutQuad.</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Sets a Back ease with its overshoot (1.70158 is the usual).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot)
        where T : Tween
    {
        tween.Ease = ease;
        tween.EaseOvershoot = overshoot;
        return tween;
    }

    /// <summary>Sets an Elastic ease with its amplitude and period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period)
        where T : Tween
    {
        tween.Ease = ease;
        tween.EaseAmplitude = amplitude;
        tween.EasePeriod = period;
        return tween;
    }

    /// <summary>Sets the number of loops (-1: endless; endless loops inside a sequence play once).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.ApplyLoops(loops, loopType);
        return tween;
    }

    public static T SetTarget<T>(this T tween, IAlive? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>True: runs on real time (the clock between frames, unclamped), ignoring the time scale. Only top-level tweens use it.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime)
        where T : Tween
    {
        tween.IsRealTime = realTime;
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Makes the end value (or the waypoints) an offset from the start value; set it before the start.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tweener
    {
        if (tween.IsStarted)
        {
            Log.Warning("Tween: SetRelative after the start has no effect");
            return tween;
        }

        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Runs when the tween starts from its beginning: its first update, and again after a restart.</summary>
    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Runs after each move of the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs each time a loop completes, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end; not when it is killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }
}
