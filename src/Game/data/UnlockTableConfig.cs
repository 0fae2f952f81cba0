using System.Globalization;
using CarMerge.Game.App;

namespace CarMerge.Game.Data;

/// <summary>The unlock table. Positions count over all rows of both kinds; the kind flag of most lookups is not used.</summary>
public class UnlockTableConfig
{
    public List<UnlockTableVO> unlock_table = new();

    /// <summary>The position of the last row, in table order, whose level the player has reached; 0 when none.</summary>
    public int getCurUnlockedIndex(int playerLevel, bool isCar)
    {
        for (int i = unlock_table.Count - 1; i >= 0; i--)
        {
            if (unlock_table[i].unlock_level <= playerLevel)
            {
                ShortcutUtil.DebugInfo(" index : " + i.ToString(CultureInfo.InvariantCulture));
                return i;
            }
        }

        return 0;
    }

    public int getNextUnlockedIndex(int playerLevel, bool isCar) =>
        Math.Min(unlock_table.Count - 1, getCurUnlockedIndex(playerLevel, isCar) + 1);

    public UnlockTableVO getVOByIndex(int index, bool isCar) => unlock_table[index];

    public UnlockTableVO? getVOByUnlockLevel(bool isCar, int unlockLevel) =>
        unlock_table.FirstOrDefault(row => row.isCar() == isCar && row.unlock_level == unlockLevel);

    public List<UnlockTableVO> getMetaVOList(bool isCar) => unlock_table;

    /// <summary>The level-up preview: one or two rows for the player level.</summary>
    public List<UnlockTableVO> getCurTotalLevelByPlayerLevel(int playerLevel)
    {
        var list = new List<UnlockTableVO>();
        if (playerLevel == 1)
        {
            list.AddRange(unlock_table.Skip(1).Take(2));
            return list;
        }

        if (unlock_table.Count >= 2 && unlock_table[^2].unlock_level < playerLevel)
        {
            list.Add(unlock_table[^1]);
            return list;
        }

        list.AddRange(unlock_table.Where(row => row.unlock_level >= playerLevel).Take(2));
        return list;
    }

    /// <summary>The items a new player owns: rows of the kind that cost nothing.</summary>
    public List<int> getDefaultBoughtItemId(bool isCar) =>
        unlock_table.Where(row => row.isCar() == isCar && row.getCoin() == 0).Select(row => row.unlock_name).ToList();
}
