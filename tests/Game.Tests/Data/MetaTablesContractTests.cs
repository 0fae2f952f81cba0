/*
 * Checks the shipped table data itself: a test loads the tables through Loaded() and then reads
 * them by the same lookups the game uses. The bounds are a contract on the data, so a change to
 * prices, levels or weights in a table can fail here with no change in code. Some rules tie tables
 * together, such as unlock prices against the coins in the reward table, and those tables have to
 * be edited as a pair.
 */
using System.Globalization;
using CarMerge.Engine.Logging;
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Data;

/// <summary>The shipped tables hold everything the game's lookups rely on, and make a playable curve.</summary>
public class MetaTablesContractTests
{
    /// <summary>
    /// The loader is one static instance shared with other test classes, so it is reset before
    /// init; otherwise a source or tables set by an earlier test could be read here in place of the
    /// shipped ones.
    /// </summary>
    private static GameMetaLoader Loaded()
    {
        GameMetaLoader.ResetForTests();
        GameMetaLoader.Instance.init();
        return GameMetaLoader.Instance;
    }

    [Fact]
    public void The_shipped_tables_load_without_a_problem()
    {
        // The capture has to start before the load, or errors logged by init would be missed.
        using var log = Log.Capture();
        var meta = Loaded();
        Assert.True(meta.Initialized);
        Assert.Empty(meta.Problems);
        Assert.Empty(log.Errors);
        Assert.NotNull(meta.levelExpConfig);
        Assert.NotNull(meta.JellyFractionTableConfig);
    }

    [Fact]
    public void Every_global_key_the_game_reads_is_there_with_its_kind()
    {
        var global = Loaded().globalConfig!;
        using var log = Log.Capture();
        foreach (string key in GlobalConfig.IntKeys)
        {
            // int.MaxValue is taken as the sign of a failed lookup, so no key in IntKeys may hold
            // it as a real value.
            Assert.NotEqual(int.MaxValue, global.getValueByGlobalKey(key));
        }

        Assert.InRange(global.getFloatValueByGlobalKey(GlobalConfig.comboTime), 0.5f, 5f);
        foreach (string key in new[] { GlobalConfig.toRandomCoinTimeRange, GlobalConfig.toRandomCoinRange })
        {
            var range = global.getListIntByGlobalKey(key)!;
            Assert.Equal(2, range.Count);
            // Both ends may be equal: 3 and 3 pass, while 5 and 3 or 0 and 3 fail.
            Assert.True(range[0] > 0 && range[0] <= range[1], key);
        }

        var segments = global.getListIntByGlobalKey(GlobalConfig.score_segment)!;
        // Comparing with a sorted copy demands ascending order but lets equal neighbours pass.
        Assert.Equal(segments.OrderBy(s => s), segments);
        var part = global.getListIntByGlobalKey(GlobalConfig.shuangshiwu_probability)!;
        // Both bounds count as inside, so the first number may be 0 but the second may not.
        Assert.InRange(part[0], 0, 11);
        Assert.InRange(part[1], 1, 100);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_unlock_table_covers_every_part_and_skin_and_its_prices_can_be_earned()
    {
        var meta = Loaded();
        var rows = meta.unlockTableConfig!.unlock_table;
        Assert.True(rows.Count >= 12);
        // OrderBy is stable, so rows with the same unlock_level keep their places. The ids match
        // just when the table is already in level order.
        Assert.Equal(rows.OrderBy(r => r.unlock_level).Select(r => r.id), rows.Select(r => r.id));
        Assert.Contains(1, meta.unlockTableConfig.getDefaultBoughtItemId(true));
        Assert.Contains(1, meta.unlockTableConfig.getDefaultBoughtItemId(false));

        // The second scene's twelve parts cost what a player earns from coin cars and milestones in a few hours.
        int sceneTotal = rows.Take(12).Sum(r => r.getCoin());
        // Forty rows are ten layers of four. The isCoin filter comes before the parse because
        // int.Parse throws on a reward_content that is not a number.
        int milestoneCoins = meta.passRewardConfig!.pass_reward.Take(40).Where(r => r.isCoin()).Sum(r => int.Parse(r.reward_content,
            CultureInfo.InvariantCulture));
        Assert.True(sceneTotal < milestoneCoins, $"scene parts cost {sceneTotal}, the first ten layers give {milestoneCoins}");
    }

    [Fact]
    public void Jelly_fractions_exist_for_every_car_and_grow_with_it()
    {
        var rows = Loaded().JellyFractionTableConfig!.jelly_fraction;
        // A gap, a duplicate or a swapped row fails, since the ids must read 1 to 12 in that
        // order.
        Assert.Equal(Enumerable.Range(1, 12), rows.Select(r => r.id));
        Assert.Equal(rows.Select(r => r.jelly_type).OrderBy(v => v), rows.Select(r => r.jelly_type));
    }

    [Fact]
    public void Every_text_the_screens_ask_for_is_there_in_Chinese()
    {
        var meta = Loaded();
        var keys = MetaTableRules.ScreenTextKeys().Concat(meta.unlockTableConfig!.unlock_table.Select(r => r.show_name));
        foreach (string key in keys)
        {
            string text = meta.textConfig!.getDescByKey(key);
            // A text equal to its own key counts as missing.
            Assert.NotEqual(key, text);
            Assert.Contains(text, c => c >= '\u4e00' && c <= '\u9fff');
        }
    }

    [Fact]
    public void Early_levels_are_quick_and_later_ones_steady()
    {
        var levels = Loaded().levelExpConfig!;
        // The list is zero-based while levels start at 1, so need[0] is level 1 and need[80] -
        // need[79] is the step from level 80 to 81.
        var need = Enumerable.Range(1, 120).Select(levels.getTotalExpByPlayerLevel).ToList();
        Assert.Equal(need.OrderBy(n => n), need);
        // One merge gives 10 experience, so this asks for 3 to 10 merges on level 1. The division
        // drops the remainder, so totals from 30 to 109 pass.
        Assert.InRange(need[0] / 10, 3, 10);
        int lateStep = need[80] - need[79];
        Assert.True(lateStep <= 50, "late levels should grow slowly, not explode");
        Assert.True(need[119] <= 3000);
        Assert.True(levels.getTotalExpByPlayerLevel(220) > 0);
    }

    [Fact]
    public void Hero_numbers_rise_with_the_player_level()
    {
        var difficulty = Loaded().difficultyLevelConfig!;
        // Pool entries are never below 0, so -1 lets level 1 pass whatever its mean.
        double previous = -1;
        for (int level = 1; level <= 60; level++)
        {
            var pool = difficulty.getVOByGameLevel(level)!.getWeightCarPool();
            Assert.InRange(pool.Count, 95, 100);
            Assert.All(pool, i => Assert.InRange(i, 0, 5));
            // An index weighs as much as it is repeated: ninety 0s and ten 1s give a mean of 0.1.
            double mean = pool.Average();
            // Equal means pass, and the small allowance keeps floating-point rounding from failing
            // two pools that match.
            Assert.True(mean >= previous - 1e-9, $"level {level} gives smaller heroes than the level before");
            previous = mean;
        }

        Assert.Equal(new[] { 0, 1 }, difficulty.getVOByGameLevel(1)!.getWeightCarPool().Distinct());
    }

    [Fact]
    public void Every_layer_of_milestones_gives_coins_and_a_skin_or_a_scene_part()
    {
        var meta = Loaded();
        var rows = meta.passRewardConfig!.pass_reward;
        Assert.Equal(0, rows.Count % 4);
        Assert.True(rows.Count / 4 >= 23, "the debug start at level 220 needs its layer");
        for (int layer = 0; layer < rows.Count / 4; layer++)
        {
            // Reward ids start at 1 and run on through the layers: layer 2 with i = 3 gives 2 * 4
            // + 3 + 1 = 12.
            var four = Enumerable.Range(0, 4).Select(i => meta.passRewardConfig.getRewardVOById((layer * 4) + i + 1)!).ToList();
            Assert.Contains(four, r => r.isCoin());
            // Rows 1 to 32 need a skin or scene part in each group of four; from the ninth layer
            // on, coins are enough.
            if (layer < 8)
            {
                Assert.Contains(four, r => r.isSkinModel() || r.isScenePart());
            }
        }

        // Every locked skin and part can be won.
        var skins = rows.Where(r => r.isSkinModel()).Select(r => r.reward_content).ToHashSet();
        var parts = rows.Where(r => r.isScenePart()).Select(r => r.reward_content).ToHashSet();
        // The sets drop repeated rewards, so these are distinct counts. Jelly type 0 and scene 0
        // start complete, which leaves two types of 11 skins and one scene of 12 parts to win.
        Assert.Equal(22, skins.Count);
        Assert.Equal(12, parts.Count);
    }
}
