/*
 * Checks which contacts are reported, to which side and how often: an enter when two colliders
 * meet, a stay for each step in a trigger, and nothing for an ignored layer pair or a disabled
 * collider. The tests place cars and walls through PhysicsScene, run Steps, and then read the
 * ContactRecorder on either side. Many counts are exact, because a report that is repeated or lost
 * is the very thing they look for.
 */
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Two_boxes_pushed_together_report_one_collision_enter_each_once()
    {
        var a = _scene.Car("enemy_a", new Vector3(-1.5f, 0.5f, 0));
        var b = _scene.Car("enemy_b", new Vector3(1.5f, 0.5f, 0));
        // Equal and opposite pushes hold the two cars against each other, so neither carries the
        // other away.
        a.AddComponent<Pusher>().Force = new Vector3(2000, 0, 0);
        b.AddComponent<Pusher>().Force = new Vector3(-2000, 0, 0);

        _scene.Steps(150);

        var ra = a.GetComponent<ContactRecorder>()!;
        var rb = b.GetComponent<ContactRecorder>()!;
        Assert.Single(ra.Collisions);
        Assert.Single(rb.Collisions);
        // Each side is told of the other object, not of itself.
        Assert.Same(b, ra.Collisions[0].GameObject);
        Assert.Same(a, rb.Collisions[0].GameObject);
        Assert.NotEmpty(ra.Collisions[0].ContactPoints);

        // Still pressed together: the contact goes on, so no second enter.
        Assert.InRange(b.Transform.Position.X - a.Transform.Position.X, 0.95f, 1.05f);
    }

    [Fact]
    public void A_body_resting_in_a_trigger_reports_a_stay_every_step_while_asleep_until_it_leaves()
    {
        var zone = _scene.Wall("failzone", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        var car = _scene.Car("car_body", new Vector3(0, 0.5f, 0));
        var zoneLog = zone.GetComponent<ContactRecorder>()!;
        var carLog = car.GetComponent<ContactRecorder>()!;

        _scene.Steps(60);

        Assert.True(car.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Single(zoneLog.TriggerEnters);
        Assert.Single(carLog.TriggerEnters);
        // The step that reports the enter reports a stay too, so 60 steps give 60 stays. The car
        // is asleep by the end, which shows that sleeping bodies are still reported.
        Assert.Equal(60, zoneLog.TriggerStays.Count);
        Assert.Equal(60, carLog.TriggerStays.Count);
        Assert.All(zoneLog.TriggerStays, c => Assert.Same(car.GetComponent<BoxCollider>(), c));

        // The zone reaches 2 along x, so 10 is well outside, and the five steps that follow must
        // add no stay.
        car.Transform.Position = new Vector3(10, 0.5f, 0);
        _scene.Steps(5);

        Assert.Equal(60, zoneLog.TriggerStays.Count);
        Assert.Empty(zoneLog.Collisions);
    }

    [Fact]
    public void A_child_collider_belongs_to_the_body_above_and_reports_to_the_body_object_too()
    {
        var car = new GameObject("enemy_8");
        car.Transform.Position = new Vector3(0, 0.5f, 0);
        car.AddComponent<Rigidbody>().Mass = 500;
        var root = car.AddComponent<BoxCollider>();
        // The car's own box is only a trigger, so it is the solid box on the child that has to
        // stop at the wall.
        root.IsTrigger = true;
        var recorder = car.AddComponent<ContactRecorder>();
        var body = new GameObject("car_body");
        body.Transform.SetParent(car.Transform, false);
        body.AddComponent<BoxCollider>();
        var wall = _scene.Wall("collider_block_back", new Vector3(0, 0.5f, 3), new Vector3(6, 1, 1));

        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 4);
        _scene.Steps(60);

        var hit = Assert.Single(recorder.Collisions);
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        // The wall has no Rigidbody, so there is none to report.
        Assert.Null(hit.Rigidbody);
        var wallHit = Assert.Single(wall.GetComponent<ContactRecorder>()!.Collisions);
        // Collider is the child's box that touched, while GameObject is the car above it, which
        // carries the Rigidbody. Handlers that look for the car can therefore use GameObject.
        Assert.Same(body.GetComponent<BoxCollider>(), wallHit.Collider);
        Assert.Same(car, wallHit.GameObject);
        // The wall's near face is at z 2.5, so a centre below 2 means that the car was held back.
        Assert.True(car.Transform.Position.Z < 2.0f);
    }

    [Fact]
    public void The_layer_matrix_lets_a_hero_car_pass_the_front_block_that_stops_field_cars()
    {
        int hero = PhysicsScene.Layer("hero_car", 8);
        int cars = PhysicsScene.Layer("cars", 9);
        int control = PhysicsScene.Layer("control_area", 10);
        // Only this pair of layers is switched off; field cars still collide with the block.
        PhysicsLayers.IgnoreLayerCollision("hero_car", "control_area");
        _scene.Wall("collider_block_front", new Vector3(0, 0.5f, 0), new Vector3(10, 1, 0.5f), control);
        // Both cars start level and get the same speed, 4 apart on x so that they stay clear of
        // each other. Their layer is what makes the outcomes differ.
        var heroCar = _scene.Car("hero_4", new Vector3(-2, 0.5f, -2), layer: hero);
        var fieldCar = _scene.Car("enemy_4", new Vector3(2, 0.5f, -2), layer: cars);
        heroCar.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 5);
        fieldCar.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 5);

        _scene.Steps(50);

        Assert.True(heroCar.Transform.Position.Z > 2f, $"hero at {heroCar.Transform.Position}");
        // The block's near face is at z -0.25, so the field car's centre stays in front of it
        // while the hero ends beyond 2.
        Assert.True(fieldCar.Transform.Position.Z < -0.7f, $"car at {fieldCar.Transform.Position}");
        Assert.Empty(heroCar.GetComponent<ContactRecorder>()!.Collisions);
        Assert.Single(fieldCar.GetComponent<ContactRecorder>()!.Collisions);

        // Changing the matrix later applies to bodies already in the world.
        PhysicsLayers.IgnoreLayerCollision(cars, control);
        // The block took the car's speed, so it is set again; the same 50 steps now take it past z
        // 2.
        fieldCar.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 5);
        _scene.Steps(50);
        Assert.True(fieldCar.Transform.Position.Z > 2f);
    }

    [Fact]
    public void Turning_a_collider_into_a_trigger_lets_bodies_through_and_reports_the_overlap()
    {
        var wall = _scene.Wall("wall", new Vector3(0, 0.5f, 2), new Vector3(6, 1, 0.5f));
        var car = _scene.Car("enemy_4", new Vector3(0, 0.5f, 0));
        // The wall was built solid and is switched afterwards, so the change has to reach a
        // collider that already exists.
        wall.GetComponent<BoxCollider>()!.IsTrigger = true;
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 5);

        _scene.Steps(50);

        // The wall stands at z 2, so beyond 3 the car has gone through it. The wall hears of a
        // trigger enter and the car of no collision.
        Assert.True(car.Transform.Position.Z > 3f);
        Assert.Single(wall.GetComponent<ContactRecorder>()!.TriggerEnters);
        Assert.Empty(car.GetComponent<ContactRecorder>()!.Collisions);
    }

    [Fact]
    public void A_disabled_collider_neither_stops_nor_reports_and_counts_as_new_when_enabled_again()
    {
        var zone = _scene.Wall("deadline", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        _scene.Car("car_body", new Vector3(0, 0.5f, 0));
        var log = zone.GetComponent<ContactRecorder>()!;
        _scene.Steps(3);

        // Three steps have given three stays; the three steps while disabled must add none.
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        _scene.Steps(3);
        Assert.Equal(3, log.TriggerStays.Count);

        zone.GetComponent<BoxCollider>()!.Enabled = true;
        _scene.Steps(1);
        // The car was left in place, yet enabling the zone counts as a new meeting: a second
        // enter, and a fourth stay in the same step.
        Assert.Equal(2, log.TriggerEnters.Count);
        Assert.Equal(4, log.TriggerStays.Count);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_side_still_hears_of_the_contact()
    {
        using var log = CarMerge.Engine.Logging.Log.Capture();
        var zone = _scene.Wall("zone", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        zone.AddComponent<Thrower>();
        var car = _scene.Car("car", new Vector3(0, 0.5f, 0));

        // The handler throws inside this step. If the exception came out of Steps, the test would
        // end here.
        _scene.Steps(1);

        Assert.Single(car.GetComponent<ContactRecorder>()!.TriggerEnters);
        // The error names the component type, which tells a reader of the log whose handler
        // failed.
        Assert.Contains(log.Errors, e => e.Contains("Thrower", StringComparison.Ordinal));
    }

    /// <summary>
    /// Overrides only the enter hook, so it fails when the contact begins and not on the stays that
    /// follow.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
