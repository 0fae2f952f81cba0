/*
 * Checks contacts and sleep for a body whose position is written before each step, so that it
 * moves without a velocity having been set. Ball builds the trigger body, the tests carry it along
 * z, and the ContactRecorder on each side lists what that side was told.
 */
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Physics;

/// <summary>A body that code carries by its transform, a step at a time, as a tween does.</summary>
public sealed class CarriedBodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    public enum Obstacle
    {
        Static,
        Kinematic,
        Dynamic,
    }

    [Theory]
    [InlineData(Obstacle.Static, true)]
    [InlineData(Obstacle.Kinematic, true)]
    [InlineData(Obstacle.Dynamic, true)]
    [InlineData(Obstacle.Static, false)]
    [InlineData(Obstacle.Kinematic, false)]
    public void A_carried_trigger_reports_entering_what_it_passes_through(Obstacle obstacle, bool sphere)
    {
        var wall = _scene.Wall("keeper", new Vector3(0, 0.5f, 5), new Vector3(1, 1, 0.4f));
        if (obstacle != Obstacle.Static)
        {
            // A static obstacle gets no Rigidbody at all; the comparison then makes the body
            // kinematic or leaves it dynamic.
            wall.AddComponent<Rigidbody>().IsKinematic = obstacle == Obstacle.Kinematic;
        }

        var ball = Ball(sphere);
        var log = ball.GetComponent<ContactRecorder>()!;
        // Forty steps of 0.25 carry the ball from z 0 to 9.75, right through the wall at 5.
        for (int i = 0; i < 40; i++)
        {
            ball.Transform.Position = new Vector3(0, 0.5f, i * 0.25f);
            _scene.Steps(1);
        }

        Assert.Single(log.TriggerEnters);
        Assert.Same(wall.GetComponent<BoxCollider>(), log.TriggerEnters[0]);
        // The ball reaches 0.4 and the wall 0.2, so they overlap within 0.6 of z 5: at 4.5, 4.75,
        // 5, 5.25 and 5.5. That makes five stays, with one either way allowed.
        Assert.InRange(log.TriggerStays.Count, 4, 6);
        Assert.Single(wall.GetComponent<ContactRecorder>()!.TriggerEnters);
    }

    [Fact]
    public void A_body_carried_at_rest_speed_never_falls_asleep_and_sleeps_once_let_go()
    {
        var ball = Ball(sphere: true);
        var body = ball.GetComponent<Rigidbody>()!;
        // Only the position changes, by 0.01 a step. That alone must keep the body awake, and 60
        // steps without it must be enough for sleep.
        for (int i = 0; i < 150; i++)
        {
            ball.Transform.Position = new Vector3(0, 0.5f, i * 0.01f);
            _scene.Steps(1);
            Assert.False(body.IsSleeping, $"asleep while carried, step {i}");
        }

        _scene.Steps(60);
        Assert.True(body.IsSleeping);
    }

    /// <summary>
    /// The radius of 0.4 and the box side of 0.8 give both shapes the same reach along z, so one
    /// expected range of stays fits both.
    /// </summary>
    private static GameObject Ball(bool sphere)
    {
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 0.5f, 0);
        ball.AddComponent<Rigidbody>().Mass = 500;
        if (sphere)
        {
            var collider = ball.AddComponent<SphereCollider>();
            collider.Radius = 0.4f;
            collider.IsTrigger = true;
        }
        else
        {
            var collider = ball.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.8f);
            collider.IsTrigger = true;
        }

        ball.AddComponent<ContactRecorder>();
        return ball;
    }
}
