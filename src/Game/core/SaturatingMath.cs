namespace CarMerge.Game.Core;

/// <summary>Sums of coins, scores, counts and levels that stop at their bounds instead of wrapping round.</summary>
public static class SaturatingMath
{
    /// <summary>value + delta, held within [min, max].</summary>
    public static int Add(int value, int delta, int min = int.MinValue, int max = int.MaxValue) =>
        (int)Math.Clamp((long)value + delta, min, max);

    /// <summary>value * factor, held within the range of an int.</summary>
    public static int Multiply(int value, int factor) =>
        (int)Math.Clamp((long)value * factor, int.MinValue, int.MaxValue);
}
