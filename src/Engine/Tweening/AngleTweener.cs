namespace CarMerge.Engine.Tweening;

/// <summary>
/// An angle in degrees that turns the short way to its target, never more than half a turn; a change of exactly
/// half a turn keeps its sign, so 0 to 180 and then 180 to 360 make one full turn upwards.
/// </summary>
internal sealed class AngleTweener : ValueTweener<float>
{
    public AngleTweener(Func<float> getter, Action<float> setter, float endDegrees, float duration)
        : base(getter, setter, endDegrees, duration)
    {
    }

    protected override float Add(float a, float b) => a + b;

    protected override float Scale(float a, float k) => a * k;

    protected override float Difference(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }

    // Land on the exact target when no wrap was needed, so a chain of turns does not drift.
    protected override float EndFor(float start, float target, float change) =>
        MathF.Abs(target - start) <= 180f ? target : start + change;
}
