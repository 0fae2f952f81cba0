/*
 * Forwards each call to the manager that TweenManager.Default holds at that moment and keeps no
 * state of its own. A tween stays with the manager that made it, so after the default is replaced,
 * Kill and KillAll here no longer reach the earlier tweens.
 */
using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tweening;

/// <summary>Shortcuts that make tweens on <see cref="TweenManager.Default"/>.</summary>
public static class Tweens
{
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        TweenManager.Default.To(getter, setter, endValue, duration);

    /// <summary>
    /// The getter is first read when the tween starts in an update, not here, so SetRelative can
    /// still be chained on the result.
    /// </summary>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        TweenManager.Default.To(getter, setter, endValue, duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        TweenManager.Default.To(getter, setter, endValue, duration);

    public static Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        TweenManager.Default.To(getter, setter, endValue, duration);

    /// <summary>
    /// From 350 to 10 degrees it turns 20 forward, not 340 back.
    /// </summary>
    public static Tweener ToAngle(Func<float> getter, Action<float> setter, float endDegrees, float duration) =>
        TweenManager.Default.ToAngle(getter, setter, endDegrees, duration);

    /// <summary>
    /// The start is the fixed from value; nothing is read back from the caller.
    /// </summary>
    public static Tweener Float(float from, float to, float duration, Action<float> onValue) =>
        TweenManager.Default.Float(from, to, duration, onValue);

    public static PathTweener Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration) =>
        TweenManager.Default.Path(getter, setter, waypoints, duration);

    public static Tweener Shake(
        Func<Vector3> getter,
        Action<Vector3> setter,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true,
        Random? random = null) =>
        TweenManager.Default.Shake(getter, setter, duration, strength, vibrato, randomness, fadeOut, random);

    public static Sequence Sequence() => TweenManager.Default.Sequence();

    public static Sequence DelayedCall(float seconds, Action callback, bool realTime = false) =>
        TweenManager.Default.DelayedCall(seconds, callback, realTime);

    /// <summary>
    /// Matches by reference the target given through SetTarget, so a tween without one is not
    /// found; a null target throws.
    /// </summary>
    public static int Kill(IAlive target, bool complete = false) => TweenManager.Default.Kill(target, complete);

    /// <summary>
    /// Includes tweens without a target and those still waiting for their first update.
    /// </summary>
    public static int KillAll(bool complete = false) => TweenManager.Default.KillAll(complete);
}
