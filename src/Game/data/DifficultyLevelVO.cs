using System.Globalization;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Data;

/// <summary>A row of "difficulty_level": the hero-number weights of a level and the seal chance.</summary>
public class DifficultyLevelVO
{
    public const int poolCount = 100;

    public int difficulty_level;

    /// <summary>"{n,w;n,w;...}": n a car-number index counted from 1, w its weight.</summary>
    public string weight_coefficient = "";

    /// <summary>Chance in thousandths used by the seal draw.</summary>
    public int maotai_probability;

    /// <summary>
    /// The weighted pool of car-number indexes (from 0): each index as often as its share of 100, in the order
    /// the indexes were first seen. A later pair of the same index replaces its weight, but every pair counts in
    /// the sum.
    /// </summary>
    public List<int> getWeightCarPool()
    {
        var weights = new Dictionary<int, int>();
        var order = new List<int>();
        int sum = 0;
        string inner = (weight_coefficient ?? "").Replace("{", "", StringComparison.Ordinal).Replace("}", "", StringComparison.Ordinal);
        foreach (string pair in inner.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split(',');
            if (parts.Length != 2
                || !int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
                || !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int w))
            {
                Log.Error("difficulty_level " + difficulty_level + ": \"" + pair + "\" is not a pair n,w");
                continue;
            }

            int index = n - 1;
            if (!weights.ContainsKey(index))
            {
                order.Add(index);
            }

            weights[index] = w;
            sum += w;
        }

        var pool = new List<int>();
        if (sum <= 0)
        {
            return pool;
        }

        foreach (int index in order)
        {
            int count = (int)((float)weights[index] / sum * poolCount);
            for (int i = 0; i < count; i++)
            {
                pool.Add(index);
            }
        }

        return pool;
    }
}
