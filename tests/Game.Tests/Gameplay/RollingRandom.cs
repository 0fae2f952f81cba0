/*
 * Feeds queued rolls to integer draws from 0 up to but excluding 100 and passes other draws to a
 * seeded source, so a test can script one decision and keep the rest repeatable.
 */
using CarMerge.Engine.Timing;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>
/// A seeded random source whose next draws from 0 to 99 (the building's roll) can be told; every draw is recorded.
/// </summary>
internal sealed class RollingRandom : IRandomSource
{
    private readonly SeededRandomSource _seeded;
    private readonly Queue<int> _rolls = new();

    public RollingRandom(int seed = 3)
    {
        _seeded = new SeededRandomSource(seed);
    }

    /// <summary>
    /// Holds integer draws only; Value and the float Range add no entry.
    /// </summary>
    public List<(int Min, int Max, int Result)> Draws { get; } = new();

    public int Rolls => Draws.Count(d => d.Min == 0 && d.Max == 100);

    public float Value => _seeded.Value;

    public void NextRolls(params int[] rolls)
    {
        foreach (int r in rolls)
        {
            _rolls.Enqueue(r);
        }
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        // A queued roll leaves the seeded sequence where it was.
        int result = minInclusive == 0 && maxExclusive == 100 && _rolls.Count > 0 ? _rolls.Dequeue() : _seeded.Range(minInclusive, maxExclusive);
        Draws.Add((minInclusive, maxExclusive, result));
        return result;
    }

    public float Range(float minInclusive, float maxInclusive) => _seeded.Range(minInclusive, maxInclusive);
}
