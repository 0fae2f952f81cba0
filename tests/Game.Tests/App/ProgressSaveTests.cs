/*
 * Runs games on real save files and reads the JSON back to see what was written and when. The
 * tests cover the batch save that runs every GameApp.BatchSaveSeconds, a save made halfway through
 * the return of the saved cars, and a debug run that keeps a separate profile. The files are read
 * while the world still exists, so a save made on disposal cannot hide a missing one.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.App;

/// <summary>Progress reaches the disk while the game runs, not only when it ends.</summary>
public sealed class ProgressSaveTests
{
    [Fact]
    public void Play_that_changes_the_profile_is_on_the_disk_within_one_batch_interval()
    {
        using var app = GameAppMediatorTests.Started();
        var user = UserInfo.Instance;
        var store = UserStorage.Instance.Store;

        // The quiet field: nothing changes, so the batch saves write nothing.
        app.Host.StepSeconds(GameApp.BatchSaveSeconds + 0.5f);
        // The first interval lets changes from the start of the game reach the disk; flushing
        // before the counter is read keeps a pending write from being counted later as a new one.
        UserStorage.Instance.flush();
        int quiet = store.FilesWritten;
        // Two intervals and a half second more, so at least two batch saves fall due without
        // anything to write.
        app.Host.StepSeconds((2 * GameApp.BatchSaveSeconds) + 0.5f);
        UserStorage.Instance.flush();
        Assert.Equal(quiet, store.FilesWritten);

        GameAppMediatorTests.Place(app, (32, 0.4f, 7f));
        user.increaseCoin(25);
        user.increaseScore(130);
        // A little over one interval is enough for one batch save to fall due, wherever the timer
        // stood when the profile changed.
        app.Host.StepSeconds(GameApp.BatchSaveSeconds + 0.1f);
        UserStorage.Instance.flush();

        var saved = JsonNode.Parse(File.ReadAllText(app.SaveFile))!.AsObject();
        Assert.Equal(user.coin, (int)saved[UserStorage.keyCoin]!);
        Assert.Equal(user.score, (int)saved[UserStorage.keyScore]!);
        var cars = saved[UserStorage.keyEnemies]!.AsArray();
        Assert.Contains(cars, c => (int)c!["carNumber"]! == 32);
    }

    [Fact]
    public void A_save_while_the_saved_cars_come_back_keeps_every_one_of_them()
    {
        string Car(float x, float z, int n) =>
            $"{{\"trans\": {{\"localPosition\": [{x}, 0, {z}], \"localRotation\": [0, 0, 0, 1], \"localScale\": [1, 1, 1], "
            + $"\"position\": [{x}, 0, {z}], \"rotation\": [0, 0, 0, 1]}}, \"carNumber\": {n}}}";
        // Lays out twelve cars in three rows of four, numbered 4 to 128 twice over. Car 7, for
        // example, gets x = -1.5 + 3 = 1.5, z = 3 + 3 = 6 and the number 4 << 1 = 8.
        var cars = Enumerable.Range(0, 12).Select(i => Car(-1.5f + ((i % 4) * 1f), 3f + ((i / 4) * 3f), 4 << (i % 6))).ToList();
        using var app = new StartUpWorld(saveJson: "{\"keyTutorialStart\": false, \"keyEnemies\": [" + string.Join(", ", cars) + "]}");
        // The save has to fall inside the restore: more than 2 cars are back, and the next check
        // makes sure that fewer than 12 are.
        Assert.True(app.Until(() => app.Enemies is { ChildCount: > 2 }, 300), "the saved cars never came back");
        Assert.True(app.Enemies!.ChildCount < 12, "the cars came back too fast to save in between");

        UserStorage.Instance.saveAll();

        var saved = JsonNode.Parse(File.ReadAllText(app.SaveFile))!.AsObject();
        // Cars still waiting to come back must be written along with those on the field, or they
        // would be lost at the next start.
        Assert.Equal(12, saved[UserStorage.keyEnemies]!.AsArray().Count);
        Assert.True(app.Until(() => app.Enemies!.ChildCount == 12, 300), "the restore stopped short after the save");
    }

    [Fact]
    public void A_debug_run_plays_on_its_own_copy_and_the_players_profile_keeps_its_values()
    {
        const string save = "{\"keyTutorialStart\": false, \"coin\": 50, \"playerLevel\": 3}";
        using (var debug = new StartUpWorld(saveJson: save, debug: true))
        {
            debug.UntilPlayable();
            Assert.True(UserInfo.Instance.coin >= 1000000, "the debug run has not its debug coins");
            UserInfo.Instance.increaseCoin(5);
            // Quitting has the run save its profile. By now that holds over a million coins, so a
            // write to the player's file would show against the 50 there.
            debug.Host.Window.RaiseQuit();
            debug.Frames(1);

            var real = JsonNode.Parse(File.ReadAllText(debug.SaveFile))!.AsObject();
            Assert.Equal(50, (int)real[UserStorage.keyCoin]!);
            Assert.Equal(3, (int)real[UserStorage.keyPlayLevel]!);
            string copy = Path.Combine(debug.Folder, "Data", UserStorage.DebugFolder, CarMerge.Engine.Storage.SaveStore.DefaultFileName);
            var own = JsonNode.Parse(File.ReadAllText(copy))!.AsObject();
            Assert.Equal(UserInfo.Instance.coin, (int)own[UserStorage.keyCoin]!);
            Assert.False((bool)own[UserStorage.keyTutorialStart]!, "the debug copy did not start from the player's save");
        }
    }
}
