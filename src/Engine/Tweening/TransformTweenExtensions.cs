using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tweening;

/// <summary>
/// Tweens on a transform, made on <see cref="TweenManager.Default"/>. Each has the transform as its target, so a
/// tween whose object is destroyed stops silently instead of writing to a dead transform.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, endValue, duration).SetTarget(t);

    public static Tweener DOMoveX(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.Position.X, x => t.Position = t.Position with { X = x }, endValue, duration).SetTarget(t);

    public static Tweener DOMoveY(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.Position.Y, y => t.Position = t.Position with { Y = y }, endValue, duration).SetTarget(t);

    public static Tweener DOMoveZ(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.Position.Z, z => t.Position = t.Position with { Z = z }, endValue, duration).SetTarget(t);

    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, endValue, duration).SetTarget(t);

    public static Tweener DOLocalMoveX(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, endValue, duration).SetTarget(t);

    public static Tweener DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, endValue, duration).SetTarget(t);

    public static Tweener DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.LocalPosition.Z, z => t.LocalPosition = t.LocalPosition with { Z = z }, endValue, duration).SetTarget(t);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener DOScale(this Transform t, Vector3 endValue, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, endValue, duration).SetTarget(t);

    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static Tweener DOScale(this Transform t, float endValue, float duration) => t.DOScale(new Vector3(endValue), duration);

    public static Tweener DOScaleX(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.LocalScale.X, x => t.LocalScale = t.LocalScale with { X = x }, endValue, duration).SetTarget(t);

    public static Tweener DOScaleY(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, endValue, duration).SetTarget(t);

    public static Tweener DOScaleZ(this Transform t, float endValue, float duration) =>
        Tweens.To(() => t.LocalScale.Z, z => t.LocalScale = t.LocalScale with { Z = z }, endValue, duration).SetTarget(t);

    /// <summary>
    /// Turns the local z angle the short way ("fast" mode) to <paramref name="endValue"/>.Z; x and y are set to the
    /// end value's at each step. The game only turns flat widgets about z.
    /// </summary>
    public static Tweener DOLocalRotate(this Transform t, Vector3 endValue, float duration) =>
        Tweens.ToAngle(
            () => t.LocalEulerAngles.Z,
            z => t.LocalEulerAngles = endValue with { Z = z },
            endValue.Z,
            duration).SetTarget(t);

    /// <summary>Shakes the local position and ends back where it started.</summary>
    public static Tweener DOShakePosition(
        this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tweener DOShakePosition(
        this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);
}
