namespace CarMerge.Engine.Timing;

/// <summary>The game's source of chance; tests give a seeded one.</summary>
public interface IRandomSource
{
    /// <summary>A number in [0, 1].</summary>
    float Value { get; }

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A number in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);
}
