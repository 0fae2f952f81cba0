/*
 * Drives the MapBuilding of a started game and checks its parts, its roads and the car on its
 * screen. Several tests swap World.Random for a RollingRandom, so the next roll is fixed in
 * advance and the number of rolls can be counted. Some set UserInfo.Instance and call SetPart,
 * ShowOnePart or SetDisplay directly, while others reach the same code through a real merge or a
 * saved game. SetPart works from SceneUnlockIndex, so the index has to be set before the call.
 */
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Tests.App;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>The scene building in the started game: its unlock steps, their roll and save, and the screen's car.</summary>
public sealed class SceneBuildingTests
{
    /// <summary>
    /// Step indexes start at 0, so the last one is Steps - 1, which is 11. The number has to follow
    /// the building's list of parts if that grows or shrinks.
    /// </summary>
    private const int Steps = 12;

    [Fact]
    public void A_qualifying_merge_that_wins_the_roll_shows_the_next_step_and_a_restart_brings_it_back()
    {
        // Two worlds use this folder in turn, so the test deletes it itself in the finally block.
        // SavedGame.Start would not do, because its result deletes the folder together with the
        // first world.
        string folder = SavedGame.Folder(0, (8, -1.4f, 4f));
        try
        {
            using (var first = new StartUpWorld(folder))
            {
                var random = new RollingRandom();
                first.Host.World.Random = random;
                first.UntilPlayable();
                var building = Building(first);
                Assert.False(Part(building, "part2_stand_left").ActiveSelf);

                // Two 64s (ladder index 4, the least that may roll by the table's {4,35}) touch and merge; the roll
                // of 35 is the highest that wins.
                random.NextRolls(35);
                // The start may already have drawn rolls, so only the difference from this point
                // is tested.
                int rollsBefore = random.Rolls;
                Merge(first, 64);
                Assert.Equal(rollsBefore + 1, random.Rolls);
                Assert.Equal(1, UserInfo.Instance.SceneUnlockIndex);
                Assert.True(Part(building, "part2_stand_left").ActiveSelf, "the next step's part did not show");
                Assert.True(Part(building, "part1_stand_right").ActiveSelf);
                // A win moves on by exactly one step, so the part after the new one has to stay
                // hidden.
                Assert.False(Part(building, "part3_stand_back").ActiveSelf);

                // The test calls no save of its own. The step found after the restart must have
                // been stored by the game, during play or while it handles the quit.
                first.Host.Window.RaiseQuit();
                first.Frames(1);
            }

            using var second = new StartUpWorld(folder);
            second.UntilPlayable();
            Assert.Equal(1, UserInfo.Instance.SceneUnlockIndex);
            var again = Building(second);
            Assert.True(Part(again, "part2_stand_left").ActiveSelf, "the step was not back after the restart");
            Assert.False(Part(again, "part3_stand_back").ActiveSelf);
        }
        finally
        {
            SavedGame.Delete(folder);
        }
    }

    /// <summary>
    /// Car id 3 lies below the table's least car, so it must not roll, even with a 0 waiting that
    /// would win. For id 4 the chance of 35 is inclusive: 35 wins and 36 loses. Id 11 is tried with
    /// a very low and a very high roll.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(4, 35, true)]
    [InlineData(4, 36, false)]
    [InlineData(11, 0, true)]
    [InlineData(11, 99, false)]
    public void The_roll_unlocks_from_the_tables_least_car_with_its_chance(int carId, int roll, bool unlocks)
    {
        using var app = GameAppMediatorTests.Started();
        var random = new RollingRandom();
        app.Host.World.Random = random;
        var building = Building(app);
        random.NextRolls(roll);
        int rolls = random.Rolls;

        building.ShowOnePart(carId);

        Assert.Equal(unlocks ? 1 : 0, UserInfo.Instance.SceneUnlockIndex);
        // From id 4 upwards one roll is used whether it wins or loses; below that the count must
        // not move.
        Assert.Equal(carId >= 4 ? rolls + 1 : rolls, random.Rolls);
        Assert.Equal(unlocks, Part(building, "part2_stand_left").ActiveSelf);
    }

    [Fact]
    public void At_the_last_step_no_roll_is_made_and_the_table_is_not_read()
    {
        using var app = GameAppMediatorTests.Started();
        var random = new RollingRandom();
        app.Host.World.Random = random;
        var building = Building(app);
        UserInfo.Instance.SceneUnlockIndex = Steps - 1;
        building.SetPart();
        // With the config gone there is no table to read. A quiet return, with no roll and an
        // empty log, shows that the last step is recognised before either is needed.
        GameMetaLoader.Instance.globalConfig = null;

        // The capture starts after SetPart, so only lines written by ShowOnePart can land in it.
        using var log = Log.Capture();
        building.ShowOnePart(11);

        Assert.Equal(0, random.Rolls);
        Assert.Empty(log.Lines);
        Assert.Equal(Steps - 1, UserInfo.Instance.SceneUnlockIndex);
    }

    [Fact]
    public void A_saved_step_past_the_last_is_logged_shown_as_the_last_and_stored_back()
    {
        // The capture has to be open before the start, because the saved index of 20 is cut down
        // and logged while the game starts.
        using var log = Log.Capture();
        using var saved = SavedGame.Start(20, (8, -1.4f, 4f));
        var app = saved.App;

        const string clamped = "UserInfo.Instance.SceneUnlockIndex >= MapBuildingParts.Count Index =  20";
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == clamped);
        Assert.Equal(Steps - 1, UserInfo.Instance.SceneUnlockIndex);
        var building = Building(app);
        // Roads are left out because only one of them shows at a time. The other children all have
        // to be visible at the last step.
        var parts = building.Transform.Children.Where(c => !c.GameObject.Name.StartsWith("road", StringComparison.Ordinal));
        Assert.All(parts, c => Assert.True(c.GameObject.ActiveSelf, c.GameObject.Name));
        Assert.Equal(3, building.CurrentRoadType);
    }

    /// <summary>
    /// Steps 3 and 4 lie on either side of the change from road kind 1 to kind 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(8, 3)]
    [InlineData(11, 3)]
    public void Each_step_shows_exactly_its_parts_and_one_road_of_its_kind(int step, int roadKind)
    {
        using var app = GameAppMediatorTests.Started();
        var building = Building(app);
        UserInfo.Instance.SceneUnlockIndex = step;
        building.SetPart();

        Assert.Equal(roadKind, building.CurrentRoadType);
        var shown = building.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToList();
        // Each step reached adds one part, step 0 included, and pingmu and one road come on top.
        // Step 4 gives 5 + 2 = 7 visible children.
        Assert.Equal(step + 3, shown.Count);
        Assert.Contains("pingmu", shown);
        Assert.Contains("road" + roadKind, shown);
        Assert.Single(shown, n => n.StartsWith("road", StringComparison.Ordinal));
    }

    [Fact]
    public void A_step_without_a_road_object_keeps_the_road_kind_and_its_traffic()
    {
        using var saved = SavedGame.Start(4, (8, -1.4f, 4f));
        var app = saved.App;
        var building = Building(app);
        Assert.Equal(2, building.CurrentRoadType);
        var roads = building.roadsOf(2).ToList();
        Assert.Equal(MapBuilding.RoadsPerKind, roads.Count);

        var next = building.MapBuildingParts[5].Parts;
        // Step 5 loses its road in the building's own list, so SetPart finds no road there and has
        // to keep kind 2 from step 4.
        next.RemoveAll(p => p.Name.StartsWith("road", StringComparison.Ordinal));
        UserInfo.Instance.SceneUnlockIndex = 5;
        building.SetPart();

        Assert.Equal(2, building.CurrentRoadType);
        // The earlier list is a copy, so this holds the old roads against the current ones. The
        // check after it also catches roads that are still alive but already marked for
        // destruction.
        Assert.Equal(roads, building.roadsOf(2));
        Assert.All(roads, r => Assert.True(r.IsAlive && !r.IsDestroyRequested));
    }

    [Fact]
    public void The_screen_shows_the_newest_car_is_hidden_on_an_empty_field_and_with_the_top_car_changes_at_most_once_a_second()
    {
        using var app = GameAppMediatorTests.Started();
        var random = new RollingRandom();
        app.Host.World.Random = random;
        var building = Building(app);
        var data = app.Field.gameData!;
        var display = building.display!;

        data.CurrenExistMaxId = 0;
        building.SetDisplay(true);
        Assert.False(display.GameObject.ActiveSelf, "the screen shows with no car on the field");

        // Ids count from 1 and icons from 0, so id 6 shows icon 5. Passing false still changes the
        // screen here; it holds the screen still only further down, where the id is 12.
        data.CurrenExistMaxId = 6;
        building.SetDisplay(false);
        Assert.True(display.GameObject.ActiveSelf);
        Assert.Equal(Icon(5), display.Sprite?.Path);

        // The 8192 on the field: a random lower car, never the top car, and not twice within a second.
        data.CurrenExistMaxId = 12;
        var seen = new List<string?>();
        // Thirty turns of 0.1 seconds make about three seconds, long enough for the limit of one
        // change a second to show.
        for (int i = 0; i < 30; i++)
        {
            building.SetDisplay(true);
            seen.Add(display.Sprite?.Path);
            app.Frames(1, 0.1f);
        }

        // Each reading is paired with the next and the differing pairs are counted. A draw can hit
        // the icon already shown, and one made before the first reading forms no pair, so there
        // may be fewer changes than draws.
        var changes = seen.Zip(seen.Skip(1), (a, b) => a != b).Count(c => c);
        Assert.InRange(changes, 1, 3);
        Assert.DoesNotContain(Icon(11), seen);
        // Other code may draw from the same random source, so the screen's draws are picked out by
        // their range.
        var iconDraws = random.Draws.Where(d => d.Min == 0 && d.Max == 11).ToList();
        Assert.InRange(iconDraws.Count, 3, 4);

        // A launched car becoming a field car never changes it.
        string? before = display.Sprite?.Path;
        // Three more seconds pass first, so the one-second limit cannot be the reason why the icon
        // stays.
        app.Frames(30, 0.1f);
        building.SetDisplay(false);
        Assert.Equal(before, display.Sprite?.Path);
    }

    [Fact]
    public void A_merge_puts_its_new_car_on_the_screen()
    {
        using var saved = SavedGame.Start(0, (8, -1.4f, 4f));
        var app = saved.App;
        var display = Building(app).display!;
        // Icons follow the ladder 4, 8, 16, 32, 64 from index 0. The saved 8 therefore has icon 1,
        // and the 64 merged from two 32s below has icon 4.
        Assert.Equal(Icon(1), display.Sprite?.Path);

        Merge(app, 32);
        Assert.Equal(Icon(4), display.Sprite?.Path);
    }

    [Fact]
    public void Each_scene_shows_the_one_building_template_in_colours_of_its_own_with_every_mesh_in_the_package()
    {
        var seats = new List<CarMerge.Engine.Rendering.Color>();
        foreach (int scene in new[] { 1, 2 })
        {
            // The save stands at the last step, so part1_stand_right is shown, and it lists both
            // scenes as bought beside the one chosen as current.
            using var app = new StartUpWorld(tutorialDone: true,
                saveJson: $"{{\"keyTutorialStart\": false, \"SceneUnlockIndex\": {Steps - 1}, \"curSceneId\": {scene}, \"BoughtSceneIdList\": [1, 2]}}");
            app.UntilPlayable();
            Assert.Equal(scene, UserInfo.Instance.SceneId);
            var building = Building(app);
            foreach (var renderer in building.GetComponentsInChildren<CarMerge.Engine.Rendering.MeshRenderer>(true))
            {
                Assert.True(renderer.Mesh != null, $"scene {scene}: {renderer.GameObject.Name} has no mesh at \"{renderer.MeshPath}\"");
            }

            var stand = Part(building, "part1_stand_right").GetComponent<CarMerge.Engine.Rendering.MeshRenderer>()!;
            // The first vertex colour of the same part stands for the scene's palette. If both
            // scenes used one coloured mesh, the two entries would be equal and the last check
            // would fail.
            seats.Add(stand.Mesh!.Colors![0]);
        }

        Assert.NotEqual(seats[0], seats[1]);
    }

    /// <summary>
    /// Needs a level that is already loaded. The ! marks only silence the compiler, so a call made
    /// too early fails on a null.
    /// </summary>
    internal static MapBuilding Building(StartUpWorld app) => app.Field.gameScene!.getCurSingleLevel()!.goStaticLevelBuilding!;

    /// <summary>
    /// Hidden parts are found as well, which the checks for ActiveSelf being false depend on. A
    /// misspelt name fails with a null reference.
    /// </summary>
    private static GameObject Part(MapBuilding building, string name) => building.Transform.Find(name)!.GameObject;

    /// <summary>
    /// Lower case is needed because the sprite paths compared with this are in lower case.
    /// </summary>
    private static string Icon(int index) => AssetPathManager.Instance.getCarIconByCarId(UserInfo.Instance.SceneId, index).ToLowerInvariant();

    /// <summary>Two equal cars dropped side by side, ahead of the waiting hero, until their successor is on the field.</summary>
    internal static void Merge(StartUpWorld app, int number)
    {
        GameAppMediatorTests.Place(app, (number, 1.1f, 7f), (number, 1.1f, 8.3f));
        // The wait ends at once if a car of twice the number is already on the field, so callers
        // must start without one. A child without EnemyCars gives null and simply does not match.
        bool merged = app.Until(() => app.Enemies!.Children.Any(t => EnemyCars.find(t.GameObject)?.CarNumber == number * 2), 240);
        Assert.True(merged, $"two {number}s did not merge");
        app.Frames(2);
    }
}
