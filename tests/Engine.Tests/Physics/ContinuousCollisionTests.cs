using System.Numerics;
using CarMerge.Engine.Physics;

namespace CarMerge.Engine.Tests.Physics;

/// <summary>
/// The solver's time-of-impact pass is skipped for what moves slowly; a fast body must still stop at a wall too
/// thin to stop it step by step, whatever rests elsewhere on the field.
/// </summary>
public sealed class ContinuousCollisionTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // From these starts no step of 1.2 ends with the car in the wall: only the time-of-impact pass can stop it.
    [Theory]
    [InlineData(0, 0.6f)]
    [InlineData(5, 0.6f)]
    [InlineData(5, 0.3f)]
    public void A_fast_car_stops_at_a_thin_wall_while_other_cars_rest(int restingCars, float start)
    {
        for (int i = 0; i < restingCars; i++)
        {
            _scene.Car("resting" + i, new Vector3(-6f + (i * 1.5f), 0f, -6f), size: new Vector3(0.5f, 0.5f, 0.5f));
        }

        _scene.Wall("thin", new Vector3(0f, 0f, 5f), new Vector3(4f, 1f, 0.1f));
        var fast = _scene.Car("fast", new Vector3(0f, 0f, start), size: new Vector3(0.5f, 0.5f, 0.5f));
        _scene.Steps(10);

        // 60 units a second cover 1.2 a step: more than the wall and the car together.
        fast.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 60f), ForceMode.VelocityChange);
        _scene.Steps(30);

        Assert.True(fast.Transform.Position.Z < 5f, $"the car passed through the wall to z = {fast.Transform.Position.Z}");
    }
}
