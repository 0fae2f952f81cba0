using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Data;

public class DifficultyLevelConfig
{
    public List<DifficultyLevelVO> difficulty_level = new();

    /// <summary>Draws for the seal; tests replace it to choose the draw.</summary>
    internal static Func<int, int> randomBelow = Random.Shared.Next;

    /// <summary>The shared random source picks again.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => randomBelow = Random.Shared.Next;

    /// <summary>The first row of that level; the last row when none matches; none for an empty table.</summary>
    public DifficultyLevelVO? getVOByGameLevel(int gameLevel)
    {
        foreach (var row in difficulty_level)
        {
            if (row.difficulty_level == gameLevel)
            {
                return row;
            }
        }

        return difficulty_level.Count > 0 ? difficulty_level[^1] : null;
    }

    /// <summary>
    /// Whether a gift fragment drops: never when the player holds enough fragments for the prize but one; else a
    /// draw of 0 to 999 below the row of the number of 8192 cars made.
    /// </summary>
    public bool IsGetSeal()
    {
        int limit = GameMetaLoader.Instance.globalConfig?.getValueByGlobalKey(GlobalConfig.xi_gua_li_pin) ?? int.MaxValue;
        var user = UserInfo.Instance;
        if ((long)user.WatermelonRewardItemCount >= (long)limit - 1)
        {
            return false;
        }

        var row = getVOByGameLevel(user.TotalZhiMaCount);
        if (row == null)
        {
            return false;
        }

        return randomBelow(1000) < row.maotai_probability;
    }
}
