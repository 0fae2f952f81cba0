using System.Globalization;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Data;

/// <summary>The global key/value table; a later row with the same key replaces an earlier one.</summary>
public class GlobalConfig
{
    public const string scorePerMerge = "scorePerMerge";
    public const string defaulCarsCount = "defaulCarsCount";
    public const string defaulExplodedCarCount = "defaulExplodedCarCount";
    public const string defaultDoubleCarCount = "defaultDoubleCarCount";
    public const string RewardVideoExplodedCarCount = "RewardVideoExplodedCarCount";
    public const string RewardVideoDoubleCarCount = "RewardVideoDoubleCarCount";
    public const string xi_gua_li_pin = "xi_gua_li_pin";
    public const string giveUpLevelCountDown = "giveUpLevelCountDown（s）";
    public const string comboTime = "comboTime";
    public const string toRandomCoinTimeRange = "toRandomCoinTimeRange";
    public const string toRandomCoinRange = "toRandomCoinRange";
    public const string score_segment = "score_segment";
    public const string shuangshiwu_probability = "shuangshiwu_probability";
    public const string clearPercent = "clearPercent";
    public const string bonusScorePerMerge = "bonusScorePerMerge";
    public const string toRandomRedPacketRange = "toRandomRedPacketRange";
    public const string fullVideoInterval = "fullVideoInterval_CDtime";

    /// <summary>The keys the game reads as whole numbers.</summary>
    public static readonly string[] IntKeys =
    {
        scorePerMerge, defaulCarsCount, defaulExplodedCarCount, defaultDoubleCarCount, RewardVideoExplodedCarCount,
        RewardVideoDoubleCarCount, xi_gua_li_pin, giveUpLevelCountDown,
    };

    public static readonly string[] FloatKeys = { comboTime };

    /// <summary>The keys the game reads as lists, with the number of entries each needs (0 = any, at least one).</summary>
    public static readonly (string Key, int Count)[] ListKeys =
    {
        (toRandomCoinTimeRange, 2), (toRandomCoinRange, 2), (score_segment, 0), (shuangshiwu_probability, 2),
    };

    public List<GlobalVO> global = new();

    public Dictionary<string, string>? dict;

    public void init()
    {
        dict ??= new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in global)
        {
            dict[row.type ?? ""] = row.parameter ?? "";
        }
    }

    /// <summary>The value as an int; 2147483647 with an error line when the key is missing or not a whole number.</summary>
    public int getValueByGlobalKey(string key)
    {
        if (dict != null && dict.TryGetValue(key, out var value))
        {
            if (int.TryParse(value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                return n;
            }

            Log.Error("global key " + key + " is not a whole number: " + value);
            return int.MaxValue;
        }

        Log.Error("No such global key " + key);
        return int.MaxValue;
    }

    /// <summary>The value as a float; 3.4028235e38 when the key is missing.</summary>
    public float getFloatValueByGlobalKey(string key)
    {
        if (dict != null && dict.TryGetValue(key, out var value))
        {
            if (float.TryParse(value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
            {
                return f;
            }

            Log.Error("global key " + key + " is not a number: " + value);
        }

        return float.MaxValue;
    }

    /// <summary>The value {a,b,...} as a list; none with an error line when the key is missing.</summary>
    public List<int>? getListIntByGlobalKey(string key)
    {
        if (dict != null && dict.TryGetValue(key, out var value))
        {
            return convertParameterToList(value);
        }

        Log.Error("No such global key " + key);
        return null;
    }

    /// <summary>"{a,b,...}" as numbers in order; a piece that is no whole number is logged and left out.</summary>
    public List<int> convertParameterToList(string value)
    {
        var list = new List<int>();
        string inner = (value ?? "").Replace("{", "", StringComparison.Ordinal).Replace("}", "", StringComparison.Ordinal);
        foreach (string piece in inner.Split(','))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                list.Add(n);
            }
            else
            {
                Log.Error("global list \"" + value + "\" holds a piece that is not a whole number: \"" + piece + "\"");
            }
        }

        return list;
    }
}
