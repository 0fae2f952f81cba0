/*
 * Runs the started game and checks the scenery around the board. The spectator and food truck
 * tests start from SavedGame and reach their objects through SceneBuildingTests.Building; the
 * others start from GameAppMediatorTests and use the field's current single level. The truck tests
 * share the static flag MapBuildingCanChe.IsCanEntranceState, which is raised during the entrance
 * and must be down again at the end. Delayed effects are awaited with Until or Frames before they
 * are asserted.
 */
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Tests.App;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>The board's scene dressing in the started game: spectators, the food truck, the level building, lines and decorations.</summary>
public sealed class LevelBoardSceneTests
{
    [Fact]
    public void Every_spectator_wears_one_body_one_head_and_the_same_arm_on_both_sides()
    {
        using var saved = SavedGame.Start(11, (8, -1.4f, 4f));
        var app = saved.App;
        var figures = SceneBuildingTests.Building(app).GetComponentsInChildren<Audience>();
        Assert.Equal(40, figures.Count);
        var bodies = new HashSet<string>();
        var heads = new HashSet<string>();
        foreach (var figure in figures)
        {
            var t = figure.Transform;
            // Assert.Single makes this fail for an empty slot as well as for one holding two
            // parts, so the name it returns is that of the one part worn.
            string Part(string path) => Assert.Single(t.Find(path)!.Children).GameObject.Name;
            // The body node also holds the head and arm slots, so its children are filtered by the
            // body prefix before they are counted.
            var body = t.Find("body")!.Children.Where(c => c.GameObject.Name.StartsWith("body", StringComparison.Ordinal)).ToList();
            bodies.Add(Assert.Single(body).GameObject.Name);
            heads.Add(Part("body/head"));
            Assert.Equal(Part("body/armLeft"), Part("body/armRight"));
            Assert.StartsWith("arm", Part("body/armLeft"), StringComparison.Ordinal);
        }

        // Dressed at random from six bodies and ten heads.
        Assert.True(heads.Count >= 5, $"only {heads.Count} kinds of head among 40 spectators");
        // The bounds stay below the full six and ten because a random draw over 40 figures may
        // leave a kind out.
        Assert.True(bodies.Count >= 4, $"only {bodies.Count} kinds of body among 40 spectators");
    }

    [Fact]
    public void The_food_truck_hides_the_waiting_car_and_its_event_puts_it_back_at_the_spawn_point()
    {
        using var saved = SavedGame.Start(11, (8, -1.4f, 4f));
        var app = saved.App;
        var hero = app.Field.getHeroCar()!;
        Assert.True(app.Until(() => hero.isWaiting(), 120));
        // Moving the car 0.7 off its place makes the later check on x meaningful: a car that was
        // merely shown again would still stand aside.
        hero.Transform.LocalPosition += new Vector3(0.7f, 0, 0);

        SceneBuildingTests.Building(app).PlayEntrance();
        Assert.False(hero.GameObject.ActiveSelf);
        Assert.True(MapBuildingCanChe.IsCanEntranceState);

        Assert.True(app.Until(() => hero.GameObject.ActiveSelf, 120), "the truck's event did not bring the car back");
        var spawn = ShortcutUtil.getGameSpawn()!.heroSpawnTrans!.Position;
        Assert.Equal(spawn.X, hero.Transform.Position.X, 3);
        Assert.Equal(spawn.Z, hero.Transform.Position.Z, 3);
        // The car's centre is set at half its scale above its parent's origin, so a scale of 1.3
        // would give a height of 0.65.
        Assert.Equal(hero.Transform.LocalScale.X / 2, hero.Transform.LocalPosition.Y, 3);
        Assert.False(MapBuildingCanChe.IsCanEntranceState);
    }

    [Fact]
    public void Without_a_waiting_car_the_trucks_event_asks_for_one_and_clears_its_state_a_second_later()
    {
        using var saved = SavedGame.Start(11, (8, -1.4f, 4f));
        var app = saved.App;
        // Requests already recorded during the start are counted first, so that the later check
        // measures just the one added by the event.
        int asked = app.Recorder.Received.Count(n => n.Name == GameAppNotificationEnum.SPAWN_HERO);
        var truck = SceneBuildingTests.Building(app).canche!.GetComponent<MapBuildingCanChe>()!;
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_HERO);
        // The flag is raised by hand because this test calls the event directly and skips the
        // entrance that would have raised it.
        MapBuildingCanChe.IsCanEntranceState = true;

        truck.JieGai();
        Assert.Equal(asked + 1, app.Recorder.Received.Count(n => n.Name == GameAppNotificationEnum.SPAWN_HERO));
        // The flag outlasts the call itself; it falls only after the delay that the following
        // frames run through.
        Assert.True(MapBuildingCanChe.IsCanEntranceState);
        app.Frames(50);
        Assert.False(MapBuildingCanChe.IsCanEntranceState);
    }

    [Fact]
    public void Outside_the_level_passed_state_the_level_building_waits_high_above_and_the_keeper_is_hidden()
    {
        using var app = GameAppMediatorTests.Started();
        var level = app.Field.gameScene!.getCurSingleLevel()!;
        // The keeper is switched on first, otherwise finding him hidden would prove nothing.
        level.goGoalkeeper!.GameObject.SetActive(true);
        bool called = false;

        level.switchLevelBuildingVisible(() => called = true);
        app.Frames(90);

        Assert.False(level.goGoalkeeper.GameObject.ActiveSelf);
        Assert.Equal(SingleLevel.LevelBuildingHiddenY, level.goLevelBuilding!.Transform.LocalPosition.Y);
        // The callback belongs to the branch where the building comes down. Waiting 90 frames
        // shows that it isn't merely late.
        Assert.False(called);
    }

    [Fact]
    public void The_level_buildings_blocks_come_loose_and_fly_away_from_the_blast()
    {
        using var app = GameAppMediatorTests.Started();
        var level = app.Field.gameScene!.getCurSingleLevel()!;
        var building = level.goLevelBuilding!.Transform;
        // The building is brought down to y = 0 before the centre is derived from its position, so
        // the blast lies one unit from it along negative z.
        building.LocalPosition = building.LocalPosition with { Y = 0 };
        var centre = building.Position + new Vector3(0, 0, -1);
        // OfType drops the nulls that children without a Rigidbody yield, which leaves just the
        // blocks that physics can move.
        var blocks = building.Children.Select(c => c.GameObject.GetComponent<Rigidbody>()).OfType<Rigidbody>().ToList();
        Assert.NotEmpty(blocks);
        var before = blocks.Select(b => b.Transform.Position).ToList();

        level.showLevelBuildingExplosion(centre);
        app.Frames(10);

        Assert.All(blocks, b => Assert.False(b.IsKinematic));
        for (int i = 0; i < blocks.Count; i++)
        {
            var away = before[i] - centre;
            var moved = blocks[i].Transform.Position - before[i];
            // A positive dot product means the block moved away from the centre. For example, away
            // (2, 0, 1) and moved (0.4, 0, 0.2) give 1. Height is zeroed in both vectors so that
            // falling can't count for or against it.
            Assert.True(Vector3.Dot(moved with { Y = 0 }, away with { Y = 0 }) > 0, $"{blocks[i].GameObject.Name} did not fly away from the blast");
        }
    }

    [Fact]
    public void The_field_lines_and_the_decorations_are_laid_out_from_their_templates()
    {
        using var app = GameAppMediatorTests.Started();
        var level = app.Field.gameScene!.getCurSingleLevel()!;
        level.initRoads();
        level.initDecorativeObjects();

        Assert.Equal(3, level.Lines.Count);
        for (int n = 1; n <= 3; n++)
        {
            var holder = level.goRoads!.Transform.Find("map_road_" + n)!;
            // The holders are numbered from 1 and the list from 0, so map_road_1 holds Lines[0].
            Assert.Same(level.Lines[n - 1].Transform, Assert.Single(holder.Children));
        }

        var decorations = level.goDecorativeObjects!.Transform.Children.ToList();
        Assert.Equal(3, decorations.Count);
        float step = ShortcutUtil.getGameConfig()!.delatRoadDistance;
        // Decorations are spaced along z by the configured road distance, the first one at zero.
        Assert.Equal([0f, step, 2 * step], decorations.Select(d => d.LocalPosition.Z));

        // Laying them out again replaces them.
        level.initDecorativeObjects();
        // A frame passes before the count so that the replaced decorations have left the
        // container; ChildCount makes no allowance for objects still waiting to be destroyed.
        app.Frames(1);
        Assert.Equal(3, level.goDecorativeObjects.Transform.ChildCount);
    }
}
