/*
 * Exercises small sample components by attaching each to an object in a bare headless world,
 * stepping frames of fixed length, and reading either the body's motion or the captured log. The
 * constructor and Dispose run around each test, so each gets its own world and log capture. The
 * input axis and the log level are static, and the axis source is removed again afterwards.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>The sample and leftover components, each placed on an object of a bare world as a scene would.</summary>
public sealed class SampleComponentsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = Log.Capture();

    public SampleComponentsTests()
    {
        // Lowered so that the informational lines the tests look for reach the capture.
        Log.MinimumLevel = LogLevel.Info;
    }

    public void Dispose()
    {
        // The axis source is static. Left in place, it would go on steering components in later
        // tests.
        InputAxis.SetSource("Horizontal", null);
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void The_push_at_a_position_lasts_0_2_s_of_game_time_but_logs_every_step()
    {
        var pusher = new GameObject("pusher", _host.World).AddComponent<AddForceAtPosition>();
        var body = Body("pushed", new Vector3(0, 0.5f, 3));
        // Drag slows the body as soon as the push stops, which makes the end of the push visible
        // as falling speed.
        body.Drag = 1f;
        pusher.bodys = [body];
        // Uses up the frame in which the component starts, so the 30 steps below match 30 log
        // lines.
        _host.StepFrames(1, 0.02f);

        float speedAfterPush = 0;
        for (int step = 1; step <= 30; step++)
        {
            _host.StepFrames(1, 0.02f);
            // Twelve steps of 0.02 s are 0.24 s, just past the 0.2 s push. From here on the speed
            // may only fall.
            if (step == 12)
            {
                speedAfterPush = body.Velocity.Z;
            }
        }

        // One line a physics step from the first after its start.
        Assert.Equal(30, _log.Lines.Count(l => l.Message.StartsWith(" time : ", StringComparison.Ordinal)));
        Assert.True(speedAfterPush > 0, "the body was not pushed away from the pusher");
        Assert.True(body.Velocity.Z < speedAfterPush, "the push went on after 0.2 s");
    }

    [Fact]
    public void The_horizontal_axis_turns_the_torque_samples_and_the_rotation_sample_turns_100_degrees_a_second()
    {
        InputAxis.SetSource("Horizontal", () => 1f);
        var relative = Body("relative", Vector3.Zero);
        relative.GameObject.AddComponent<AddRelativeTorque>().torque = 200000f;
        var world = Body("world", new Vector3(5, 0, 0));
        world.GameObject.AddComponent<AddTorque>().torque = 200000f;
        var turning = Body("turning", new Vector3(-5, 0, 0));
        // Kinematic, so the turn comes from the component alone and not from forces.
        turning.IsKinematic = true;
        turning.GameObject.AddComponent<MoveRotationExample>();

        // 50 steps of 0.02 s make one second, so the rotation sample should be near 100 degrees.
        _host.StepFrames(50, 0.02f);

        Assert.True(relative.AngularVelocity.Y > 0.1f, $"spin {relative.AngularVelocity.Y}");
        // Both bodies start unrotated and spin about Y, where the local and the world axis
        // coincide, so the two kinds of torque must give the same spin.
        Assert.Equal(relative.AngularVelocity.Y, world.AngularVelocity.Y, 3);
        Assert.Contains(_log.Lines, l => l.Message == " turn : 1");
        float yaw = CarMerge.Engine.Scene.EulerMath.ToEuler(turning.Transform.Rotation).Y;
        Assert.InRange(yaw, 95f, 101f);
    }

    /// <summary>
    /// Damage falls evenly from 10 at the bounds to 0 at the radius of 5. At 2.5 half the effect is
    /// left, so 5 points go and 95 remain; beyond the radius nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(2.5f, 95f)]
    [InlineData(5f, 100f)]
    [InlineData(9f, 100f)]
    public void An_explosion_takes_hit_points_by_its_distance_from_the_bounds(float distance, float left)
    {
        var target = new GameObject("target", _host.World);
        target.AddComponent<BoxCollider>().Size = Vector3.One;
        var points = target.AddComponent<ClosestPointOnBounds>();
        _host.StepFrames(1);

        // The unit box ends at x 0.5, so adding that makes the distance count from its face and
        // not from its centre.
        points.ApplyHitPoints(new Vector3(0.5f + distance, 0, 0), 5f);

        Assert.Equal(left, points.hitPoints, 3);
    }

    [Fact]
    public void The_endless_routine_logs_two_lines_a_frame_and_the_waiting_one_never_goes_on()
    {
        new GameObject("two", _host.World).AddComponent<ExampleClass2>();
        new GameObject("three", _host.World).AddComponent<ExampleClass3>();
        _host.StepFrames(11);

        var two = _log.Lines.Select(l => l.Message).ToList();
        Assert.Equal(2, two.Count(m => m == "Before starting DoSomething"));
        Assert.Single(two, m => m == "After starting DoSomething");
        Assert.Single(two, m => m == "After yield in Run");
        int loops = two.Count(m => m.StartsWith("DoSomething Loop", StringComparison.Ordinal));
        // Two components log two lines a frame. Over 10 or 11 frames that is 40 to 44 lines, the
        // spread allowing for the starting frame.
        Assert.InRange(loops, 2 * 2 * 10, 2 * 2 * 11);
    }

    [Fact]
    public void The_real_time_wait_ends_after_0_05_s_even_with_the_game_stopped()
    {
        // Stops game time, so only a wait measured in real time can end.
        _host.World.Time.TimeScale = 0f;
        new GameObject("four", _host.World).AddComponent<ExampleClass4>();
        // 0.04 s have passed here, still short of 0.05 s. The three frames below bring it to 0.10
        // s.
        _host.StepFrames(2, 0.02f);
        Assert.DoesNotContain(_log.Lines, l => l.Message.StartsWith("after loop ", StringComparison.Ordinal));

        _host.StepFrames(3, 0.02f);
        Assert.Contains(_log.Lines, l => l.Message.StartsWith("after loop ", StringComparison.Ordinal));
        Assert.Contains(_log.Lines, l => l.Message == " after loadAssetAsync 0");
    }

    /// <summary>
    /// The logged value is the other car's hitting state. The first car to handle the contact sees
    /// False and merges; the second then sees True and must not, so one contact gives one merge.
    /// </summary>
    [Fact]
    public void The_test_car_logs_a_collision_and_a_merge_when_the_other_was_not_hitting_yet()
    {
        var a = Body("enemy_a", new Vector3(0, 0.5f, 0));
        var b = Body("enemy_b", new Vector3(0, 0.5f, 2.5f));
        a.GameObject.AddComponent<TempEnemyCar>();
        b.GameObject.AddComponent<TempEnemyCar>();
        a.Velocity = new Vector3(0, 0, 4);
        _host.StepFrames(60, 0.02f);

        var lines = _log.Lines.Select(l => l.Message).ToList();
        Assert.Contains(" collision : enemy_b False", lines);
        Assert.Contains(" merge : enemy_b False", lines);
        Assert.Contains(" collision : enemy_a True", lines);
        Assert.DoesNotContain(" merge : enemy_a True", lines);
    }

    [Fact]
    public void The_curve_sample_flies_to_its_target_over_a_high_middle_in_200_steps()
    {
        var target = new GameObject("target", _host.World);
        target.Transform.Position = new Vector3(4, 0, 8);
        var hero = new GameObject("hero", _host.World);
        hero.AddComponent<BezierCurveNoTransformPoint>();
        var sample = hero.AddComponent<Hero>();
        sample.target = target.Transform;
        _host.StepFrames(1, 0.02f);

        _host.StepFrames(100, 0.02f);
        // Both ends of the path lie at height 0, so a height above 4 halfway can only come from
        // the curve's middle.
        Assert.True(hero.Transform.Position.Y > 4f, $"midway at {hero.Transform.Position}");
        // One step more than the remaining 100, so the curve parameter is sure to have reached 1.
        _host.StepFrames(101, 0.02f);
        Assert.True(Vector3.Distance(target.Transform.Position, hero.Transform.Position) < 1e-3f, $"ended at {hero.Transform.Position}");
        Assert.Equal(1f, sample.curT);
    }

    [Fact]
    public void The_factory_counts_its_levels()
    {
        // The instance is shared, so its level is cleared before counting.
        FactoryInfo.ResetForTests();
        FactoryInfo.Instance.increaseLevel();
        FactoryInfo.Instance.increaseLevel();
        Assert.Equal(2, FactoryInfo.Instance.level);
        Assert.Same(FactoryInfo.Instance, FactoryInfo.Instance);
    }

    /// <summary>
    /// Builds a unit box with a mass of 10, so distances between bodies in these tests can be
    /// worked out from faces half a unit from the centre.
    /// </summary>
    private Rigidbody Body(string name, Vector3 position)
    {
        var go = new GameObject(name, _host.World);
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 10;
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        return body;
    }
}
