/*
 * Covers small helpers with fixed expected values: the quadratic curve, the explosion force and
 * its tuning values, and the effect colour lookup. The curve and tuning tests need no world, while
 * the force tests use a MergeWorld for real bodies. Bad input is expected to end in a logged error
 * rather than an exception.
 */
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.Gameplay;

public sealed class CurveAndForceTests
{
    private static readonly Vector3 P0 = new(0, 0, 0), P1 = new(1, 2, 0), P2 = new(2, 0, 0);

    [Fact]
    public void The_curve_clamps_its_point_but_not_its_derivative()
    {
        Assert.Equal(P0, Bezier.GetPoint(P0, P1, P2, -0.5f));
        Assert.Equal(P2, Bezier.GetPoint(P0, P1, P2, 1.7f));
        // At t = 0.5 the weights are 0.25, 0.5 and 0.25, so P1 adds (0.5, 1) and P2 adds (0.5, 0).
        Assert.Equal(new Vector3(1, 1, 0), Bezier.GetPoint(P0, P1, P2, 0.5f));
        Assert.Equal(new Vector3(2, 4, 0), Bezier.GetFirstDerivative(P0, P1, P2, 0));
        Assert.Equal(new Vector3(2, -4, 0), Bezier.GetFirstDerivative(P0, P1, P2, 1));
        // The y slope is 4 - 8t, which gives -9.6 at 1.7; a clamped t would give -4.
        Assert.Equal(new Vector3(2, -2 * 4 * 1.7f + 4, 0), Bezier.GetFirstDerivative(P0, P1, P2, 1.7f));
    }

    [Theory]
    [InlineData(ExplosionForceType.powerUp, 2000000, 10, 30)]
    [InlineData(ExplosionForceType.merge, 1000, 3, 10)]
    [InlineData(ExplosionForceType.levelBuilding, 200, 5, 10)]
    [InlineData((ExplosionForceType)7, 1000, 3, 10)]
    public void Each_explosion_type_reads_its_tuning_values(ExplosionForceType type, float power, float radius, float lift)
    {
        // The undefined type 7 falls back to the values of merge.
        Assert.Equal((power, radius, lift), ForceUtil.Parameters(new GameConfig(), type));
    }

    [Fact]
    public void The_explosion_gives_matching_cars_the_start_mass_and_leaves_the_others()
    {
        using var w = new MergeWorld();
        var car = w.Car(4, 0, 6);
        var other = w.Car(4, 1, 6);
        // Both cars are equally far from the centre at x 0.5, so the missing "enemy_" prefix is
        // what spares this one.
        other.GameObject.Name = "parked";
        car.GetComponent<Rigidbody>()!.Mass = 1;
        other.GetComponent<Rigidbody>()!.Mass = 1;
        w.Field.Frame();
        ForceUtil.addExplosionForce(new Vector3(0.5f, 0, 5), ["enemy_"], ExplosionForceType.powerUp);
        Assert.Equal(500, car.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(1, other.GetComponent<Rigidbody>()!.Mass);
    }

    [Fact]
    public void An_impulse_on_an_object_without_a_body_is_an_error()
    {
        using var w = new MergeWorld();
        using var log = Log.Capture();
        ForceUtil.AddImpulseForce(new GameObject("x", w.Field.Host.World), Vector3.UnitY, 10);
        Assert.Contains("Rigidbody not find !!!", log.Errors);
    }

    [Fact]
    public void An_effect_colour_out_of_range_is_white_with_an_error()
    {
        using var log = Log.Capture();
        var colors = new EffectColors();
        Assert.Equal(CarMerge.Engine.Rendering.Color.White, colors.GetSynthesisColorByIndex(3));
        Assert.Contains("index >= SynthesisColors.Count index = 3", log.Errors);
    }
}
