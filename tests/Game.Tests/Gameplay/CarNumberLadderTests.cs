/*
 * Checks the ladder that ties car numbers to indexes, game levels and unit labels, and the
 * weighted draw of hero numbers built on it. The ladder tests make a bare manager through Ladder,
 * which runs init before use. The draw test takes the manager of a FieldWorld instead, because it
 * compares the pool with the loaded difficulty row and draws through the world's hero spawner.
 */
using CarMerge.Engine.Logging;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.Gameplay;

public sealed class CarNumberLadderTests
{
    private static CarNumberInfoManager Ladder(int level = 1)
    {
        var ladder = new CarNumberInfoManager();
        ladder.init(level);
        return ladder;
    }

    [Theory]
    [InlineData(4, 8)]
    [InlineData(64, 128)]
    [InlineData(4096, 8192)]
    [InlineData(8192, null)]
    [InlineData(5, null)]
    [InlineData(0, null)]
    public void The_successor_is_the_next_number_and_none_past_the_top_or_off_the_ladder(int number, int? next)
    {
        Assert.Equal(next, Ladder().getNextCarNumberInfo(number)?.Number);
    }

    [Fact]
    public void Numbers_indexes_and_marks()
    {
        var ladder = Ladder();
        Assert.Equal(new[] { 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048, 4096, 8192 }, ladder.CAR_NUMBERS);
        Assert.Equal(11, ladder.getTexIndexByCarNumber(8192));
        Assert.Equal((4096, 8192, 12), (ladder.WatermelonNumber, ladder.MaxNumber, ladder.MaxId));
        // This lookup wraps from the top back to 4, whereas getNextCarNumberInfo gives null for
        // the same 8192.
        Assert.Equal(4, ladder.getNextCarNumber(8192));
        Assert.Equal(-1, ladder.getCarNumberRankByCarNumber(5));
        Assert.All(ladder.getRandomCarPool(99), e => Assert.Equal("", e.Unit));
    }

    [Theory]
    [InlineData(1, "4")]
    [InlineData(12, "8192")]
    [InlineData(13, "4K")]
    [InlineData(24, "8192K")]
    [InlineData(48, "8192B")]
    [InlineData(49, "4T")]
    [InlineData(60, "8192T")]
    [InlineData(61, "4A")]
    [InlineData(372, "8192Z")]
    [InlineData(373, "4A")]
    public void Level_labels(int level, string label)
    {
        // Twelve levels share a unit: level 48 is (48 - 1) / 12 = block 3, B, and remainder 11,
        // the number 8192. Level 373 gives the same label as 61.
        var ladder = Ladder();
        ladder.checkIfExpandCarUnits(level);
        Assert.Equal(label, ladder.getCarNumberInfoStrByGameLevel(level));
    }

    [Fact]
    public void Unit_blocks_are_added_once_when_a_level_first_needs_them()
    {
        var ladder = Ladder();
        Assert.Equal(",K,M,B,T.", ladder.showDynamicCarUnits());

        using var log = Log.Capture();
        ladder.checkIfExpandCarUnits(59);
        Assert.Equal(5, ladder.dynamiCarUnits.Count);
        Assert.False(log.Contains(LogLevel.Info, " repeatedCount"));

        // Level 60 still reads the fifth unit, yet it already adds 26 more, so they are in place
        // before level 61 needs them.
        ladder.checkIfExpandCarUnits(60);
        Assert.Equal(31, ladder.dynamiCarUnits.Count);
        Assert.True(log.Contains(LogLevel.Info, " repeatedCount : 0 remainCount : 0"));
        ladder.checkIfExpandCarUnits(60);
        Assert.Equal(31, ladder.dynamiCarUnits.Count);
    }

    /// <summary>The hero pool follows the difficulty row of the player level; a seeded draw over it keeps the weights.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(40)]
    public void Hero_numbers_are_drawn_by_the_weights_of_the_player_level(int playerLevel)
    {
        using var world = new FieldWorld();
        UserInfo.Instance.playerLevel = playerLevel;
        var ladder = world.Field.carNumberInfoManager!;
        ladder.onGameLevelChanged(playerLevel);
        var pool = ladder.WeightedCarNumberIndexPool;
        var expected = GameMetaLoader.Instance.difficultyLevelConfig!.getVOByGameLevel(playerLevel)!.getWeightCarPool();
        Assert.Equal(expected, pool);
        Assert.NotEmpty(pool);

        const int draws = 20000;
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < draws; i++)
        {
            int number = world.Spawn.heroSpawn!.getRandomCarNumber();
            counts[number] = counts.GetValueOrDefault(number) + 1;
        }

        // An index's weight is how often it is repeated in the pool: 3 entries out of 10 mean a
        // share of 0.3. Over 20000 independent draws the standard deviation is at most about
        // 0.0035, so 0.02 leaves ample room.
        foreach (var group in pool.GroupBy(i => i))
        {
            double share = group.Count() / (double)pool.Count;
            double seen = counts.GetValueOrDefault(ladder.CAR_NUMBERS[group.Key]) / (double)draws;
            Assert.InRange(seen, share - 0.02, share + 0.02);
        }

        // The loop above looks at pool entries alone; this catches a drawn number that the pool
        // does not hold.
        Assert.All(counts.Keys, n => Assert.Contains(ladder.getTexIndexByCarNumber(n), pool));
    }
}
