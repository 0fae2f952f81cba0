/*
 * Follows a hero car from its spawn through sliding in, waiting, aiming and launch until it counts
 * as a field car. The tests drive a FieldWorld with simulated touches, and a frame has to run
 * after each input before its effect can be read. On launch the HeroCar component goes away while
 * its game object lives on as an enemy car, so tests keep the object in a variable beforehand. The
 * Hud helper supplies a widget for touches that must not reach the field.
 */
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.Gameplay;

public sealed class HeroCarTests
{
    [Fact]
    public void A_new_game_has_an_empty_field_on_one_board()
    {
        using var world = new FieldWorld();
        Assert.Equal(0, world.Enemies.ChildCount);
        var level = world.Field.gameScene!.getCurSingleLevel()!;
        Assert.Equal("Level_1", level.goLevel.Name);
        Assert.NotNull(level.collider_block_left);
        Assert.Equal(FieldGeometry.ControlAreaLayerNumber, level.collider_block_front!.GameObject.Layer);
        Assert.True(world.Field.gameData!.LeftMostPosX < 0 && world.Field.gameData.RightMostPosX > 0);
    }

    [Fact]
    public void A_hero_car_slides_in_from_three_units_behind_and_waits_only_at_the_end()
    {
        using var world = new FieldWorld();
        world.Spawn.heroSpawn!.spawn(HeroCar.HeroCarType.normalCar);
        var hero = world.Hero!;
        Assert.Equal(HeroCar.HeroState.appearing, hero.CurState);
        Assert.Equal(FieldGeometry.HeroWaitZ - 3f, hero.Transform.LocalPosition.Z, 3);
        Assert.Equal(FieldGeometry.HeroCarLayerNumber, hero.GameObject.Layer);
        Assert.StartsWith("hero_", hero.GameObject.Name);

        // The checks at 0.9 s and 1.1 s bracket the length of the slide.
        world.Seconds(0.9f);
        Assert.Equal(HeroCar.HeroState.appearing, hero.CurState);
        world.Seconds(0.2f);
        Assert.Equal(HeroCar.HeroState.waiting, hero.CurState);
        Assert.Equal(FieldGeometry.HeroWaitZ, hero.Transform.LocalPosition.Z, 3);
        Assert.Equal(hero.Transform.LocalScale.X / 2f, hero.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_drag_moves_the_car_sideways_by_one_point_eight_times_the_finger_and_stops_at_the_limits()
    {
        using var world = new FieldWorld();
        var hero = world.WaitingHero();
        float x0 = hero.Transform.LocalPosition.X;
        var start = world.Pixel(hero.Transform.Position);
        var to = start + new Vector2(30, 0);
        // The finger's path is measured in world units through the same projection the game
        // offers, so the expected move does not depend on the camera setup.
        float fingerWorld = TouchManager.screenPosToWorldPos(to).X - TouchManager.screenPosToWorldPos(start).X;

        world.Host.Input.Down(start);
        // The press by itself changes waiting to ready; the car moves with the drag that follows.
        world.Frame();
        Assert.Equal(HeroCar.HeroState.ready, hero.CurState);
        world.Host.Input.MoveTo(to);
        world.Frame();
        // A finger path of 0.5 world units would move the car by 0.9.
        Assert.Equal(x0 + (1.8f * fingerWorld), hero.Transform.LocalPosition.X, 3);

        // Far beyond the window on purpose, so that the limit decides the position and not the
        // finger.
        world.Host.Input.MoveTo(to + new Vector2(4000, 0));
        world.Frame();
        Assert.Equal(hero.rightMostValue, hero.Transform.LocalPosition.X, 4);
        world.Host.Input.MoveTo(start - new Vector2(8000, 0));
        world.Frame();
        Assert.Equal(hero.leftMostValue, hero.Transform.LocalPosition.X, 4);

        // The limits keep the whole car and a margin inside the side walls.
        float half = hero.GetComponent<CarMerge.Engine.Physics.BoxCollider>()!.Bounds.Size.X / 2;
        // The limit applies to the car's centre, hence half its width plus a 0.1 margin is taken
        // off the wall position.
        Assert.Equal(-FieldGeometry.WallInnerX + half + 0.1f, hero.leftMostValue, 2);
        Assert.Equal(FieldGeometry.WallInnerX - half - 0.1f, hero.rightMostValue, 2);
    }

    [Fact]
    public void A_release_launches_the_car_up_the_field_and_it_collides_as_a_field_car_after_half_a_second()
    {
        using var world = new FieldWorld();
        var recorder = new RecordingMediator(CarMerge.Game.App.GameAppNotificationEnum.HERO_CAR_ENTER_RUNNING);
        // Registered before the launch, as the notification goes out during it and would otherwise
        // be missed.
        CarMerge.Game.Core.GameEngine.Instance.gameAppFacade.RegisterMediator(recorder);
        var hero = world.WaitingHero();
        // Read now, because the hero component is no longer alive after the launch.
        int number = hero.CarNumber;
        var go = hero.GameObject;
        var pixel = world.Pixel(go.Transform.Position);

        world.Host.Input.Down(pixel);
        world.Frame();
        world.Host.Input.Up();
        world.Frame();
        world.Frame();

        Assert.False(hero.IsAlive);
        // The same object is renamed, moved under the enemies and given an EnemyCar with the
        // hero's number.
        Assert.Equal("enemy_" + number, go.Name);
        Assert.Same(world.Enemies, go.Transform.Parent);
        Assert.Equal(number, EnemyCars.find(go)!.CarNumber);
        var sent = Assert.Single(recorder.Received);
        Assert.Equal(HeroCar.HeroCarType.normalCar, sent.Body);
        Assert.Equal(CarMerge.Game.App.MVCNotificationTypeEnum.global, sent.Type);
        Assert.Equal(FieldGeometry.HeroCarLayerNumber, go.Layer);

        // The car keeps the hero layer for its first half second. The two checks, at about 0.4 s
        // and 0.55 s, enclose the moment of change.
        world.Seconds(0.4f);
        Assert.Equal(FieldGeometry.HeroCarLayerNumber, go.Layer);
        Assert.True(go.Transform.Position.Z > 2f, "the car is past the start line before it becomes a field car");
        world.Seconds(0.15f);
        Assert.Equal(FieldGeometry.CarsLayerNumber, go.Layer);
        // The child body has to change layer too, not just the root object.
        Assert.Equal(FieldGeometry.CarsLayerNumber, go.Transform.Find("car_body")!.GameObject.Layer);
        // The highest id is the ladder index plus one, so a lone 4 would give 1.
        Assert.Equal(world.Field.carNumberInfoManager!.getTexIndexByCarNumber(number) + 1, world.Field.gameData!.CurrenExistMaxId);
    }

    /// <summary>The feel of a flick: a lone 4 travels most of the field, bounces softly off the back wall and rests in 2 to 4 s.</summary>
    [Fact]
    public void A_lone_four_launched_from_the_start_reaches_the_back_wall_bounces_softly_and_rests_in_two_to_four_seconds()
    {
        using var world = new FieldWorld();
        var ladder = world.Field.carNumberInfoManager!;
        // Index 0 is the number 4; with a single entry the weighted draw has no other outcome. It
        // must be set before the hero is spawned.
        ladder.weightedCarNumberIndexPool = [0];
        var hero = world.WaitingHero();
        Assert.Equal(4, hero.CarNumber);
        var go = hero.GameObject;
        var body = go.GetComponent<CarMerge.Engine.Physics.Rigidbody>()!;
        float startZ = go.Transform.Position.Z;
        world.Host.Input.Down(world.Pixel(go.Transform.Position));
        world.Frame();
        world.Host.Input.Up();
        world.Frame();
        double launched = world.Host.Time.Time;

        float maxZ = startZ;
        double? restAt = null;
        // Runs the full six seconds instead of stopping at the first slow frame, so a car that
        // starts moving again is noticed.
        while (world.Host.Time.Time - launched < 6)
        {
            world.Frame();
            maxZ = MathF.Max(maxZ, go.Transform.Position.Z);
            float speed = body.Velocity.Length();
            if (speed < 0.05f)
            {
                restAt ??= world.Host.Time.Time - launched;
            }
            else
            {
                // A brief standstill, such as the turning point at the wall, must not count as
                // rest. restAt therefore holds the start of the latest unbroken slow spell.
                restAt = null;
            }
        }

        // Positions are centres, so a car touching the back wall is half its length short of it.
        float halfLength = go.GetComponent<CarMerge.Engine.Physics.BoxCollider>()!.Bounds.Size.Z / 2;
        float finalZ = go.Transform.Position.Z;
        Assert.True(maxZ >= FieldGeometry.BackWallZ - halfLength - 0.05f, $"the car stopped at {maxZ}, short of the back wall");
        // Together with the next check this holds the rebound between 0.1 and 1.5 units.
        Assert.True(finalZ < maxZ - 0.1f, $"the car did not bounce back off the wall: max {maxZ}, final {finalZ}, rest {restAt}");
        Assert.True(maxZ - finalZ < 1.5f, $"the bounce threw the car back {maxZ - finalZ} units");
        Assert.True(finalZ - startZ > 0.75f * (FieldGeometry.BackWallZ - startZ), "the car rests short of most of the field");
        Assert.True(restAt != null, $"still moving at {body.Velocity.Length()} after 6 s; max z {maxZ}, final z {finalZ}");
        Assert.InRange(restAt!.Value, 2.0, 4.0);
        // A launch without a sideways drag has to stay on the centre line.
        Assert.Equal(0f, go.Transform.Position.X, 2);
    }

    [Fact]
    public void A_touch_that_begins_over_the_hud_does_not_aim_but_a_drag_released_over_it_still_launches()
    {
        using var world = new FieldWorld();
        var hud = Hud(world, out var hudPixel);
        var hero = world.WaitingHero();

        // The whole gesture is ignored because of where it began, even though it moves and is
        // released like a normal launch.
        world.Host.Input.Down(hudPixel);
        world.Frame();
        world.Host.Input.MoveTo(hudPixel + new Vector2(20, 0));
        world.Frame();
        world.Host.Input.Up();
        world.Frame();
        Assert.Equal(HeroCar.HeroState.waiting, hero.CurState);
        Assert.True(hero.IsAlive);

        var go = hero.GameObject;
        // Now the press starts on the car and ends on the widget; the starting point decides, so
        // the launch goes ahead.
        world.Host.Input.Down(world.Pixel(go.Transform.Position));
        world.Frame();
        world.Host.Input.MoveTo(hudPixel);
        world.Frame();
        world.Host.Input.Up();
        world.Frame();
        world.Frame();
        Assert.False(hero.IsAlive);
        Assert.StartsWith("enemy_", go.Name);
        Assert.True(hud.IsAlive);
    }

    [Fact]
    public void A_special_car_with_no_template_keeps_the_waiting_car()
    {
        using var world = new FieldWorld();
        var hero = world.WaitingHero();
        using var log = Log.Capture();
        // The rush car's kind is the one without a hero template.
        world.Spawn.heroSpawn!.spawn(HeroCar.HeroCarType.rushCar);
        world.Frame();
        // The waiting car must survive the request, or the player would be left without a car to
        // launch.
        Assert.True(hero.IsAlive);
        Assert.Same(hero, world.Hero);
        Assert.Equal(HeroCar.HeroState.waiting, hero.CurState);

        // Asking for the kind that waits already does nothing.
        world.Spawn.heroSpawn.spawn(HeroCar.HeroCarType.normalCar);
        world.Frame();
        Assert.Same(hero, world.Hero);
    }

    [Fact]
    public void A_launched_car_destroyed_before_its_layer_change_is_left_alone()
    {
        using var world = new FieldWorld();
        var hero = world.WaitingHero();
        var go = hero.GameObject;
        world.Host.Input.Down(world.Pixel(go.Transform.Position));
        world.Frame();
        world.Host.Input.Up();
        world.Frame();
        // Destroyed after the release but within the half second before the layer change, which
        // leaves that delayed step without its object.
        EngineObject.Destroy(go);
        using var log = Log.Capture();
        // Longer than the half-second delay, so the pending step comes due while errors are being
        // captured.
        world.Seconds(0.7f);
        Assert.False(go.IsAlive);
        Assert.Empty(log.Errors);
        // The highest id is raised no earlier than the layer change, so it is still 0 for a car
        // that never got there.
        Assert.Equal(0, world.Field.gameData!.CurrenExistMaxId);
    }

    /// <summary>A UI root with one widget that catches touches at the bottom left; returns it and a pixel over it.</summary>
    private static GameObject Hud(FieldWorld world, out Vector2 pixel)
    {
        var rootGo = new GameObject("UI Root", world.Host.World);
        var root = rootGo.AddComponent<UIRoot>();
        var panelGo = new GameObject("MainPanel", world.Host.World);
        panelGo.Transform.SetParent(rootGo.Transform, false);
        panelGo.AddComponent<UIPanel>().Depth = 1;
        var button = new GameObject("btn_bomb", world.Host.World);
        button.Transform.SetParent(panelGo.Transform, false);
        button.Transform.LocalPosition = new Vector3(-400, -800, 0);
        var sprite = button.AddComponent<UISprite>();
        sprite.SetDimensions(200, 200);
        // Takes its size from the sprite, so the dimensions have to be set before this call.
        button.AddComponent<UIBoxCollider>().ResizeToWidget();
        world.Frame();
        pixel = root.Mapping.UIToWindow(new Vector2(-400, -800));
        // Confirms that the pixel really hits the widget; otherwise the touch test could pass or
        // fail for the wrong reason.
        Assert.True(UIRoot.IsPointerOverUI(world.Host.World, pixel));
        return button;
    }
}
