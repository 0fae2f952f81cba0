/*
 * Checks how a rigid body answers torques, pushes in its own axes, pushes off its centre and
 * frozen axes. Each test case gets its own PhysicsScene, queues a push on a car's body, steps the
 * scene and only then reads the velocities, since the push is applied by the step. Drag is set to
 * zero where an exact speed is expected, because it would eat into the result.
 */
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Physics;

public sealed class TorqueAndConstraintTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f)]
    [InlineData(ForceMode.Acceleration, 2f * PhysicsScene.Step)]
    public void A_torque_about_up_turns_the_body_by_its_mode(ForceMode mode, float spin)
    {
        var car = _scene.Car("car", new Vector3(0, 0.5f, 0));
        var body = car.GetComponent<Rigidbody>()!;
        body.AngularDrag = 0;
        // VelocityChange adds the 2 about up directly, while Acceleration acts for one step and so
        // adds 2 * Step.
        body.AddTorque(new Vector3(3f, 2f, 5f), mode);
        _scene.Steps(1);

        Assert.Equal(spin, body.AngularVelocity.Y, 4);
    }

    [Fact]
    public void Turning_pushes_follow_the_body_and_a_push_off_its_centre_turns_it_the_way_it_pushes()
    {
        var car = _scene.Car("car", new Vector3(0, 0.5f, 0));
        // A quarter turn about up carries the body's own +z onto world +x, so the relative push
        // below must show up in x and leave z at 0.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var body = car.GetComponent<Rigidbody>()!;
        body.Drag = 0;
        body.AngularDrag = 0;
        body.AddRelativeForce(new Vector3(0, 0, 500f), ForceMode.Impulse);
        _scene.Steps(1);
        // An impulse of 500 giving a speed of 1 means the scene's default car has a mass of 500.
        Assert.Equal(1f, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Z, 3);

        var other = _scene.Car("other", new Vector3(5, 0.5f, 0));
        var pushed = other.GetComponent<Rigidbody>()!;
        pushed.AngularDrag = 0;
        // The point lies 0.4 to the +x side of the centre, so the turning part is (0.4, 0, 0) x
        // (0, 0, 100) = -40 about up.
        pushed.AddForceAtPosition(new Vector3(0, 0, 100f), new Vector3(5.4f, 0.5f, 0), ForceMode.Impulse);
        _scene.Steps(1);
        Assert.True(pushed.Velocity.Z > 0);

        // A push along +z on the +x side turns towards -x, a negative turn about up.
        Assert.True(pushed.AngularVelocity.Y < 0, $"spin {pushed.AngularVelocity.Y}");
    }

    [Fact]
    public void A_frozen_z_keeps_only_the_sideways_part_of_a_push()
    {
        var car = _scene.Car("car", new Vector3(0, 0.5f, 0));
        var body = car.GetComponent<Rigidbody>()!;
        body.Drag = 0;
        body.Constraints = RigidbodyConstraints.FreezePositionZ;
        body.AddForce(new Vector3(3f, 0, 4f), ForceMode.VelocityChange);
        _scene.Steps(10);

        Assert.Equal(3f, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Z, 4);
        Assert.Equal(0f, car.Transform.Position.Z, 4);

        body.Constraints = RigidbodyConstraints.None;
        body.AddForce(new Vector3(0, 0, 4f), ForceMode.VelocityChange);
        _scene.Steps(1);
        // Exactly 4, not 8: the z push given while the axis was frozen was dropped and does not
        // return when the constraint is lifted.
        Assert.Equal(4f, body.Velocity.Z, 3);
    }
}
