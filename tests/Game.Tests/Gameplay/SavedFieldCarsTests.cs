/*
 * Puts cars on a field, stores them through UserStorage and then opens a second FieldWorld over
 * the same folder to see which cars come back. Each test closes its first world before it opens
 * the next, so the second has to read what the first left on disk. A restore spreads over frames,
 * so the tests that expect cars wait for isRestoring to turn false before they read the field. At
 * builds a record to spawn or store, and Field turns the living cars into rows that can be
 * compared.
 */
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.Gameplay;

public sealed class SavedFieldCarsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the GUID gives each one its own folder. Both
    /// worlds of a test must be given this same path, or the second finds nothing to restore.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "carmerge-saved-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// The local rotation is identity and only the last rotation carries a yaw of 30 degrees, so
    /// the check on enemy_16 shows that a restored car takes its turn from the latter.
    /// </summary>
    private static EnemyKeyInfo At(float x, float z, int number, bool red = false, bool coin = false) =>
        new(new TransformCopy(new Vector3(x, 0, z), Quaternion.Identity, Vector3.One, new Vector3(x, 0, z), EulerMath.FromEuler(0, 30, 0)), number, red)
        {
            IsCoinCar = coin,
        };

    /// <summary>
    /// Sorting by Z makes the rows independent of the order of the children, so two worlds can be
    /// compared row by row. Cars in one test therefore need different Z values.
    /// </summary>
    private static List<(string Name, float X, float Z, int Number, bool Coin, bool Red)> Field(FieldWorld world) =>
        world.Enemies.Children
            .Select(t => (t.GameObject.Name, t.Position.X, t.Position.Z, EnemyCars.find(t.GameObject)!.CarNumber, EnemyCars.find(t.GameObject)!.IsCoinCar,
                EnemyCars.find(t.GameObject)!.IsRedCar))
            .OrderBy(c => c.Z)
            .ToList();

    [Fact]
    public void Field_cars_come_back_after_a_restart_in_the_same_places_with_numbers_coin_and_red_flags()
    {
        List<(string Name, float X, float Z, int Number, bool Coin, bool Red)> before;
        using (var world = new FieldWorld(_folder))
        {
            var spawn = world.Spawn.singleEnemySpawn!;
            spawn.spawn(At(-1f, 3f, 16));
            spawn.spawn(At(0.8f, 5.5f, 64, coin: true));
            spawn.spawn(At(0.2f, 8f, 0, red: true));
            world.Frame();
            before = Field(world);
            Assert.Equal(3, before.Count);
            UserStorage.Instance.saveAll();
        }

        using var next = new FieldWorld(_folder);
        Assert.True(next.Until(() => !next.Spawn.isRestoring, 60));
        next.Frame();
        var after = Field(next);
        Assert.Equal(before.Select(c => (c.Name, c.Number, c.Coin, c.Red)), after.Select(c => (c.Name, c.Number, c.Coin, c.Red)));
        // Positions are kept out of the exact comparison above and checked to three decimals, so
        // slight rounding on the way through the save does not fail the test.
        for (int i = 0; i < before.Count; i++)
        {
            Assert.Equal(before[i].X, after[i].X, 3);
            Assert.Equal(before[i].Z, after[i].Z, 3);
        }

        Assert.True(EnemyCars.find(next.Enemies.Find("enemy_64")!.GameObject)!.Coin > 0, "a restored coin car draws a new amount");
        Assert.Equal(30f, next.Enemies.Find("enemy_16")!.EulerAngles.Y, 1);
        Assert.Equal(1, next.Field.gameManager!.enemiesMonitorCount);
        // The id counts up from 1 for a 4, and 0 means no car: 4, 8, 16, 32, 64 gives 5 for the
        // 64, the largest number restored.
        Assert.Equal(5, next.Field.gameData!.CurrenExistMaxId);
    }

    [Fact]
    public void An_emptied_field_saves_an_empty_list_so_cleared_cars_stay_gone()
    {
        using (var world = new FieldWorld(_folder))
        {
            world.Spawn.singleEnemySpawn!.spawn(At(0, 4, 8));
            world.Frame();
            UserStorage.Instance.saveAll();
            // One stored car is proved first, so the empty list further down is a real change and
            // not just the starting state.
            Assert.Single(UserStorage.Instance.getEnemyKeyInfoList());

            // ToList copies the children, because destroying a car changes the collection being
            // walked.
            foreach (var car in world.Enemies.Children.ToList())
            {
                EngineObject.DestroyImmediate(car.GameObject);
            }

            UserStorage.Instance.saveAll();
            Assert.Empty(UserStorage.Instance.getEnemyKeyInfoList());
        }

        using var next = new FieldWorld(_folder);
        // Ten frames give a restore the chance to bring a car back before the field is counted.
        next.Frames(10);
        Assert.Equal(0, next.Enemies.ChildCount);
    }

    [Fact]
    public void A_stored_record_off_the_ladder_is_skipped_whole_and_the_others_are_restored()
    {
        using (var world = new FieldWorld(_folder))
        {
            // The bad record, 5, stands between two good ones, so the restore has to carry on past
            // it. The records go straight into the store without a field car behind them.
            UserStorage.Instance.Store.Set(UserStorage.keyEnemies, new List<EnemyKeyInfo> { At(0, 2, 4), At(1, 4, 5), At(-1, 6, 32) });
            UserStorage.Instance.Store.Commit();
        }

        using var log = Log.Capture();
        using var next = new FieldWorld(_folder);
        Assert.True(next.Until(() => !next.Spawn.isRestoring, 60));
        next.Frame();
        Assert.Equal(new[] { "enemy_4", "enemy_32" }, next.Enemies.Children.Select(c => c.GameObject.Name));
        Assert.True(log.Contains(LogLevel.Error, " Error Car Number : 5"));
    }

    [Fact]
    public void A_second_restore_started_while_one_runs_does_not_double_the_cars()
    {
        using (var world = new FieldWorld(_folder))
        {
            UserStorage.Instance.Store.Set(UserStorage.keyEnemies, new List<EnemyKeyInfo> { At(0, 2, 4), At(1, 4, 8), At(-1, 6, 16), At(0, 9, 32) });
            UserStorage.Instance.Store.Commit();
        }

        using var next = new FieldWorld(_folder);
        // One frame leaves the restore begun but unfinished, which the next check confirms.
        // Without that the second start would not overlap the first.
        next.Frame();
        Assert.True(next.Spawn.isRestoring);
        // Cars already put down are removed so that the second restore can bring back the full
        // list. If the first went on beside it, a later car would appear twice in the names below.
        foreach (var car in next.Enemies.Children.ToList())
        {
            EngineObject.DestroyImmediate(car.GameObject);
        }

        next.Spawn.start();
        Assert.True(next.Until(() => !next.Spawn.isRestoring, 60));
        next.Frame();
        Assert.Equal(new[] { "enemy_4", "enemy_8", "enemy_16", "enemy_32" }, next.Enemies.Children.Select(c => c.GameObject.Name));
    }
}
