/*
 * Takes the player's state through real files: a test changes it, saves, restarts the DataWorld
 * and checks what was loaded. Some flags are written at once, while the profile and settings wait
 * for saveAll, and the address and both unlock models have files of their own. Static hooks on
 * UserStorage give the field's cars, the clock and whether the game has started, and must be set
 * before the save that uses them. The later tests put damaged or out-of-range data in storage
 * before a load and check what replaces it.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Data;

public class UserStorageTests
{
    /// <summary>
    /// Only z sets the cars' places apart. The rotation is a unit quaternion, since 0.6 and 0.8
    /// squared add up to 1, and only coin cars carry coins.
    /// </summary>
    private static EnemyKeyInfo Car(int number, float z, bool coinCar = false) => new()
    {
        carNumber = number,
        IsCoinCar = coinCar,
        Coin = coinCar ? 15 : 0,
        trans = new TransformCopy(new Vector3(0.5f, 0.4f, z), new Quaternion(0, 0.6f, 0, 0.8f), new Vector3(0.9f), new Vector3(0.5f, 0.4f, z),
            Quaternion.Identity),
    };

    [Fact]
    public void A_fresh_install_gets_the_defaults()
    {
        using var world = new DataWorld();
        var user = world.User;
        Assert.Equal((0, 1, 1, 1, 1, 5), (user.coin, user.playerLevel, user.gameLevel, user.CarId, user.SceneId, user.RemainFuHuoTimes));
        Assert.Equal((2, 2), (user.bombCarCount, user.doubleCarCount));
        // UnlockJellyIndex uses -1 and not 0 for no choice yet, since 0 is a valid index.
        Assert.Equal((0, 0, 0, 0, -1), (user.exp, user.score, user.bestScore, user.TotalScroe, user.UnlockJellyIndex));
        Assert.Equal(GameMetaLoader.Instance.levelExpConfig!.getTotalExpByPlayerLevel(1), user.totalExp);
        Assert.True(UserSetting.Instance.IsSoundEnabled);
        Assert.False(UserSetting.Instance.IsVibrateEnabled);
        // True means the tutorial is still to be done; saveTutorialStart and saveTutorialUnlock
        // turn these to false.
        Assert.True(world.Storage.hasTutorialStart());
        Assert.True(world.Storage.hasTutorialUnlock());
        Assert.False(world.Storage.hadClickedBtnDailyBonus());
        Assert.Equal(new List<int> { 1 }, user.boughtCarIdList);
        Assert.Equal(new List<int> { 1 }, user.boughtSceneIdList);
        Assert.Equal("{}", user.UserAddressJson);
        Assert.Equal(new Dictionary<int, bool> { [0] = false, [1] = false }, world.Storage.getPlaceholderRPDict());
        // With nothing stored, both times read as -1, which keeps them apart from a stored 0.
        Assert.Equal(-1f, world.Storage.getCDRedPacketRemainTime());
        Assert.Equal(-1L, world.Storage.getLastExitTimeStamp());
        Assert.Empty(world.Storage.getEnemyKeyInfoList());
        Assert.True(user.SwitchSceneData.GetSingleSceneInfoByIndex(0)!.IsAllDone);
        Assert.Equal(0, user.SwitchJellyData.GetSingleJellyInfoByIndex(1)!.GetFirstLockIndex());
    }

    [Fact]
    public void Every_key_survives_a_batch_save_and_a_restart()
    {
        using var world = new DataWorld();
        var field = new FakeField { OnField = { Car(8, 3.5f), Car(64, 6f, coinCar: true) } };
        UserStorage.enemySnapshotSource = field;
        // A fixed clock, in Unix seconds, lets the exit time be compared exactly after the
        // restart.
        UserStorage.unixTimeSource = () => 1767225600;
        var user = world.User;
        user.coin = 321;
        user.playerLevel = 7;
        user.bestScore = 900;
        user.gameLevel = 4;
        user.TotalPassLevelCount = 3;
        user.addCarId(3);
        user.addSceneId(2);
        user.CarId = 2;
        user.SceneId = 2;
        user.IsPassLevelState = true;
        user.score = 450;
        user.TotalScroe = 5000;
        user.exp = 33;
        user.bombCarCount = 6;
        // Zero differs from the default of 2, so a key that was not saved, or a zero taken as
        // missing, would show up. Keep test values away from their defaults for the same reason.
        user.doubleCarCount = 0;
        user.TotalWatermelonCount = 2;
        user.TotalZhiMaCount = 1;
        user.WatermelonRewardItemCount = 4;
        user.RemainFuHuoTimes = 3;
        user.IsNewRecord = true;
        // The address is JSON kept as a string inside JSON, so its quotes are escaped twice. The
        // spaces and Chinese characters must come back unchanged too.
        user.UserAddressJson = "{\"name\":\"王 \\\"小\\\" 明\"}";
        user.RewardRecord = "[1,2]";
        user.SceneUnlockIndex = 5;
        user.UnlockJellyIndex = 2;
        user.SwitchSceneData.SetSingleSceneInfoState(1, 4, SwitchSceneState.Unlock);
        user.SwitchJellyData.Unlock(2, 7);
        PlaceholderRedPacketManager.Instance.dict[1] = true;
        UserSetting.Instance.IsSoundEnabled = false;
        UserSetting.Instance.IsVibrateEnabled = true;

        world.Storage.saveAll();
        // This counts files and not keys; the many values changed above share five of them.
        Assert.Equal(5, world.Storage.Store.FilesWritten);
        world.Restart();
        // The player object is fetched again, because checks on the old reference could pass
        // without anything having been loaded.
        user = world.User;

        Assert.Equal((321, 7, 900, 4, 3), (user.coin, user.playerLevel, user.bestScore, user.gameLevel, user.TotalPassLevelCount));
        Assert.Equal(new List<int> { 1, 3 }, user.boughtCarIdList);
        Assert.Equal(new List<int> { 1, 2 }, user.boughtSceneIdList);
        Assert.Equal((2, 2, 450, 5000, 33), (user.CarId, user.SceneId, user.score, user.TotalScroe, user.exp));
        Assert.Equal((6, 0, 2, 1, 4, 3),
            (user.bombCarCount, user.doubleCarCount, user.TotalWatermelonCount, user.TotalZhiMaCount, user.WatermelonRewardItemCount, user.RemainFuHuoTimes));
        Assert.True(user.IsNewRecord);
        // The flag was saved as true, and storage still reports it, but loading does not copy it
        // into the player.
        Assert.False(user.IsPassLevelState);
        Assert.True(world.Storage.getIsPassLevelState());
        Assert.Equal("{\"name\":\"王 \\\"小\\\" 明\"}", user.UserAddressJson);
        Assert.Equal("[1,2]", user.RewardRecord);
        Assert.Equal((5, 2), (user.SceneUnlockIndex, user.UnlockJellyIndex));
        Assert.Equal(SwitchSceneState.Unlock, user.SwitchSceneData.GetSingleSceneInfoByIndex(1)!.GetSceneStateByIndex(4)!.State);
        Assert.Equal(SwitchJellyState.Done, user.SwitchJellyData.GetSingleJellyInfoByIndex(2)!.GetJellyStateByIndex(7)!.State);
        // The table row is not part of the saved JSON. It is attached again on load, by position:
        // part 4 of the second scene gets row 4.
        Assert.Equal(GameMetaLoader.Instance.unlockTableConfig!.unlock_table[4],
            user.SwitchSceneData.GetSingleSceneInfoByIndex(1)!.GetSceneStateByIndex(4)!.Table);
        Assert.Equal(new Dictionary<int, bool> { [0] = false, [1] = true }, world.Storage.getPlaceholderRPDict());
        Assert.False(UserSetting.Instance.IsSoundEnabled);
        Assert.True(UserSetting.Instance.IsVibrateEnabled);
        Assert.Equal(1767225600L, world.Storage.getLastExitTimeStamp());

        var cars = world.Storage.getEnemyKeyInfoList();
        Assert.Equal(new[] { 8, 64 }, cars.Select(c => c.CarNumber));
        Assert.True(cars[1].IsCoinCar);
        Assert.Equal(15, cars[1].Coin);
        // Exact comparison is meant: the floats must come through the JSON text without loss.
        Assert.Equal(new Vector3(0.5f, 0.4f, 6f), cars[1].Trans!.localPosition);
        Assert.Equal(new Quaternion(0, 0.6f, 0, 0.8f), cars[1].Trans!.localRotation);
    }

    [Fact]
    public void A_saved_car_has_ten_members_and_reads_back_under_either_name()
    {
        using var world = new DataWorld();
        // One coin car is enough here, as the test looks at the shape of the stored entry and not
        // at the list.
        UserStorage.enemySnapshotSource = new FakeField { OnField = { Car(16, 2f, coinCar: true) } };
        world.Storage.saveAll();
        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(world.SaveDirectory, SaveStore.DefaultFileName)))!["keyEnemies"]![0]!.AsObject();
        // The five values are stored twice, first under field names and then under property names.
        // The comparison covers the order as well, so adding, renaming or moving a member fails.
        Assert.Equal(
            new[] { "trans", "carNumber", "<IsRedCar>k__BackingField", "<IsCoinCar>k__BackingField", "<Coin>k__BackingField", "Trans", "CarNumber", "IsRedCar",
                "IsCoinCar", "Coin" },
            stored.Select(p => p.Key));
        Assert.Equal(new[] { "localPosition", "localRotation", "localScale", "position", "rotation" }, stored["Trans"]!.AsObject().Select(p => p.Key));

        // The unknown member and the transform with only a position check that extra members are
        // ignored and missing ones allowed.
        const string fieldNames = "[{\"trans\":{\"localPosition\":[1,0,2]},\"carNumber\":32,\"<IsRedCar>k__BackingField\":true,"
            + "\"<IsCoinCar>k__BackingField\":true,\"<Coin>k__BackingField\":9,\"other\":[1]}]";
        const string propertyNames = "[{\"Trans\":{\"localPosition\":[1,0,2]},\"CarNumber\":32,\"IsRedCar\":true,\"IsCoinCar\":true,\"Coin\":9}]";
        // The two spellings disagree on purpose. The values under the field names are the ones
        // expected: 32 and not 4, 9 and not 1.
        const string both = "[{\"CarNumber\":4,\"carNumber\":32,\"Coin\":1,\"<Coin>k__BackingField\":9,\"IsRedCar\":true,\"IsCoinCar\":true,"
            + "\"trans\":{\"localPosition\":[1,0,2]}}]";
        foreach (string json in new[] { fieldNames, propertyNames, both })
        {
            // The entry goes straight into the store and is read back from there, with no save or
            // restart between.
            world.Storage.Store.Set("keyEnemies", JsonNode.Parse(json));
            var car = Assert.Single(world.Storage.getEnemyKeyInfoList());
            Assert.Equal((32, true, true, 9), (car.carNumber, car.IsRedCar, car.IsCoinCar, car.Coin));
            Assert.Equal(new Vector3(1, 0, 2), car.trans!.localPosition);
        }
    }

    [Fact]
    public void The_immediate_flags_survive_a_restart_without_a_batch_save()
    {
        using var world = new DataWorld();
        // These four calls write at once. The coins set after them wait for a batch save that
        // never comes, so they are back at 0 after the restart.
        world.Storage.saveTutorialStart();
        world.Storage.saveTutorialUnlock();
        world.Storage.saveClickedBtnDailyBonus();
        world.Storage.saveClickedBtnTaskProfit();
        world.User.coin = 999;

        world.Restart();

        // False means the step is done, the opposite sense of the two button flags below.
        Assert.False(world.Storage.hasTutorialStart());
        Assert.False(world.Storage.hasTutorialUnlock());
        Assert.True(world.Storage.hadClickedBtnDailyBonus());
        Assert.True(world.Storage.hadClickedBtnTaskProfit());
        Assert.Equal(0, world.User.coin);
    }

    [Fact]
    public void A_save_before_the_start_up_sequence_writes_nothing()
    {
        using var world = new DataWorld();
        world.User.coin = 50;
        world.Storage.saveAll();
        world.Restart();
        // From here saveAll must do nothing. The coin value of 1 would replace the stored 50 if it
        // wrote.
        UserStorage.gameStartedSource = static () => false;
        world.User.coin = 1;

        world.Storage.saveAll();

        // The first save did write files, yet the count is 0, so it covers only the time since the
        // restart.
        Assert.Equal(0, world.Storage.Store.FilesWritten);
        world.Restart();
        Assert.Equal(50, world.User.coin);
    }

    [Fact]
    public void An_empty_address_is_not_written_so_the_stored_one_stays()
    {
        using var world = new DataWorld();
        world.User.UserAddressJson = "{\"city\":\"杭州\"}";
        world.Storage.saveAll();
        // An empty string is skipped and not stored, so saving one cannot be used to clear the
        // address.
        world.User.UserAddressJson = "";
        world.Storage.saveAll();
        world.Restart();
        Assert.Equal("{\"city\":\"杭州\"}", world.User.UserAddressJson);
        // Unix file modes do not exist on Windows, where the call would throw. Elsewhere the
        // address file must be open to its owner alone.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(world.SaveDirectory, UserStorage.UserAddressFile)));
        }
    }

    [Fact]
    public void Field_cars_wait_for_the_field_and_for_the_level_animation()
    {
        using var world = new DataWorld();
        var field = new FakeField { OnField = { Car(4, 1f) } };
        UserStorage.enemySnapshotSource = field;
        // Stores car 4, which is also the snapshot that the save during the level animation falls
        // back on.
        world.Storage.saveAll();

        // No field yet: the stored cars stay as they were.
        UserStorage.enemySnapshotSource = null;
        world.Storage.saveAll();
        Assert.Single(world.Storage.getEnemyKeyInfoList());

        // During the level animation the last snapshot is written, not the cars now on the field.
        UserStorage.enemySnapshotSource = field;
        field.IsLevelAnimPlaying = true;
        field.OnField = new List<EnemyKeyInfo> { Car(8, 1f), Car(8, 2f) };
        world.Storage.saveAll();
        // The field holds two cars with number 8 by now, so a single 4 proves that the older
        // snapshot was written.
        Assert.Equal(new[] { 4 }, world.Storage.getEnemyKeyInfoList().Select(c => c.carNumber));

        // A cleared field saves an empty list, so the cars do not come back.
        field.IsLevelAnimPlaying = false;
        field.OnField = new List<EnemyKeyInfo>();
        world.Storage.saveAll();
        world.Restart();
        Assert.Empty(world.Storage.getEnemyKeyInfoList());
    }

    [Fact]
    public void A_damaged_model_file_is_set_aside_and_the_model_starts_fresh()
    {
        using var world = new DataWorld();
        // Unlocks skin 0 of type 1, so that a fresh model, where 0 is locked again, can be told
        // from the saved one.
        world.User.SwitchJellyData.Unlock(1);
        world.Storage.saveAll();
        // The text breaks off inside a string, so neither the file nor the model in it can be
        // parsed.
        File.WriteAllText(Path.Combine(world.SaveDirectory, UserStorage.SwitchJellyDataFile), "{\"SwitchJellyData\":\"{\\\"Jelly");
        using var log = Log.Capture();

        world.Restart();

        // The damaged file is kept under a new name and not deleted, and there must be exactly one
        // such copy.
        Assert.Single(Directory.GetFiles(world.SaveDirectory, "SwitchJellyData.corrupt-*"));
        Assert.Contains(log.Errors, e => e.Contains("SwitchJellyData", StringComparison.Ordinal));
        Assert.Equal(0, world.User.SwitchJellyData.GetSingleJellyInfoByIndex(1)!.GetFirstLockIndex());
        Assert.Equal(1, world.User.playerLevel);
    }

    /// <summary>
    /// The cases are a scene with one part, unknown part 40 and unknown state 9, no list, a null
    /// entry beside a scene with no parts, and text that is not valid JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"SceneInfos\":[{\"Index\":0,\"SceneStates\":[{\"Index\":0,\"State\":2}]}]}")]
    [InlineData("{\"SceneInfos\":[{\"Index\":1,\"SceneStates\":[{\"Index\":3,\"State\":1},{\"Index\":40,\"State\":2},{\"Index\":5,\"State\":9}]}]}")]
    [InlineData("{\"SceneInfos\":null}")]
    [InlineData("{\"SceneInfos\":[null,{\"Index\":1}]}")]
    [InlineData("[1,2")]
    public void A_short_or_broken_stored_scene_model_is_repaired(string json)
    {
        using var world = new DataWorld(loadProfile: false);
        // Written before the profile is loaded, so the load itself has to do the repair.
        world.Storage.Store.SetNow(UserStorage.keySwitchSceneData, json, UserStorage.SwitchSceneDataFile);

        world.LoadProfile();

        var scenes = world.User.SwitchSceneData;
        Assert.Equal(new[] { 0, 1 }, scenes.SceneInfos!.Select(s => s.Index));
        foreach (var scene in scenes.SceneInfos!)
        {
            // Twelve parts in index order mean that missing ones were added and part 40 was
            // dropped.
            Assert.Equal(Enumerable.Range(0, 12), scene.SceneStates!.Select(s => s.Index));
            Assert.All(scene.SceneStates!, s => Assert.NotNull(s.Table));
            Assert.NotNull(scene.Parts);
        }

        // Parts missing from the first scene are filled in as Done, not locked, so the scene stays
        // complete even where one part was stored.
        Assert.True(scenes.GetSingleSceneInfoByIndex(0)!.IsAllDone);
        var second = scenes.GetSingleSceneInfoByIndex(1)!;
        // Only the second case stores a state for part 3, and the repair has to keep it; the
        // others fall back to Lock.
        Assert.Equal(json.Contains("\"Index\":3,\"State\":1", StringComparison.Ordinal) ? SwitchSceneState.Unlock : SwitchSceneState.Lock,
            second.GetSceneStateByIndex(3)!.State);
        // State 9 is no known state, so the part becomes locked.
        Assert.Equal(SwitchSceneState.Lock, second.GetSceneStateByIndex(5)!.State);
    }

    [Fact]
    public void A_short_stored_jelly_model_is_completed()
    {
        using var world = new DataWorld(loadProfile: false);
        // Only skin 0 of type 2 is stored. Types 0 and 1 and the other ten skins have to be added
        // around it.
        world.Storage.Store.SetNow(UserStorage.keySwitchJellyData, "{\"JellyInfos\":[{\"Index\":2,\"JellyStates\":[{\"Index\":0,\"State\":1}]}]}",
            UserStorage.SwitchJellyDataFile);
        world.LoadProfile();
        var jelly = world.User.SwitchJellyData;
        Assert.Equal(new[] { 0, 1, 2 }, jelly.JellyInfos!.Select(j => j.Index));
        Assert.All(jelly.JellyInfos!, j => Assert.Equal(11, j.JellyStates!.Count));
        Assert.True(jelly.IsAllDone(0));
        // Skin 0 kept its stored state and the added skins are locked, so the first locked one is
        // 1.
        Assert.Equal(1, jelly.GetSingleJellyInfoByIndex(2)!.GetFirstLockIndex());
    }

    /// <summary>
    /// A bad value goes to the key's default and not to the nearest allowed one: 9 revives become
    /// 5, and -1 bombs become 2, not 0. The last row is the highest valid car id and must be kept.
    /// </summary>
    [Theory]
    [InlineData("playerLevel", 0, 1)]
    [InlineData("gameLevel", -3, 1)]
    [InlineData("curCarId", 4, 1)]
    [InlineData("curSceneId", 0, 1)]
    [InlineData("coin", -50, 0)]
    [InlineData("RemainFuHuoTimes", 9, 5)]
    [InlineData("UnlockJellyIndex", 3, -1)]
    [InlineData("bombCarCount", -1, 2)]
    [InlineData("curCarId", 3, 3)]
    public void A_stored_value_out_of_range_is_replaced_by_its_default(string key, int stored, int expected)
    {
        using var world = new DataWorld(loadProfile: false);
        world.Storage.Store.SetNow(key, stored);
        using var log = Log.Capture();
        world.LoadProfile();
        // Bombs are the fallback arm, so a new key in the data above needs its own arm, or the
        // test would check the wrong field.
        int actual = key switch
        {
            "playerLevel" => world.User.playerLevel,
            "gameLevel" => world.User.gameLevel,
            "curCarId" => world.User.CarId,
            "curSceneId" => world.User.SceneId,
            "coin" => world.User.coin,
            "RemainFuHuoTimes" => world.User.RemainFuHuoTimes,
            "UnlockJellyIndex" => world.User.UnlockJellyIndex,
            _ => world.User.bombCarCount,
        };
        Assert.Equal(expected, actual);
        // A warning that names the key is expected exactly when the value was replaced, so the row
        // with the valid car id must log none.
        Assert.Equal(stored != expected, log.Warnings.Any(w => w.Contains(key, StringComparison.Ordinal)));
    }
}
