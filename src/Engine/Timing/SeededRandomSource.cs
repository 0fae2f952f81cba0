/*
 * Draws random numbers from one Random, seeded for a repeatable sequence or unseeded, with Value
 * feeding the float range.
 */
namespace CarMerge.Engine.Timing;

public sealed class SeededRandomSource : IRandomSource
{
    private readonly Random _random;

    public SeededRandomSource(int seed)
    {
        _random = new Random(seed);
    }

    public SeededRandomSource()
    {
        _random = new Random();
    }

    /// <summary>
    /// Next excludes its upper bound, so the added 1 lets 16777216 / 16777216 = 1 come up.
    /// </summary>
    public float Value => (float)(_random.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        maxInclusive <= minInclusive ? minInclusive : minInclusive + (Value * (maxInclusive - minInclusive));
}
