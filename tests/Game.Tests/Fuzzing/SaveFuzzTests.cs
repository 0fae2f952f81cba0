/*
 * Feeds damaged save files to the game and checks that it recovers without losing them. GoodSave
 * has the game write a known profile, and the seeded generator then damages its text as raw bytes
 * or as JSON. One test loads only the data layer, saves again and loads once more; a slower one
 * runs the whole game until it can be played. A third proves that the undamaged save loads without
 * complaint, so failures in the other two come from the damage.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Fuzzing;

/// <summary>
/// Seeded random and mutated saves. Each ends with the profile loaded and saved again, never an exception, a
/// hang or a lost save: the damaged file is either still in place or kept byte for byte beside it, what the game
/// writes back is clean JSON, and every count is in its range. Some run the whole game to its playable field.
/// </summary>
public sealed class SaveFuzzTests
{
    /// <summary>
    /// The profile test uses this seed and the start test the next one, so the two draw different
    /// damage; failure messages print the seed used.
    /// </summary>
    public const int Seed = 26_0001;
    public const int ProfileCases = 300;
    public const int StartCases = 25;

    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(90);

    [Fact]
    public void Mutated_saves_load_and_save_again_without_losing_the_damaged_file()
    {
        var fuzz = new Fuzz(Seed);
        (string save, string scenes) = GoodSave();
        var clock = Stopwatch.StartNew();
        int run = 0;
        for (; run < ProfileCases && clock.Elapsed < Budget; run++)
        {
            // About one case in three gets raw byte damage, which may break the encoding itself;
            // the rest are mutated as JSON text.
            bool bytes = fuzz.Random.Next(3) == 0;
            byte[] damaged = bytes ? fuzz.Bytes(Encoding.UTF8.GetBytes(save)) : Encoding.UTF8.GetBytes(fuzz.Json(save));
            // About one case in four aims at the scene file instead of the main save.
            string file = fuzz.Random.Next(4) == 0 ? UserStorage.SwitchSceneDataFile : SaveStore.DefaultFileName;
            if (file != SaveStore.DefaultFileName)
            {
                // Replaces the damage already made from the main save. That first call has still
                // drawn from the generator, so removing it would change every later case of the
                // seed.
                damaged = bytes ? fuzz.Bytes(Encoding.UTF8.GetBytes(scenes)) : Encoding.UTF8.GetBytes(fuzz.Json(scenes));
            }

            using var world = new DataWorld(loadProfile: false);
            Directory.CreateDirectory(world.SaveDirectory);
            // Both good files are written first and the damaged bytes then overwrite one of them,
            // so each case has exactly one damaged file beside a good one.
            File.WriteAllText(Path.Combine(world.SaveDirectory, UserStorage.SwitchSceneDataFile), scenes);
            File.WriteAllText(Path.Combine(world.SaveDirectory, SaveStore.DefaultFileName), save);
            File.WriteAllBytes(Path.Combine(world.SaveDirectory, file), damaged);
            string where = $"seed {Seed}, case {run} ({file})";

            // Times this load alone, so one slow case fails under its own number instead of only
            // eating into the shared budget.
            var caseClock = Stopwatch.StartNew();
            world.Restart();
            Assert.True(caseClock.Elapsed < TimeSpan.FromSeconds(5), $"{where}: the load took {caseClock.Elapsed}");
            AssertInRange(world.User, where);
            // Has to come before saveAll, which writes to the same file names and could replace a
            // damaged file that is still in place.
            AssertKept(world.SaveDirectory, file, damaged, where);

            // What the game writes back reads clean at the next start, with nothing to set aside.
            world.Storage.saveAll();
            // Both files are checked, not just the damaged one, because saveAll writes the two of
            // them.
            foreach (string written in new[] { SaveStore.DefaultFileName, UserStorage.SwitchSceneDataFile })
            {
                var document = SaveDocument.Parse(File.ReadAllBytes(Path.Combine(world.SaveDirectory, written)));
                Assert.True(document.IsClean, $"{where}: {written} written back is not clean ({document.Damage})");
            }

            // Capture starts only now: the first load may rightly report the damage, while this
            // second one must report no save data error.
            using var log = Log.Capture();
            world.Restart();
            Assert.DoesNotContain(log.Errors, e => e.StartsWith("save data", StringComparison.Ordinal));
        }

        // With 300 cases planned, fewer than 100 finished within the budget is a failure, not a
        // quiet pass.
        Assert.True(run >= ProfileCases / 3, $"only {run} cases in {Budget.TotalSeconds} s");
    }

    [Fact]
    public void The_game_starts_to_its_playable_field_over_mutated_saves()
    {
        var fuzz = new Fuzz(Seed + 1);
        (string save, _) = GoodSave();
        var clock = Stopwatch.StartNew();
        int run = 0;
        for (; run < StartCases && clock.Elapsed < Budget; run++)
        {
            // A new GUID for each case keeps one start from seeing files left by another, or by a
            // parallel run.
            string folder = Path.Combine(Path.GetTempPath(), "carmerge-fuzz-" + Guid.NewGuid().ToString("N"));
            try
            {
                Directory.CreateDirectory(Path.Combine(folder, "Data"));
                // Cases 0, 3, 6 and so on get byte damage, the others JSON mutation. The choice
                // comes from the case number and so takes no draw from the generator.
                byte[] damaged = run % 3 == 0 ? fuzz.Bytes(Encoding.UTF8.GetBytes(save)) : Encoding.UTF8.GetBytes(fuzz.Json(save));
                File.WriteAllBytes(Path.Combine(folder, "Data", SaveStore.DefaultFileName), damaged);

                // Declared inside the try so that the app is disposed before the finally block
                // deletes the folder it runs on.
                using var app = new StartUpWorld(folder);
                Assert.True(app.Until(() => app.CanPlay && app.Field.hasHeroCar(), 600), $"seed {Seed + 1}, case {run}: never playable");
                AssertInRange(UserInfo.Instance, $"seed {Seed + 1}, case {run}");
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        Assert.True(run >= StartCases / 3, $"only {run} starts in {Budget.TotalSeconds} s");
    }

    [Fact]
    public void The_good_save_the_mutations_start_from_is_read_whole()
    {
        (string save, string scenes) = GoodSave();
        using var world = new DataWorld(loadProfile: false);
        Directory.CreateDirectory(world.SaveDirectory);
        File.WriteAllText(Path.Combine(world.SaveDirectory, SaveStore.DefaultFileName), save);
        File.WriteAllText(Path.Combine(world.SaveDirectory, UserStorage.SwitchSceneDataFile), scenes);
        using var log = Log.Capture();

        world.Restart();

        Assert.Empty(log.Errors);
        // A copy set aside would mean that the loader took the good save for a damaged one.
        Assert.Empty(Directory.GetFiles(world.SaveDirectory, "*.corrupt-*"));
        // These values and the three cars repeat what GoodSave stores, so a change there has to be
        // made here too.
        Assert.Equal((1234, 7, 3), (world.User.coin, world.User.gameLevel, world.User.playerLevel));
        Assert.Equal(3, world.Storage.getEnemyKeyInfoList().Count);
    }

    /// <summary>A played profile with cars on the field, written by the game itself.</summary>
    private static (string Save, string Scenes) GoodSave()
    {
        using var world = new DataWorld();
        world.User.coin = 1234;
        world.User.gameLevel = 7;
        world.User.playerLevel = 3;
        world.User.score = 56;
        world.User.SwitchSceneData.Init();
        // Writes the profile values out first; the cars are then put into the store directly and
        // need their own Commit below before the files are read.
        world.Storage.saveAll();
        var cars = new List<EnemyKeyInfo>();
        for (int i = 0; i < 3; i++)
        {
            // The three cars stand at (-1, 0.5, 4), (0, 0.5, 5) and (1, 0.5, 6), and 8 << i
            // numbers them 8, 16 and 32.
            var at = new Vector3(i - 1, 0.5f, 4 + i);
            cars.Add(new EnemyKeyInfo(new TransformCopy(at, Quaternion.Identity, Vector3.One, at, Quaternion.Identity), 8 << i, false));
        }

        world.Storage.Store.Set(UserStorage.keyEnemies, cars);
        world.Storage.Store.Commit();
        // Both texts are read while the world is still alive; it is disposed only after the return
        // value has been built.
        return (File.ReadAllText(Path.Combine(world.SaveDirectory, SaveStore.DefaultFileName)),
            File.ReadAllText(Path.Combine(world.SaveDirectory, UserStorage.SwitchSceneDataFile)));
    }

    /// <summary>
    /// Bounds are inclusive, and they apply to whatever the loader made of the damage, whether a
    /// value was kept or replaced.
    /// </summary>
    private static void AssertInRange(UserInfo user, string where)
    {
        Assert.True(user.gameLevel is >= 1 and <= UserStorage.MaxLevel, $"{where}: game level {user.gameLevel}");
        Assert.True(user.playerLevel is >= 1 and <= UserStorage.MaxLevel, $"{where}: player level {user.playerLevel}");
        Assert.True(user.coin >= 0 && user.score >= 0 && user.bestScore >= 0 && user.exp >= 0, $"{where}: a negative count");
        Assert.True(user.RemainFuHuoTimes is >= 0 and <= UserStorage.defaultRemainFuHuoTimes, $"{where}: revives {user.RemainFuHuoTimes}");
        Assert.True(user.CarId is >= 1 and <= SwitchJellyData.JellyCount, $"{where}: car id {user.CarId}");
    }

    /// <summary>The damaged bytes are still the file, or kept whole in a copy beside it.</summary>
    private static void AssertKept(string folder, string file, byte[] damaged, string where)
    {
        string path = Path.Combine(folder, file);
        // The existence test comes first because the loader may have moved the file away, and
        // reading a missing file would throw.
        bool inPlace = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged);
        // One copy with exactly the same bytes is enough, whatever follows ".corrupt-" in its
        // name.
        bool aside = Directory.GetFiles(folder, file + ".corrupt-*").Any(p => File.ReadAllBytes(p).AsSpan().SequenceEqual(damaged));
        Assert.True(inPlace || aside, $"{where}: the damaged file is gone");
    }
}
