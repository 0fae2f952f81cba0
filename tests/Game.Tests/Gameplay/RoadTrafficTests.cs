/*
 * Runs the started game and watches the decorative road traffic beside the field. Most tests load
 * a saved game at a chosen step with given field cars, fetch the current building, and advance
 * frames until a wave reaches the wanted state. The building owns a set of roads for its current
 * kind, and the roads take their cars from the static MapRoad.pool. Because that pool outlives a
 * single road, the scene and skin tests check the pooled cars as well as the roads.
 */
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Tests.App;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>The decorative traffic in the started game: its waves, the car pool, and what scene and skin changes do to them.</summary>
public sealed class RoadTrafficTests
{
    /// <summary>
    /// The step selects the road kind, and the kind is also the number of lanes on each road: steps
    /// 0, 4 and 8 give one, two and three lanes.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 2)]
    [InlineData(8, 3)]
    public void A_wave_gives_each_lane_of_the_kind_2_to_5_cars_that_start_one_after_another(int step, int kind)
    {
        using var saved = SavedGame.Start(step, (8, -1.4f, 4f), (64, 1f, 7f));
        var app = saved.App;
        var building = SceneBuildingTests.Building(app);
        Assert.Equal(kind, building.CurrentRoadType);

        // A fresh wave at a known time.
        app.Until(() => building.IsAllDone(kind), 900);
        building.SetCars(true);
        double wave = app.Host.Time.RealtimeSinceStartup;
        var roads = building.roadsOf(kind).ToList();
        Assert.Equal(MapBuilding.RoadsPerKind, roads.Count);
        Assert.All(roads, r => Assert.Equal(kind, r.LaneCount));

        // Stays null until the lane is first seen running, so a null at the end means that lane
        // carried no car.
        var starts = new double?[roads.Count, kind];
        // Until serves as a per-frame sampler here: its condition records start times and ends the
        // loop after 3 s. Five cars at no more than about 0.544 s apart need some 2.7 s, so the
        // window holds the longest wave.
        app.Until(() =>
        {
            for (int r = 0; r < roads.Count; r++)
            {
                for (int lane = 0; lane < kind; lane++)
                {
                    if (starts[r, lane] == null && roads[r].IsLaneRunning(lane))
                    {
                        starts[r, lane] = app.Host.Time.RealtimeSinceStartup;
                    }
                }
            }

            return app.Host.Time.RealtimeSinceStartup > wave + 3.0;
        }, 400);

        int highest = app.Field.gameData!.CurrenExistMaxId;
        for (int lane = 0; lane < kind; lane++)
        {
            int cars = Enumerable.Range(0, roads.Count).Count(r => roads[r].Lane(lane).ChildCount > 0);
            Assert.InRange(cars, 2, 5);
            double previous = wave;
            for (int r = 0; r < roads.Count; r++)
            {
                // Cars fill the roads from index 0 without gaps. With 3 cars in a lane, roads 0, 1
                // and 2 carry one and the later roads stay empty in that lane.
                bool carries = r < cars;
                Assert.Equal(carries, roads[r].Lane(lane).ChildCount > 0);
                Assert.Equal(carries, starts[r, lane] != null);
                if (!carries)
                {
                    continue;
                }

                // Each car 0.2 to 0.5 s after the one before it, counted in whole frames.
                Assert.InRange(starts[r, lane]!.Value - previous, 0.2 - 0.001, 0.5 + (2.0 / 45));
                previous = starts[r, lane]!.Value;
                Assert.InRange(roads[r].CarIds[lane], 1, highest);
            }
        }

        // When every lane is through, the next wave starts by itself.
        Assert.True(app.Until(() => building.IsAllDone(kind), 900), "the wave never ended");
        Assert.True(app.Until(() => roads.Any(r => r.IsLaneRunning(0)), 120), "no new wave followed");
    }

    [Fact]
    public void There_is_no_traffic_while_the_field_is_empty_and_the_first_field_car_starts_it()
    {
        using var app = GameAppMediatorTests.Started();
        var building = SceneBuildingTests.Building(app);
        app.Frames(90);
        // Checks both views: no road object in the world and none listed by the building.
        Assert.Empty(Roads(app));
        Assert.Empty(building.roadsOf(1));

        var hero = app.Field.getHeroCar()!;
        Assert.True(app.Until(() => hero.isWaiting(), 120));
        // The hero has to be waiting before it is pressed, so the test steps until then and only
        // launches afterwards.
        Launch(app, hero);
        Assert.True(app.Until(() => building.roadsOf(1).Count == MapBuilding.RoadsPerKind, 120), "the first field car brought no traffic");
        Assert.Equal(MapBuilding.RoadsPerKind, Roads(app).Count);
        Assert.True(app.Until(() => building.roadsOf(1).Any(r => r.IsLaneRunning(0)), 120));
    }

    [Fact]
    public void A_scene_change_removes_the_old_roads_and_the_new_building_runs_its_own()
    {
        using var saved = SavedGame.Start(4, (8, -1.4f, 4f), (64, 1f, 7f));
        var app = saved.App;
        var old = SceneBuildingTests.Building(app);
        var oldRoads = old.roadsOf(2).ToList();
        // An old road must be carrying a car when the scene changes, or the later check that
        // pooled cars survive would prove nothing.
        Assert.True(app.Until(() => oldRoads.Any(r => r.Lane(0).ChildCount > 0 && r.IsLaneRunning(0)), 120));

        // The notification carries no scene number, so the profile must hold the new one before it
        // is sent.
        UserInfo.Instance.SceneId = 2;
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CHANGE_SCENE_SKIN);
        app.Frames(2);

        var fresh = SceneBuildingTests.Building(app);
        Assert.NotSame(old, fresh);
        Assert.All(oldRoads, r => Assert.False(r.IsAlive, "an old road is still in the scene"));
        Assert.Equal(MapBuilding.RoadsPerKind, fresh.roadsOf(2).Count);
        // Counts the roads in the whole world. An old road left behind would push the total above
        // one building's share.
        Assert.Equal(MapBuilding.RoadsPerKind, Roads(app).Count);

        // Every pooled car is alive: none went down with an old road.
        Assert.All(MapRoad.pool.Values.SelectMany(c => c), car => Assert.True(car.IsAlive));
    }

    [Fact]
    public void A_skin_change_clears_the_pool_and_the_road_cars_come_back_in_the_new_skin()
    {
        using var saved = SavedGame.Start(8, (8, -1.4f, 4f), (256, 1f, 7f));
        var app = saved.App;
        var building = SceneBuildingTests.Building(app);
        Assert.True(app.Until(() => MapRoad.pool.Values.Any(c => c.Count > 0), 60));
        // Copies the car references out, because the pool is emptied by the change and these same
        // cars must then be found dead.
        var before = MapRoad.pool.Values.SelectMany(c => c).ToList();
        Assert.All(before, car => Assert.Equal(Body(1), car.Transform.Find("model")!.GameObject.GetComponent<MeshRenderer>()!.MeshPath));

        UserInfo.Instance.CarId = 2;
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CHANGE_ENEMY_SKIN);
        app.Frames(2);

        Assert.All(before, car => Assert.False(car.IsAlive, "a car of the old skin is still pooled"));
        Assert.Equal(2, MapRoad.poolCarId);
        var after = MapRoad.pool.Values.SelectMany(c => c).ToList();
        // Guards the check below, which would pass on an empty list.
        Assert.NotEmpty(after);
        Assert.All(after, car => Assert.Equal(Body(2), car.Transform.Find("model")!.GameObject.GetComponent<MeshRenderer>()!.MeshPath));
        Assert.True(app.Until(() => building.roadsOf(3).Any(r => r.IsLaneRunning(0)), 120));
    }

    /// <summary>
    /// Samples the roads each frame over five waves, noting how many cars of a kind were carried at
    /// the same time. The pool may hold no more of a kind than that peak: if kind 3 was never on
    /// more than four lanes at once, a fifth pooled car of kind 3 means a free one was not reused.
    /// </summary>
    [Fact]
    public void Waves_reuse_the_pooled_cars_and_keep_no_more_of_a_kind_than_the_roads_carried_at_once()
    {
        using var saved = SavedGame.Start(8, (8, -1.4f, 4f), (4096, 1f, 7f));
        var app = saved.App;
        var building = SceneBuildingTests.Building(app);
        var mostAtOnce = new Dictionary<int, int>();
        var made = new HashSet<GameObject>();
        int waves = 0;
        bool wasRunning = false;
        app.Until(() =>
        {
            var roads = building.roadsOf(3);
            bool running = !building.IsAllDone(3);
            // Counts only the change from done to running, so a wave lasting many frames adds one.
            waves += running && !wasRunning ? 1 : 0;
            wasRunning = running;
            // CarIds is read only for lanes that hold a car, so ids of empty lanes do not raise
            // the peak.
            var carried = roads.SelectMany(r => Enumerable.Range(0, r.LaneCount).Where(l => r.Lane(l).ChildCount > 0).Select(l => r.CarIds[l]));
            foreach (var group in carried.GroupBy(k => k))
            {
                mostAtOnce[group.Key] = Math.Max(mostAtOnce.GetValueOrDefault(group.Key), group.Count());
            }

            made.UnionWith(MapRoad.pool.Values.SelectMany(c => c));
            // Five waves are enough. The limit of 45 * 90 frames equals 90 s at 45 frames a
            // second.
            return waves >= 5;
        }, 45 * 90);

        Assert.True(waves >= 5, $"only {waves} waves in 90 s");
        foreach (var (kind, cars) in MapRoad.pool)
        {
            Assert.InRange(cars.Count, 1, mostAtOnce.GetValueOrDefault(kind));
        }

        // Nothing made was thrown away: every car ever pooled is still in the pool.
        Assert.Equal(made.Count, MapRoad.pool.Values.Sum(c => c.Count));
        Assert.All(made, car => Assert.True(car.IsAlive));
    }

    /// <summary>
    /// The ceiling is the highest id on the field, held below the top car: 4 allows ids 1 to 4,
    /// while 12 is cut to 11. Both ends are compared exactly, so a range that is too narrow fails
    /// as well as one that is too wide.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 1, 4)]
    [InlineData(12, 1, 11)]
    public void Road_cars_are_never_above_the_highest_car_on_the_field_nor_the_top_car(int highest, int least, int most)
    {
        using var saved = SavedGame.Start(8, (8, -1.4f, 4f));
        var app = saved.App;
        var road = SceneBuildingTests.Building(app).roadsOf(3)[0];
        road.RoadIndex = 0;
        app.Field.gameData!.CurrenExistMaxId = highest;
        var kinds = new HashSet<int>();
        // Three lanes over 200 passes give up to 600 ids, enough for the lowest and the highest to
        // turn up.
        for (int i = 0; i < 200; i++)
        {
            road.SetCarIds([5, 5, 5]);
            kinds.UnionWith(road.CarIds);
        }

        Assert.Equal(least, kinds.Min());
        Assert.Equal(most, kinds.Max());
    }

    [Fact]
    public void A_missing_road_template_leaves_the_kind_empty_counted_done_and_retried_every_ten_seconds()
    {
        using var saved = SavedGame.Start(0, (8, -1.4f, 4f));
        var app = saved.App;
        var building = SceneBuildingTests.Building(app);
        var real = GamePrefab.assetSource;
        // Only this one template is withheld. Other paths still go to the real source, so the rest
        // of the game keeps loading.
        GamePrefab.assetSource = p => p == "prefab/Maps/MapRoad1" ? null : real(p);

        using var log = Log.Capture();
        building.SetCars(true);
        Assert.Empty(building.roadsOf(1));
        // One failed load is logged for each road the building tried to make.
        Assert.Equal(MapBuilding.RoadsPerKind, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message == "asset == null =   prefab/Maps/MapRoad1"));
        // A kind without roads has to count as done, since a building waiting for it would never
        // move on.
        Assert.True(building.IsAllDone(1));

        // 460 frames at 45 a second are about 10.2 s: past the first retry but well short of a
        // second, hence exactly double the errors below.
        app.Frames(460);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message == "Update InitMapRoad");
        Assert.Equal(2 * MapBuilding.RoadsPerKind, log.Lines.Count(l => l.Message == "asset == null =   prefab/Maps/MapRoad1"));
    }

    /// <summary>
    /// Lanes are numbered from 1 here, so a three-lane road accepts 1 to 3 and refuses 0 and 4.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_lane_restarted_by_hand_must_be_one_of_the_roads_lanes(int path, bool restarts)
    {
        using var saved = SavedGame.Start(8, (8, -1.4f, 4f));
        var app = saved.App;
        var road = SceneBuildingTests.Building(app).roadsOf(3)[0];
        // Waits until the wave is through but a car is still on the lane. The lanes then stand
        // still, and a later change of position can only come from the restart.
        Assert.True(app.Until(() => SceneBuildingTests.Building(app).IsAllDone(3) && road.Lane(0).ChildCount > 0, 900));
        // Turns the 1-based path into a lane index. The clamp gives the refused values 0 and 4 a
        // real lane to watch, the first and the last.
        var before = road.Lane(Math.Clamp(path - 1, 0, 2)).LocalPosition;

        using var log = Log.Capture();
        road.StartPoint(path);
        app.Frames(3);

        string refused = "path <= 0 || path > tweens.Count " + path;
        // An accepted restart also logs at error level, so the two outcomes are told apart by
        // message and not by level.
        Assert.Equal(restarts, log.Lines.Any(l => l.Level == LogLevel.Error && l.Message == "startPoint"));
        Assert.Equal(!restarts, log.Lines.Any(l => l.Level == LogLevel.Error && l.Message == refused));
        Assert.Equal(restarts, road.Lane(Math.Clamp(path - 1, 0, 2)).LocalPosition != before);
        if (!restarts)
        {
            // Asked whether such a lane runs, the road refuses the same way and answers no.
            Assert.False(road.IsRuning(path));
            // One refusal comes from StartPoint and one from IsRuning.
            Assert.Equal(2, log.Lines.Count(l => l.Message == refused));
        }
    }

    private static string Body(int skin) => "mesh/Cars/car" + skin + "_body";

    /// <summary>
    /// Searches the world's root objects instead of asking the building, so roads the building has
    /// forgotten still show up. Roads already marked for destruction are left out.
    /// </summary>
    private static List<MapRoad> Roads(StartUpWorld app) =>
        app.Host.World.Roots.Select(r => r.GetComponent<MapRoad>()).Where(r => r != null && r.IsAlive && !r.IsDestroyRequested).Cast<MapRoad>().ToList();

    /// <summary>Presses on the hero and lets go where it stands: a launch straight up the field.</summary>
    internal static void Launch(StartUpWorld app, HeroCar hero)
    {
        var at = Camera.Main!.WorldToScreenPoint(hero.Transform.Position);
        var pixel = new Vector2(at.X, at.Y);
        app.Host.Input.Down(pixel);
        app.Frames(1);
        // A sideways move of one pixel makes this a drag while leaving the aim practically
        // straight. The frame after each input lets the game see press, move and release
        // separately.
        app.Host.Input.MoveTo(pixel + new Vector2(1, 0));
        app.Frames(1);
        app.Host.Input.Up();
        app.Frames(2);
    }
}
