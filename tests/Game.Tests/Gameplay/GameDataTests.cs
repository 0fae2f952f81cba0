/*
 * Tests the saved car records and the progress values derived from them. Record builds an entry
 * with equal world and local positions, and the tests feed lists of these to the field's gameData.
 * A FieldWorld is opened first in each test, since the records and labels rely on the running
 * game's tuning and ladder.
 */
using System.Numerics;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.Gameplay;

public sealed class GameDataTests
{
    private static EnemyKeyInfo Record(float y, float z, int number) =>
        new(new TransformCopy(new Vector3(0, y, z), Quaternion.Identity, Vector3.One, new Vector3(0, y, z), Quaternion.Identity), number, false);

    [Theory]
    [InlineData(0.2f, 1.2f)]
    [InlineData(0.9f, 1.5f)]
    public void A_record_lifts_the_local_height_by_the_tuning_height_to_at_most_one_and_a_half(float y, float stored)
    {
        using var world = new FieldWorld();
        // The tuning height adds 1: 0.2 becomes 1.2, while 0.9 would become 1.9 and is cut to 1.5.
        Assert.Equal(stored, Record(y, 0, 4).Trans!.localPosition.Y, 4);
    }

    [Fact]
    public void Records_sort_by_local_z_and_the_highest_index_counts_one_up()
    {
        using var world = new FieldWorld();
        var data = world.Field.gameData!;
        data.setList([Record(0, 3, 4), Record(0, -1, 64), Record(0, 2, 16)]);
        Assert.Equal(new[] { -1f, 2f, 3f }, data.EnemyKeyInfoList.Select(r => r.Trans!.localPosition.Z));

        data.InitCurrentExistMaxId();
        // 64 is at index 4 of the ladder, so the highest id is 5.
        Assert.Equal(5, data.CurrenExistMaxId);
        data.UpdateCurrentExistMaxId(3);
        Assert.Equal(5, data.CurrenExistMaxId);
        data.UpdateCurrentExistMaxId(7);
        Assert.Equal(8, data.CurrenExistMaxId);
        // Higher indexes raise the id and lower ones leave it, but -1 resets it to 0.
        data.UpdateCurrentExistMaxId(-1);
        Assert.Equal(0, data.CurrenExistMaxId);

        data.setList([]);
        data.InitCurrentExistMaxId();
        Assert.Equal(0, data.CurrenExistMaxId);
    }

    [Theory]
    [InlineData(new[] { 4, 5, 8, 7 }, new[] { 4, 5, 8 }, 1)]
    [InlineData(new[] { 5, 8, 16 }, new[] { 5, 8, 16 }, 2)]
    [InlineData(new[] { 4, 8 }, new[] { 4, 8 }, 1)]
    public void Removing_an_illegal_record_takes_the_last_one_off_the_ladder_and_never_looks_at_the_first(int[] numbers, int[] left, int logged)
    {
        using var world = new FieldWorld();
        using var log = CarMerge.Engine.Logging.Log.Capture();
        var data = world.Field.gameData!;
        // The position in the array serves as z, so sorting by z keeps the given order.
        data.setList(numbers.Select((n, i) => Record(0, i, n)).ToList());

        data.removeIllegalEnemyInfo();

        // The walk goes from the last record down to index 1 and stops after one removal, logging
        // a line per record visited. In 4, 5, 8, 7 it drops the 7 at once and the 5 stays; in 5,
        // 8, 16 it visits two records and never reaches the 5.
        Assert.Equal(left, data.RawList!.Select(r => r.carNumber));
        Assert.Equal(logged, log.Infos.Count(l => l.StartsWith("TEMP STORAGE i : ", StringComparison.Ordinal)));
        Assert.Contains("TEMP STORAGE i : " + (numbers.Length - 1) + " count:" + numbers.Length, log.Infos);
    }

    [Fact]
    public void The_target_label_is_the_game_level_plus_seven()
    {
        using var world = new FieldWorld();
        UserInfo.Instance.gameLevel = 1;
        // Level 1 + 7 is ladder level 8, the number 512; level 6 + 7 is 13, the first with K.
        Assert.Equal("512", world.Field.gameData!.TargetCarNumberInfo);
        UserInfo.Instance.gameLevel = 6;
        Assert.Equal("4K", world.Field.gameData!.TargetCarNumberInfo);
    }
}
