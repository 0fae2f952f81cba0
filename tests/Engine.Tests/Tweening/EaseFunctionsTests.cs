/*
 * Tests EaseFunctions.Evaluate as a pure function of ease, time and an optional overshoot.
 * Known_points pins single values, while the theories fed by AllEases and InOutEases check rules
 * that hold for whole groups of eases. Those groups come from the enum and its names, so a new
 * Ease member is tested without a change here, and its name decides which rules apply to it.
 */
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    public static TheoryData<Ease> InOutEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            // Membership goes by the name's prefix, so an ease that is symmetric but named
            // otherwise is not checked at half time.
            if (e.ToString().StartsWith("InOut", StringComparison.Ordinal))
            {
                data.Add(e);
            }
        }

        return data;
    }

    /// <summary>
    /// The numbers follow from the usual formulas: OutQuad is 1 - 0.5² = 0.75 and Unset gives the
    /// same, InExpo is 2^-5 = 0.03125, and InBounce is 1 - OutBounce(0.5) = 1 - 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_0_to_1_and_is_continuous_at_the_ends(Ease ease)
    {
        // Compared without tolerance, so a finished tween lands on its exact end value.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));

        // The clamp makes the ends exact; the formulas themselves must already be close to them.
        Assert.InRange(EaseFunctions.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        // The margin leaves room for the exponential eases: OutExpo is 1 - 2^-10, about 0.999,
        // just before its end.
        Assert.InRange(EaseFunctions.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void InOut_eases_are_half_way_at_half_time(Ease ease)
    {
        Assert.Equal(0.5f, EaseFunctions.Evaluate(ease, 0.5f), 4);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Eases_without_overshoot_or_bounce_never_go_back(Ease ease)
    {
        string name = ease.ToString();
        // These three families leave the 0 to 1 range or turn back by design. The test knows them
        // by name only, so another ease of that kind needs its word added here.
        if (name.Contains("Back", StringComparison.Ordinal) || name.Contains("Elastic", StringComparison.Ordinal)
            || name.Contains("Bounce", StringComparison.Ordinal))
        {
            return;
        }

        float last = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = EaseFunctions.Evaluate(ease, i / 1000f);
            // The small allowance is for float rounding between neighbouring samples, not for a
            // real step back.
            Assert.True(v >= last - 1e-6f, $"{ease} goes back at {i / 1000f}");
            Assert.InRange(v, 0f, 1f);
            last = v;
        }
    }

    [Fact]
    public void Back_eases_overshoot_by_the_given_amount()
    {
        // Samples run from 0.001 to 0.999; the ends are left out as they are exactly 0 and 1.
        float maxOut = Enumerable.Range(1, 999).Max(i => EaseFunctions.Evaluate(Ease.OutBack, i / 1000f));
        float minIn = Enumerable.Range(1, 999).Min(i => EaseFunctions.Evaluate(Ease.InBack, i / 1000f));

        // The usual 1.70158 overshoots by about 10 %.
        Assert.InRange(maxOut, 1.09f, 1.11f);
        Assert.InRange(minIn, -0.11f, -0.09f);

        // Without overshoot OutBack is OutCubic.
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutCubic, 0.3f), EaseFunctions.Evaluate(Ease.OutBack, 0.3f, 0f), 5);
        // The third argument is the overshoot: at 0.6 an overshoot of 4 gives about 1.32, the
        // default about 1.10.
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.6f, 4f) > EaseFunctions.Evaluate(Ease.OutBack, 0.6f));
    }

    [Fact]
    public void Elastic_and_bounce_move_back_and_forth()
    {
        var samples = Enumerable.Range(1, 999).Select(i => i / 1000f).ToArray();
        // The 0.01 margins make sure that a real swing past the end is found, not rounding.
        Assert.Contains(samples, t => EaseFunctions.Evaluate(Ease.OutElastic, t) > 1.01f);
        Assert.Contains(samples, t => EaseFunctions.Evaluate(Ease.InElastic, t) < -0.01f);

        // OutBounce touches 1 at the first bounce (t = 1 / 2.75) and falls back.
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.OutBounce, 1f / 2.75f), 4);
        Assert.True(EaseFunctions.Evaluate(Ease.OutBounce, 0.5f) < 0.8f);
    }
}
