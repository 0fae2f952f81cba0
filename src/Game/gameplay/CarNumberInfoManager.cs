using System.Globalization;
using System.Text;
using CarMerge.Engine.Logging;
using CarMerge.Game.App;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The twelve car numbers 4 x 2^i, their successors, the level labels ("4K" is level 13) and the weighted pool the
/// hero numbers are drawn from.
/// </summary>
public sealed class CarNumberInfoManager
{
    /// <summary>Levels one block of letters covers: 26 letters of 12 numbers.</summary>
    private const int LevelsPerBlock = 26 * 12;

    /// <summary>
    /// Blocks of letters kept in the unit list at most. Every block holds the same letters, so the units of higher
    /// levels are read by their place in a block; a list grown to the level would take gigabytes at level 10^9.
    /// </summary>
    private const int MaxRepeatedBlocks = 4;

    public int[] CAR_NUMBERS = Array.Empty<int>();
    public Dictionary<int, int> carNumberToTexIndexDict = new();
    public int WatermelonNumber;
    public int MaxNumber;
    public int MaxId;
    public List<string> CAR_UNITS = new();
    public List<string> REPEATED_UNITS = new();
    public List<string> dynamiCarUnits = new();
    public List<CarNumberInfo> curCarNumberInfoList = new();
    public List<int> weightedCarNumberIndexPool = new();
    public GameConfig? gameConfig;
    public int curMaxCarNumberUnitIndex;

    public List<int> WeightedCarNumberIndexPool => weightedCarNumberIndexPool;

    public void init(int gameLevel)
    {
        gameConfig = ShortcutUtil.getGameConfig();
        initNumbers();
        onGameLevelChanged(gameLevel);
    }

    public void initNumbers()
    {
        CAR_UNITS = ["", "K", "M", "B", "T"];
        REPEATED_UNITS = Enumerable.Range(0, 26).Select(i => ((char)('A' + i)).ToString()).ToList();
        dynamiCarUnits = new List<string>(CAR_UNITS);
        CAR_NUMBERS = Enumerable.Range(0, 12).Select(i => 4 << i).ToArray();
        WatermelonNumber = CAR_NUMBERS[^2];
        MaxNumber = CAR_NUMBERS[^1];
        MaxId = CAR_NUMBERS.Length;
        carNumberToTexIndexDict = new Dictionary<int, int>();
        for (int i = 0; i < CAR_NUMBERS.Length; i++)
        {
            carNumberToTexIndexDict[CAR_NUMBERS[i]] = i;
        }
    }

    public void onGameLevelChanged(int gameLevel)
    {
        checkIfExpandCarUnits(gameLevel);
        curCarNumberInfoList = getRandomCarPool(gameLevel);
        weightedCarNumberIndexPool = generateWeightedCarNumberIndexPool(gameLevel);
    }

    /// <summary>Appends blocks of "A" to "Z" until the unit sequence reaches the level's unit, or holds the most blocks kept.</summary>
    public void checkIfExpandCarUnits(int gameLevel)
    {
        int g = gameLevel - (CAR_UNITS.Count * 12);
        if (g >= 0)
        {
            int count = g / LevelsPerBlock;
            int remain = g - (count * LevelsPerBlock);
            int wanted = CAR_UNITS.Count + (Math.Min(count + 1, MaxRepeatedBlocks) * REPEATED_UNITS.Count);
            while (dynamiCarUnits.Count < wanted)
            {
                dynamiCarUnits.AddRange(REPEATED_UNITS);
            }

            Log.Info(" repeatedCount : " + I(count) + " remainCount : " + I(remain));
        }

        Mergeon.Instance.DebugInfo(showDynamicCarUnits());
    }

    /// <summary>The twelve entries in order; the level does not change them.</summary>
    public List<CarNumberInfo> getRandomCarPool(int gameLevel)
    {
        var pool = new List<CarNumberInfo>(CAR_NUMBERS.Length);
        for (int i = 0; i < CAR_NUMBERS.Length; i++)
        {
            pool.Add(new CarNumberInfo(getCarUnitByGameLevel(i + 1), CAR_NUMBERS[i]));
        }

        return pool;
    }

    public List<int> generateWeightedCarNumberIndexPool(int gameLevel) =>
        GameMetaLoader.Instance.difficultyLevelConfig?.getVOByGameLevel(gameLevel)?.getWeightCarPool() ?? new List<int>();

    public void setCurCarNumberInfoListByGameLevel(int gameLevel) => curCarNumberInfoList = getRandomCarPool(gameLevel);

    public List<CarNumberInfo> getCurCarNumberInfoList() => curCarNumberInfoList;

    public int getTexIndexByCarNumber(int carNumber) => carNumberToTexIndexDict[carNumber];

    public string showDynamicCarUnits()
    {
        var text = new StringBuilder();
        for (int i = 0; i < dynamiCarUnits.Count; i++)
        {
            text.Append(dynamiCarUnits[i]).Append(i == dynamiCarUnits.Count - 1 ? "." : ",");
        }

        return text.ToString();
    }

    public string getCarUnitByGameLevel(int gameLevel)
    {
        int u = (gameLevel - 1) / 12;
        if (u < dynamiCarUnits.Count)
        {
            return dynamiCarUnits[u];
        }

        // Every block holds the same letters, so a level beyond the blocks present reads as if they were there.
        return u < CAR_UNITS.Count ? CAR_UNITS[u] : REPEATED_UNITS[(u - CAR_UNITS.Count) % REPEATED_UNITS.Count];
    }

    public int getCarNumberIndexByGameLevel(int gameLevel) => (gameLevel - 1) % 12;

    public int getCarNumberByGameLevel(int gameLevel) => CAR_NUMBERS[(gameLevel - 1) % 12];

    public int getCarNumber(int index) => CAR_NUMBERS[index];

    public string getCarNumberInfoStrByGameLevel(int gameLevel) =>
        I(CAR_NUMBERS[(gameLevel - 1) % 12]) + getCarUnitByGameLevel(gameLevel);

    public int getNextCarNumber(int carNumber) => CAR_NUMBERS[(carNumberToTexIndexDict[carNumber] + 1) % CAR_NUMBERS.Length];

    public bool isMinNumberAlways_4(int gameLevel) => gameLevel < 5;

    public int getCarNumberRankByCarNumber(int carNumber) => curCarNumberInfoList.FindIndex(info => info.Number == carNumber);

    public bool isMinNumber(int carNumber) => getCarNumberRankByCarNumber(carNumber) == 0;

    public int getNextMaxCarRank() => curCarNumberInfoList.Count + 1;

    public CarNumberInfo? getCarNumberInfoByCarNumber(int carNumber) => curCarNumberInfoList.Find(info => info.Number == carNumber);

    public CarNumberInfo? getNextCarNumberInfo(int carNumber)
    {
        int rank = getCarNumberRankByCarNumber(carNumber);
        return rank >= 0 && rank + 1 < curCarNumberInfoList.Count ? curCarNumberInfoList[rank + 1] : null;
    }

    public List<int> getInitialEnemyCarNumberList() => new();

    /// <summary>Whether the number is one of the twelve.</summary>
    public bool isOnLadder(int carNumber) => carNumberToTexIndexDict.ContainsKey(carNumber);

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);
}
