namespace CarMerge.Game.Data;

public class LevelExpConfig
{
    public List<LevelExpVO> level_exp = new();

    /// <summary>Experience needed to go from level L to L + 1: the row of L + 1; past the table, the last row's.</summary>
    public int getTotalExpByPlayerLevel(int playerLevel)
    {
        if (level_exp.Count == 0)
        {
            return 0;
        }

        if (level_exp.Count < playerLevel + 1)
        {
            return level_exp[^1].exp;
        }

        foreach (var row in level_exp)
        {
            if (row.player_level == playerLevel + 1)
            {
                return row.exp;
            }
        }

        return 0;
    }
}
