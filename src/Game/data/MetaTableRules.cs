/*
 * Checks the configuration tables against what the game's lookups assume, and gathers violations
 * as lines of text instead of throwing. Check goes through the tables one after another; a null
 * table is skipped, so an empty result speaks only for the tables that are present. The text check
 * runs last and takes its keys from two places: ScreenTextKeys, built from the counts of jelly
 * types, skins and scenes, and the show_name values of the unlock table. CheckRewardContent and
 * Pair judge a pass reward's content by its type.
 */
using System.Globalization;

namespace CarMerge.Game.Data;

/// <summary>
/// The rules the game's lookups rely on, checked when the tables load: each problem names its table, so a
/// broken table is never silent.
/// </summary>
public static class MetaTableRules
{
    /// <summary>
    /// Number of cars in the merge ladder: bounds the car pools to indexes 0 to 11 and the
    /// jelly_fraction ids to 1 to 12.
    /// </summary>
    public const int LadderLength = 12;
    /// <summary>
    /// Must equal SingleSceneInfo.PartCount, because each part takes its price from the unlock row
    /// at its own position.
    /// </summary>
    public const int PartsPerScene = 12;
    /// <summary>
    /// Must equal SingleJellyInfo.SkinCount, or skins would lack a checked text or valid rewards
    /// would be reported.
    /// </summary>
    public const int SkinsPerJelly = 11;
    public const int RewardsPerLayer = 4;

    /// <summary>Every text key the screens ask for, besides the unlock rows' <c>show_name</c>.</summary>
    public static IEnumerable<string> ScreenTextKeys()
    {
        // Keys count from 1 while the models' indexes count from 0. Each type yields 1 + 11 * 2 =
        // 23 keys, for example name_jelly1, then name_jelly1_1 and text_jelly1_1 up to
        // text_jelly1_11.
        for (int a = 1; a <= SwitchJellyData.JellyCount; a++)
        {
            yield return "name_jelly" + a.ToString(CultureInfo.InvariantCulture);
            for (int b = 1; b <= SkinsPerJelly; b++)
            {
                yield return string.Format(CultureInfo.InvariantCulture, "name_jelly{0}_{1}", a, b);
                yield return string.Format(CultureInfo.InvariantCulture, "text_jelly{0}_{1}", a, b);
            }
        }

        for (int s = 1; s <= SwitchSceneData.SceneCount; s++)
        {
            yield return "name_map" + s.ToString(CultureInfo.InvariantCulture);
            yield return "text_map" + s.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static List<string> Check(GameMetaLoader meta)
    {
        var problems = new List<string>();
        void Problem(string table, string text) => problems.Add(GameMetaLoader.getMetaPath(table) + ": " + text);

        if (meta.levelExpConfig is { } levels)
        {
            if (levels.level_exp.Count == 0)
            {
                Problem("level_exp", "no rows");
            }

            // LevelExpConfig compares the row count with the wanted level to decide whether it is
            // past the table, which holds only when row i is for level i + 1. With 3 rows, level 2
            // finds the row of level 3, and level 3 falls back to the last row.
            for (int i = 0; i < levels.level_exp.Count; i++)
            {
                if (levels.level_exp[i].player_level != i + 1)
                {
                    Problem("level_exp", $"row {i + 1} is for level {levels.level_exp[i].player_level}; the levels must run 1 to N in order");
                    // One gap shifts the rows after it, so only the first mismatch is reported.
                    break;
                }
            }

            // Level 1 is exempt because rising from level L reads the row of L + 1, so play from
            // level 1 starts with row 2.
            foreach (var row in levels.level_exp.Where(r => r.player_level > 1 && r.exp <= 0))
            {
                Problem("level_exp", $"level {row.player_level} needs no experience");
            }
        }

        if (meta.globalConfig is { } global)
        {
            // A null dictionary counts as empty, so the required keys are reported as missing
            // instead of the check failing.
            var dict = global.dict ?? new Dictionary<string, string>();
            foreach (string key in GlobalConfig.IntKeys)
            {
                if (!dict.TryGetValue(key, out var v))
                {
                    Problem("global", $"the key \"{key}\" is missing");
                }
                else if (!int.TryParse(v.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                {
                    Problem("global", $"\"{key}\" is not a whole number: \"{v}\"");
                }
            }

            foreach (string key in GlobalConfig.FloatKeys)
            {
                if (!dict.TryGetValue(key, out var v))
                {
                    Problem("global", $"the key \"{key}\" is missing");
                }
                else if (!float.TryParse(v.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                {
                    Problem("global", $"\"{key}\" is not a number: \"{v}\"");
                }
            }

            // A count above 0 is the exact length the list must have; otherwise any length passes.
            foreach (var (key, count) in GlobalConfig.ListKeys)
            {
                if (!dict.TryGetValue(key, out var v))
                {
                    Problem("global", $"the key \"{key}\" is missing");
                    continue;
                }

                // Braces are stripped before splitting, so they are tested separately on the raw
                // text below.
                var pieces = v.Replace("{", "", StringComparison.Ordinal).Replace("}", "", StringComparison.Ordinal).Split(',');
                var numbers = new List<int>();
                foreach (string piece in pieces)
                {
                    if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                    {
                        numbers.Add(n);
                    }
                }

                // Comparing the counts catches pieces that did not parse: "{1,,2}" has 3 pieces
                // but 2 numbers, and "{}" has 1 empty piece and no number, so both are reported.
                if (numbers.Count != pieces.Length || !v.TrimStart().StartsWith('{') || !v.TrimEnd().EndsWith('}'))
                {
                    Problem("global", $"\"{key}\" is not a list {{a,b,...}} of whole numbers: \"{v}\"");
                }
                else if (count > 0 && numbers.Count != count)
                {
                    Problem("global", $"\"{key}\" needs {count} numbers: \"{v}\"");
                }
                else if (count == 2 && key != GlobalConfig.shuangshiwu_probability && numbers[0] > numbers[1])
                {
                    // Lists of two are taken as minimum and maximum: {5,3} is reported and {3,3}
                    // passes. The key shuangshiwu_probability is exempt, as its two numbers need
                    // not be in order.
                    Problem("global", $"the range \"{key}\" has its minimum above its maximum: \"{v}\"");
                }
            }
        }

        if (meta.difficultyLevelConfig is { } difficulty)
        {
            if (difficulty.difficulty_level.Count == 0)
            {
                Problem("difficulty_level", "no rows");
            }

            foreach (var row in difficulty.difficulty_level)
            {
                var pool = row.getWeightCarPool();
                // Pool entries are indexes from 0, so 0 to 11 are valid; the message counts the
                // cars from 1.
                if (pool.Count == 0 || pool.Any(i => i < 0 || i >= LadderLength))
                {
                    Problem("difficulty_level",
                        $"level {row.difficulty_level}: the weights \"{row.weight_coefficient}\" give no pool of car indexes 1 to {LadderLength}");
                }
            }
        }

        if (meta.unlockTableConfig is { } unlock)
        {
            // Rows are matched by position, so 12 cover the parts of a scene and also the 11 skins
            // of a jelly type. Extra rows are allowed.
            if (unlock.unlock_table.Count < PartsPerScene)
            {
                Problem("unlock_table", $"{unlock.unlock_table.Count} rows; at least {PartsPerScene} are needed, one for each scene part and skin");
            }

            foreach (var row in unlock.unlock_table)
            {
                if (!row.isCar() && !row.isMap())
                {
                    Problem("unlock_table", $"row {row.id}: the kind \"{row.unlock_type}\" is neither car nor map");
                }

                var price = (row.consumption_resource_type ?? "").Split('_');
                // NumberStyles.None accepts digits only: "coin_500" and "coin_0" pass, while
                // "coin_-5", "coin_ 5" and an amount beyond the int range are reported.
                if (price.Length != 2 || price[0] != ResourceTypeEnum.COIN
                    || !int.TryParse(price[1], NumberStyles.None, CultureInfo.InvariantCulture, out _))
                {
                    Problem("unlock_table", $"row {row.id}: the price \"{row.consumption_resource_type}\" is not coin_<amount>");
                }
            }
        }

        if (meta.JellyFractionTableConfig is { } fraction)
        {
            // A row's id is the made car's index + 1. Rows may stand in any order, since the
            // lookup goes by id.
            for (int id = 1; id <= LadderLength; id++)
            {
                if (!fraction.jelly_fraction.Any(r => r.id == id))
                {
                    Problem("jelly_fraction", $"no row with the id {id}");
                }
            }
        }

        if (meta.passRewardConfig is { } rewards)
        {
            var rows = rewards.pass_reward;
            // Zero is a multiple of 4, so the empty table needs its own test; 10 rows leave a
            // remainder of 2 and are reported.
            if (rows.Count == 0 || rows.Count % RewardsPerLayer != 0)
            {
                Problem("pass_reward", $"{rows.Count} rows; a positive multiple of {RewardsPerLayer} is needed");
            }

            for (int i = 0; i < rows.Count; i++)
            {
                // Comparing with the position catches gaps, duplicates and wrong order at once.
                // Unlike the level check this one goes on, so one missing row reports the rows
                // after it too.
                if (rows[i].id != i + 1)
                {
                    Problem("pass_reward", $"row {i + 1} has the id {rows[i].id}; the ids must run 1 to N in order");
                }

                string? bad = CheckRewardContent(rows[i]);
                if (bad != null)
                {
                    Problem("pass_reward", $"id {rows[i].id}: {bad}");
                }
            }
        }

        if (meta.textConfig is { } text)
        {
            var keys = new HashSet<string>(text.text.Select(r => r.text_key), StringComparer.Ordinal);
            var wanted = ScreenTextKeys().ToList();
            // The unlock table may be absent while the texts are present; then only the fixed
            // screen keys are looked for.
            if (meta.unlockTableConfig != null)
            {
                wanted.AddRange(meta.unlockTableConfig.unlock_table.Select(r => r.show_name));
            }

            // Unlock rows can share a show_name, and Distinct keeps a missing key from being
            // reported once per row.
            foreach (string key in wanted.Distinct())
            {
                if (!keys.Contains(key))
                {
                    Problem("text", $"no text for the key \"{key}\"");
                }
            }

            // Covers the whole table, including keys that no screen key or unlock row asks for.
            foreach (var row in text.text.Where(r => string.IsNullOrWhiteSpace(r.CN)))
            {
                Problem("text", $"the key \"{row.text_key}\" has an empty text");
            }
        }

        return problems;
    }

    /// <summary>
    /// Returns null for valid content, otherwise the reason, which Check prefixes with the row's
    /// id. A null content is treated as empty and so fails for every known type.
    /// </summary>
    private static string? CheckRewardContent(PassRewardVO row)
    {
        string content = row.reward_content ?? "";
        switch (row.reward_type)
        {
            case PassRewardType.COIN or PassRewardType.RED_PACKET:
                // Digits only and above 0: "50" passes, while "0", "-5" and "1.5" are refused.
                return int.TryParse(content, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
                    ? null
                    : $"the amount \"{content}\" is not a positive whole number";
            case PassRewardType.GIFT:
                return content.Length > 0 ? null : "the gift lists no items";
            case PassRewardType.SKIN_MODEL:
                return Pair(content, SwitchJellyData.JellyCount, SkinsPerJelly) ? null : $"the skin \"{content}\" is not a_b of a jelly type and skin";
            case PassRewardType.SCENE_PART:
                return Pair(content, SwitchSceneData.SceneCount, PartsPerScene) ? null : $"the part \"{content}\" is not a_b of a scene and part";
            default:
                return $"the reward type {row.reward_type} is unknown";
        }
    }

    /// <summary>
    /// Accepts exactly two digit-only numbers joined by "_", both counted from 1 and with inclusive
    /// limits. With limits 3 and 11, "3_11" passes, while "0_5", "4_1", "3" and "1_2_3" fail.
    /// </summary>
    private static bool Pair(string content, int maxA, int maxB)
    {
        var parts = content.Split('_');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int a) && a >= 1 && a <= maxA
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int b) && b >= 1 && b <= maxB;
    }
}
