/*
 * Checks how a Rigidbody and its Transform act on each other: forces, kinematic bodies, rotation,
 * teleports, resizing, sleep and destruction. Each test builds its objects in a PhysicsScene of
 * its own and advances time with Steps. It then reads the outcome from the transform, from the
 * body, or from a cast into the world, which shows where the physics really has the shape.
 */
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Physics;

using Physics = CarMerge.Engine.Physics.Physics;

public sealed class BodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// k is the speed gained per unit of force. For an impulse on mass 2 it is 0.5, so F (1, 0, 2)
    /// turns the velocity (1, 0, 0) into (1.5, 0, 1).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, PhysicsScene.Step / 2f)] // F dt / m
    [InlineData(ForceMode.Impulse, 1f / 2f)] // F / m
    [InlineData(ForceMode.VelocityChange, 1f)] // F
    [InlineData(ForceMode.Acceleration, PhysicsScene.Step)] // F dt
    public void A_force_mode_changes_the_velocity_by_its_usual_amount(ForceMode mode, float k)
    {
        var car = _scene.Car("car", new Vector3(0, 0.5f, 0), mass: 2f);
        var rb = car.GetComponent<Rigidbody>()!;
        // A start speed other than zero shows that a force adds to the velocity and does not
        // replace it.
        rb.Velocity = new Vector3(1, 0, 0);
        _scene.Steps(1);

        rb.AddForce(new Vector3(1, 7, 2), mode);
        _scene.Steps(1);

        // Mass 2; on the plane F is (1, 0, 2): its height is dropped.
        Assert.Equal(1f + k, rb.Velocity.X, 4);
        Assert.Equal(0f, rb.Velocity.Y);
        Assert.Equal(2f * k, rb.Velocity.Z, 4);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_pushes_through_dynamic_ones()
    {
        var pusher = _scene.Car("show", new Vector3(0, 0.5f, 0));
        var rb = pusher.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        // VelocityChange does not depend on mass, so a body that took this push would show a speed
        // of 100.
        rb.AddForce(new Vector3(0, 0, 100), ForceMode.VelocityChange);
        _scene.Steps(2);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        var other = _scene.Car("enemy", new Vector3(0, 0.5f, 1.5f));
        rb.Velocity = new Vector3(0, 0, 2);
        _scene.Steps(50);
        // The speed is unchanged after pushing the other car from 1.5 to beyond 2.5; a dynamic
        // body would have lost some of it in the collision.
        Assert.Equal(2f, rb.Velocity.Z, 4);
        Assert.True(other.Transform.Position.Z > 2.5f);
    }

    [Fact]
    public void A_car_turned_90_degrees_in_the_scene_is_turned_the_same_way_in_the_physics()
    {
        // Long along its own z: turned 90 degrees about y, its length lies along world x.
        var car = _scene.Car("car", new Vector3(0, 0.5f, 0), size: new Vector3(1, 1, 3));
        car.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(1f, car.Transform.Forward.X, 4);
        _scene.Steps(1);

        // The probe starts 5 away and has a half extent of 0.1. The turned car reaches 1.5 along x
        // and 0.5 along z, so the two casts travel 3.4 and 4.4. Without the turn in the physics
        // the results would be swapped.
        Assert.True(Physics.BoxCast(new Vector3(-5, 0.5f, 0), new Vector3(0.1f), Vector3.UnitX, out var fromLeft, Quaternion.Identity, 10));
        Assert.Equal(5f - 1.5f - 0.1f, fromLeft.Distance, 2);
        Assert.True(Physics.BoxCast(new Vector3(0, 0.5f, -5), new Vector3(0.1f), Vector3.UnitZ, out var fromBelow, Quaternion.Identity, 10));
        Assert.Equal(5f - 0.5f - 0.1f, fromBelow.Distance, 2);

        // A body's forward push moves it along its transform's forward, and a turn in physics turns the transform the same way.
        var rb = car.GetComponent<Rigidbody>()!;
        rb.AddForce(car.Transform.Forward * 2f, ForceMode.VelocityChange);
        rb.AngularVelocity = new Vector3(0, 1f, 0);
        _scene.Steps(10);
        Assert.True(car.Transform.Position.X > 0.3f && MathF.Abs(car.Transform.Position.Z) < 0.1f, $"{car.Transform.Position}");
        // 9 to 12 degrees is about 0.16 to 0.21 radians, gained in ten steps at 1 radian a second.
        // A turn in the wrong direction would end below 90.
        Assert.InRange(car.Transform.EulerAngles.Y, 90f + 9f, 90f + 12f);
        Assert.Equal(0.5f, car.Transform.Position.Y, 5);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_resizing_rebuilds_it_with_the_mass_kept()
    {
        var car = _scene.Car("enemy_4", new Vector3(0, 0.4f, 0), mass: 500f);
        var rb = car.GetComponent<Rigidbody>()!;
        _scene.Steps(1);

        car.Transform.Position = new Vector3(3, 0.4f, 4);
        car.Transform.LocalScale = new Vector3(2f);
        _scene.Steps(1);

        // Compared exactly: the body is put at the new place, not driven there by a velocity.
        Assert.Equal(new Vector3(3, 0.4f, 4), rb.Position);
        // Twice the size on each axis is eight times the volume, yet the mass must stay at the 500
        // that was set.
        Assert.Equal(500f, rb.Body!.Mass, 3);
        var box = car.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(2f), box.Bounds.Size);
        Assert.True(Physics.BoxCast(new Vector3(3, 0.4f, -2), new Vector3(0.1f), Vector3.UnitZ, out var hit, Quaternion.Identity, 20));
        // From z -2 to the car's centre at 4 is 6; less the doubled half size 1 and the probe's
        // 0.1, that leaves 4.9. A stale size would give 5.4.
        Assert.Equal(6f - 1f - 0.1f, hit.Distance, 2);

        box.Size = new Vector3(1, 1, 2);
        _scene.Steps(1);
        Assert.Equal(500f, rb.Body!.Mass, 3);
        rb.Mass = 250f;
        Assert.Equal(250f, rb.Body!.Mass, 3);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_a_push_wakes_it()
    {
        var car = _scene.Car("car", new Vector3(0, 0.5f, 0));
        var rb = car.GetComponent<Rigidbody>()!;
        // Drag slows the car down, so that it can come to rest and fall asleep within the 200
        // steps.
        rb.Drag = 1.5f;
        rb.Velocity = new Vector3(0, 0, 1);

        _scene.Steps(200);
        Assert.True(rb.IsSleeping);

        rb.AddForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        // The push wakes the body at once, before any step. The later limit of 0.9 instead of 1
        // leaves room for one step of drag.
        Assert.False(rb.IsSleeping);
        _scene.Steps(1);
        Assert.True(rb.Velocity.Z > 0.9f);

        // The body is still moving here, so Sleep has to clear the velocity as well.
        rb.Sleep();
        Assert.True(rb.IsSleeping);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        rb.WakeUp();
        Assert.False(rb.IsSleeping);
    }

    [Fact]
    public void Destroying_a_car_removes_it_from_the_physics()
    {
        var car = _scene.Car("enemy_4", new Vector3(0, 0.5f, 2));
        _scene.Steps(1);
        // This hit shows that the ray is well aimed, so the miss below must come from the
        // destruction.
        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, out _));

        EngineObject.DestroyImmediate(car);
        // Asked with no step in between: a destroyed car must vanish from queries immediately.
        Assert.False(Physics.Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, out _));
        _scene.Steps(2);
        Assert.Equal(0, PhysicsWorld.For(_scene.Host.World).BodyCount);
    }
}
