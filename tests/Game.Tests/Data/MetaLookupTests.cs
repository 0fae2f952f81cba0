/*
 * Pins the answers the table classes give, above all for missing, duplicate and out-of-range keys.
 * Most tests build a small table in memory through Levels, Global or Unlock, whose values follow
 * from the row number so that a result shows which row it came from. Where a miss must be logged,
 * a log capture is opened before the lookup. Only the seal test loads a whole world, and it
 * replaces the random source to control the draw.
 */
using CarMerge.Engine.Logging;
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Data;

public class MetaLookupTests
{
    /// <summary>
    /// An entry "id,weight" puts the index id - 1 into the pool in proportion to the weight, out of
    /// 100 and rounded down: three equal weights give 33 each and a pool of 99. For a repeated id
    /// the later weight counts, yet the total includes both, so {1,1;1,3} gives 3/4, or 75. Entries
    /// keep their written order, and a total of zero gives an empty pool.
    /// </summary>
    [Theory]
    [InlineData("{1,50;2,30;3,20}", "0x50,1x30,2x20")]
    [InlineData("{1,1;2,1;3,1}", "0x33,1x33,2x33")]
    [InlineData("{1,1;1,3}", "0x75")]
    [InlineData("{3,1;1,1}", "2x50,0x50")]
    [InlineData("{1,0}", "")]
    public void The_weighted_pool_repeats_each_index_by_its_share(string weights, string expected)
    {
        var pool = new DifficultyLevelVO { weight_coefficient = weights }.getWeightCarPool();
        var runs = new List<string>();
        // Shortens the pool to runs, so fifty zeros read "0x50". An index that came back later
        // would form a second run, so the order is checked as well.
        for (int i = 0; i < pool.Count;)
        {
            int j = i;
            while (j < pool.Count && pool[j] == pool[i])
            {
                j++;
            }

            runs.Add($"{pool[i]}x{j - i}");
            i = j;
        }

        Assert.Equal(expected, string.Join(",", runs));
    }

    /// <summary>
    /// Row n is worth n * 100, so a result of 200 can only come from row 2.
    /// </summary>
    private static LevelExpConfig Levels(int rows) => new()
    {
        level_exp = Enumerable.Range(1, rows).Select(l => new LevelExpVO { id = l, player_level = l, exp = l * 100 }).ToList(),
    };

    /// <summary>
    /// The answer for level n is in the row for n + 1. At the last level and beyond, the last row
    /// is used.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 200)]
    [InlineData(5, 4, 500)]
    [InlineData(5, 5, 500)]
    [InlineData(5, 9, 500)]
    public void Experience_of_a_level_is_the_next_rows_or_the_last(int rows, int level, int expected) =>
        Assert.Equal(expected, Levels(rows).getTotalExpByPlayerLevel(level));

    /// <summary>
    /// With two rows, level 1 is not past the end, so the last row does not step in. No row has
    /// player_level 2, and the result is 0, not 9.
    /// </summary>
    [Fact]
    public void Experience_is_zero_when_the_table_is_long_enough_but_has_no_row_for_the_next_level()
    {
        var levels = new LevelExpConfig { level_exp = { new() { player_level = 1, exp = 5 }, new() { player_level = 7, exp = 9 } } };
        Assert.Equal(0, levels.getTotalExpByPlayerLevel(1));
    }

    private static GlobalConfig Global(params (string Key, string Value)[] rows)
    {
        var global = new GlobalConfig { global = rows.Select((r, i) => new GlobalVO { id = i, type = r.Key, parameter = r.Value }).ToList() };
        // Reads go through what init prepares from the rows, so it must run before the first
        // lookup.
        global.init();
        return global;
    }

    [Fact]
    public void A_later_global_row_replaces_an_earlier_one()
    {
        Assert.Equal(7, Global(("a", "3"), ("a", "7")).getValueByGlobalKey("a"));
    }

    /// <summary>
    /// Each kind of lookup has its own fallback: int.MaxValue, float.MaxValue or null. Callers must
    /// expect these very large numbers for a missing key.
    /// </summary>
    [Fact]
    public void Missing_global_keys_give_the_fallbacks()
    {
        var global = Global(("comboTime", "1.25"), ("r", "{3, 8}"));
        using var log = Log.Capture();
        Assert.Equal(int.MaxValue, global.getValueByGlobalKey("nope"));
        Assert.True(log.Contains(LogLevel.Error, "No such global key nope"));
        Assert.Equal(float.MaxValue, global.getFloatValueByGlobalKey("nope"));
        Assert.Null(global.getListIntByGlobalKey("none"));
        Assert.True(log.Contains(LogLevel.Error, "No such global key none"));
        // Two errors for three misses: the float lookup is the one that stays silent.
        Assert.Equal(2, log.Errors.Count());
        Assert.Equal(1.25f, global.getFloatValueByGlobalKey("comboTime"));
        Assert.Equal(new List<int> { 3, 8 }, global.getListIntByGlobalKey("r"));
    }

    /// <summary>
    /// Rows alternate between car and map, starting with car, and cost 0, 100, 200 and so on. Ids
    /// start at 1 while the indexes returned by lookups start at 0.
    /// </summary>
    private static UnlockTableConfig Unlock(params int[] levels) => new()
    {
        unlock_table = levels.Select((l, i) => new UnlockTableVO
        {
            id = i + 1,
            unlock_level = l,
            unlock_type = i % 2 == 0 ? "car" : "map",
            unlock_name = i + 1,
            consumption_resource_type = "coin_" + (i * 100),
        }).ToList(),
    };

    /// <summary>
    /// A row counts as reached at its exact level: with 1, 3, 5, 8, level 4 gives index 1 and level
    /// 5 gives index 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(99, 3)]
    public void The_current_unlock_index_is_the_last_row_reached(int level, int expected) =>
        Assert.Equal(expected, Unlock(1, 3, 5, 8).getCurUnlockedIndex(level, true));

    /// <summary>
    /// Index 0 also stands for "nothing reached yet", so it does not prove that the first row is
    /// unlocked. The next index stops at the last row, 2, instead of running past the end.
    /// </summary>
    [Fact]
    public void Before_any_row_is_reached_the_index_is_zero_and_the_next_is_one()
    {
        var table = Unlock(3, 5, 8);
        Assert.Equal(0, table.getCurUnlockedIndex(1, false));
        Assert.Equal(1, table.getNextUnlockedIndex(1, false));
        Assert.Equal(2, table.getNextUnlockedIndex(50, false));
    }

    /// <summary>
    /// The preview starts at the row whose level equals the given one, or else at the next higher
    /// row, and adds the row after it if there is one. Level 8 gives rows 4 and 5, level 9 only row
    /// 5. Level 1 is the exception: it skips row 1 and starts at row 2.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 2, 3 })]
    [InlineData(4, new[] { 3, 4 })]
    [InlineData(8, new[] { 4, 5 })]
    [InlineData(9, new[] { 5 })]
    [InlineData(2, new[] { 2, 3 })]
    public void The_level_up_preview_shows_one_or_two_rows(int level, int[] ids) =>
        Assert.Equal(ids, Unlock(1, 3, 5, 8, 12).getCurTotalLevelByPlayerLevel(level).Select(r => r.id));

    [Fact]
    public void Default_owned_items_are_the_free_rows_of_each_kind()
    {
        var table = Unlock(1, 1, 2, 2);
        // Makes the second map row free. Row 1 is the only free car, so each kind has exactly one
        // default item.
        table.unlock_table[3].consumption_resource_type = "coin_0";
        Assert.Equal(new[] { 1 }, table.getDefaultBoughtItemId(true));
        Assert.Equal(new[] { 4 }, table.getDefaultBoughtItemId(false));
        Assert.Equal(200, table.unlock_table[2].getCoin());
    }

    /// <summary>
    /// For a duplicate key the first text wins, unlike in the global table, where the last does.
    /// Keys are case-sensitive: "A" does not find "a" and comes back unchanged.
    /// </summary>
    [Fact]
    public void A_text_without_a_row_shows_its_key()
    {
        var text = new TextConfig { text = { new TextVO { text_key = "a", CN = "甲" }, new TextVO { text_key = "a", CN = "乙" } } };
        Assert.Equal("甲", text.getDescByKey("a"));
        Assert.Equal("name_map9", text.getDescByKey("name_map9"));
        Assert.Equal("A", text.getDescByKey("A"));
    }

    /// <summary>
    /// Types 1, 3 and 5 show their content, with "0" for an empty one. Type 2 shows "x1" whatever
    /// its content, and type 4 shows nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "150", "150")]
    [InlineData(3, "88", "88")]
    [InlineData(2, "5", "x1")]
    [InlineData(4, "2_3", "")]
    [InlineData(5, "", "0")]
    [InlineData(1, "", "0")]
    public void The_reward_count_text_follows_the_type(int type, string content, string expected) =>
        Assert.Equal(expected, new PassRewardVO { reward_type = type, reward_content = content }.getRewardCountDesc());

    [Fact]
    public void Reward_names_and_lookups()
    {
        // The content "2_7" is split at the underscore, and both names are built from the two
        // numbers.
        var reward = new PassRewardVO { id = 2, reward_type = 5, reward_content = "2_7" };
        Assert.Equal("map2_part7", reward.getScenePartName());
        Assert.Equal("jell2_7", reward.getJellyName());
        Assert.True(reward.isScenePart());
        var table = new PassRewardConfig { pass_reward = { new() { id = 1 }, reward } };
        Assert.Same(reward, table.getRewardVOById(2));
        Assert.Null(table.getRewardVOById(3));
    }

    [Fact]
    public void A_missing_jelly_fraction_is_logged()
    {
        var table = new JellyFractionTableConfig { jelly_fraction = { new() { id = 2, jelly_type = 4 } } };
        using var log = Log.Capture();
        Assert.Equal(4, table.GetJellyFractionTableVOById(2)!.jelly_type);
        Assert.Null(table.GetJellyFractionTableVOById(13));
        Assert.True(log.Contains(LogLevel.Error, "jelly_fraction not id 13"));
    }

    /// <summary>
    /// Any level without a row gets the last one, including 0, which lies below the first row.
    /// </summary>
    [Fact]
    public void Difficulty_rows_fall_back_to_the_last()
    {
        var table = new DifficultyLevelConfig { difficulty_level = { new() { difficulty_level = 1 }, new() { difficulty_level = 2 } } };
        Assert.Same(table.difficulty_level[0], table.getVOByGameLevel(1));
        Assert.Same(table.difficulty_level[1], table.getVOByGameLevel(0));
        Assert.Same(table.difficulty_level[1], table.getVOByGameLevel(77));
    }

    /// <summary>
    /// The limit is read from the loaded table, so the test holds when that value changes. One
    /// below the limit the answer is no before any draw is made; two below, the draw decides.
    /// </summary>
    [Fact]
    public void The_seal_is_never_drawn_when_the_fragments_are_one_short_of_the_prize()
    {
        using var world = new DataWorld();
        int limit = GameMetaLoader.Instance.globalConfig!.getValueByGlobalKey(GlobalConfig.xi_gua_li_pin);
        int draws = 0;
        // The lowest roll wins the draw, and the counter shows whether a draw took place at all.
        DifficultyLevelConfig.randomBelow = n =>
        {
            draws++;
            return 0;
        };
        var difficulty = GameMetaLoader.Instance.difficultyLevelConfig!;

        world.User.WatermelonRewardItemCount = limit - 1;
        Assert.False(difficulty.IsGetSeal());
        Assert.Equal(0, draws);

        world.User.WatermelonRewardItemCount = limit - 2;
        Assert.True(difficulty.IsGetSeal());
        // A high roll loses with the same count, so it was the draw that decided.
        DifficultyLevelConfig.randomBelow = _ => 999;
        Assert.False(difficulty.IsGetSeal());
    }
}
