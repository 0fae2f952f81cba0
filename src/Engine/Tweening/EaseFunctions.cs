/*
 * Maps linear progress to eased progress. Evaluate first settles both ends, then picks a formula
 * by ease; the bounce eases share OutBounce, the elastic ones go to Elastic, and the others are
 * computed in the switch. Apart from InOutSine, the InOut eases use one formula below t = 0.5 and
 * another from there on, and the two meet at 0.5. Between the ends, Back and Elastic results can
 * fall below 0 or rise above 1, so callers must not count on that range.
 */
namespace CarMerge.Engine.Tweening;

/// <summary>The ease curves: progress t in [0, 1] to eased progress.</summary>
public static class EaseFunctions
{
    /// <summary>The usual overshoot of the Back eases (about 10 % past the end).</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, DefaultOvershoot, 1f, 0f);

    /// <summary>
    /// Evaluates an ease. <paramref name="overshoot"/> shapes the Back eases; <paramref name="amplitude"/> (below 1
    /// counts as 1) and <paramref name="period"/> (0 = the usual 0.3, or 0.45 for InOutElastic) shape the Elastic
    /// ones. Outside (0, 1) the result is exactly 0 or 1, so a tween always lands on its end values.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot, float amplitude = 1f, float period = 0f)
    {
        // Written as a negated test so that NaN, for which t > 0 is false, also gives 0.
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.Unset:
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                // The second half mirrors the first: t = 0.25 gives 0.125, and t = 0.75 gives 1 -
                // 0.25 / 2 = 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (Pow2(-2f * t + 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Pow3(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (Pow3(-2f * t + 2f) / 2f);
            case Ease.InQuart:
                return Pow2(t * t);
            case Ease.OutQuart:
                return 1f - Pow2(Pow2(1f - t));
            case Ease.InOutQuart:
                return t < 0.5f ? 8f * Pow2(t * t) : 1f - (Pow2(Pow2(-2f * t + 2f)) / 2f);
            case Ease.InQuint:
                return Pow2(t * t) * t;
            case Ease.OutQuint:
                return 1f - (Pow2(Pow2(1f - t)) * (1f - t));
            case Ease.InOutQuint:
                return t < 0.5f ? 16f * Pow2(t * t) * t : 1f - (Pow2(Pow2(-2f * t + 2f)) * (-2f * t + 2f) / 2f);
            case Ease.InExpo:
                // As t nears 0 this tends to 2^-10, about 0.001, and not to 0; the exact 0 comes
                // from the early return above.
                return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f
                    ? MathF.Pow(2f, 20f * t - 10f) / 2f
                    : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc:
                return MathF.Sqrt(1f - Pow2(t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - Pow2(2f * t))) / 2f
                    : (MathF.Sqrt(1f - Pow2(-2f * t + 2f)) + 1f) / 2f;
            case Ease.InElastic:
            case Ease.OutElastic:
            case Ease.InOutElastic:
                return Elastic(ease, t, amplitude, period);
            case Ease.InBack:
                // Dips below 0 first: with the default overshoot, t = 0.5 gives about 0.338 -
                // 0.425 = -0.088.
                return ((overshoot + 1f) * t * t * t) - (overshoot * t * t);
            case Ease.OutBack:
                return 1f + ((overshoot + 1f) * Pow3(t - 1f)) + (overshoot * Pow2(t - 1f));
            case Ease.InOutBack:
                {
                    float s = overshoot * 1.525f;
                    return t < 0.5f
                        ? Pow2(2f * t) * (((s + 1f) * 2f * t) - s) / 2f
                        : ((Pow2(2f * t - 2f) * (((s + 1f) * (2f * t - 2f)) + s)) + 2f) / 2f;
                }

            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                // Plays the mirrored bounce at double speed, then the plain one: t = 0.25 gives (1
                // - OutBounce(0.5)) / 2, about 0.117.
                return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            // A value outside the enum's names eases as OutQuad instead of throwing.
            default:
                return 1f - ((1f - t) * (1f - t));
        }
    }

    private static float Pow2(float x) => x * x;

    private static float Pow3(float x) => x * x * x;

    /// <summary>
    /// Four parabolas joined where they reach 1, at t = 1/2.75, 2/2.75 and 2.5/2.75. The later
    /// branches move t to the middle of their arc, so the added constant is that arc's lowest
    /// value: t = 0.5 becomes about -0.045 and gives 0.0156 + 0.75 = 0.7656.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    private static float Elastic(Ease ease, float t, float amplitude, float period)
    {
        float p = period > 0f ? period : (ease == Ease.InOutElastic ? 0.45f : 0.3f);
        float a = amplitude;
        float s;
        if (a < 1f)
        {
            a = 1f;
            s = p / 4f;
        }
        else
        {
            // Shifts the wave so that a * sin(s * TwoPi / p) is 1, which makes the curve meet its
            // end value where the damping factor is 1. For a = 2 and p = 0.3, Asin(0.5) is a sixth
            // of pi and s is 0.025; for a = 1 it equals the p / 4 used above.
            s = p / TwoPi * MathF.Asin(1f / a);
        }

        switch (ease)
        {
            case Ease.InElastic:
                return -(a * MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - s) * TwoPi / p));
            case Ease.OutElastic:
                return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p)) + 1f;
            default:
                {
                    // Maps t to u between -1 and 1, so the wave grows until u = 0 and then dies
                    // away; both branches give 0.5 there.
                    float u = (2f * t) - 1f;
                    float wave = MathF.Sin((u - s) * TwoPi / p);
                    return u < 0f
                        ? -0.5f * a * MathF.Pow(2f, 10f * u) * wave
                        : (0.5f * a * MathF.Pow(2f, -10f * u) * wave) + 1f;
                }
        }
    }
}
