using CarMerge.Engine.Logging;
using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>
/// Which milestone rows belong to a level and which one is due there. Ten levels make a layer of four
/// milestones, due at the levels ending in 3, 5, 7 and 0. A level belongs to the layer (L - 1) / 10, so the tenth
/// level pays the last milestone of its own layer; past the table the last full layer comes round again.
/// </summary>
public static class MilestoneRule
{
    public const int rewardCountPerLayer = 4;

    public const int countPerLayer = 10;

    /// <summary>The steps between the ten levels of a layer on the bar.</summary>
    public const float totalLevel = 9f;

    /// <summary>The layer (from 0) of a level for a table of that many rows; -1 when the table holds no full layer.</summary>
    public static int layer(int level, int rowCount)
    {
        int last = (rowCount / rewardCountPerLayer) - 1;
        if (last < 0)
        {
            return -1;
        }

        int a = Math.Max(0, (Math.Max(1, level) - 1) / countPerLayer);
        return Math.Min(a, last);
    }

    /// <summary>The place (0 to 3) of the milestone due at a level within its layer; -1 when none is due.</summary>
    public static int dueSlot(int level) => (level % countPerLayer) switch
    {
        3 => 0,
        5 => 1,
        7 => 2,
        0 => 3,
        _ => -1,
    };

    /// <summary>The four rows of the level's layer, in cell order; a row missing from the table is left out.</summary>
    public static List<PassRewardVO> rowsOfLayer(PassRewardConfig? table, int level)
    {
        var rows = new List<PassRewardVO>();
        int a = table == null ? -1 : layer(level, table.pass_reward.Count);
        for (int i = 0; a >= 0 && i < rewardCountPerLayer; i++)
        {
            if (table!.getRewardVOById((a * rewardCountPerLayer) + i + 1) is { } row)
            {
                rows.Add(row);
            }
            else
            {
                Log.Error("pass_reward has no row " + ((a * rewardCountPerLayer) + i + 1));
            }
        }

        return rows;
    }

    /// <summary>The row due at the level, or none.</summary>
    public static PassRewardVO? dueRow(PassRewardConfig? table, int level)
    {
        int slot = dueSlot(level);
        int a = table == null ? -1 : layer(level, table.pass_reward.Count);
        return slot < 0 || a < 0 ? null : table!.getRewardVOById((a * rewardCountPerLayer) + slot + 1);
    }

    /// <summary>Where the bar stood at the level before: 0 at the start of a layer, 8/9 just before its end.</summary>
    public static float lastLevelPercent(int level)
    {
        int r = Math.Max(1, level - 1) % countPerLayer;
        float x = (r - 1) / totalLevel;
        return x >= 1f || x < 0f ? 0f : x;
    }

    /// <summary>Where the bar stands at the level: (r - 1) / 9, the full bar at the tenth level of a layer.</summary>
    public static float levelPercent(int level)
    {
        int r = level % countPerLayer;
        return r == 0 ? 1f : Math.Max(0f, (r - 1) / totalLevel);
    }
}
