/*
 * Spawns numbered cars and projects points of their number badge through the main camera to see
 * how the number reads on screen. Place puts a fixed car at a chosen spot and turn for the first
 * two tests, while the last lets two equal cars merge and follows the badge as the new car grows.
 * A frame is run after each change and before measuring, because the badge is judged as the
 * running game leaves it.
 */
using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>Each car's number, seen through the game camera, reads upright and big whatever the car's turn.</summary>
public sealed class CarNumberBadgeTests
{
    // Every turn a bounce can leave, the merge's half turn among them, and the field's corners and middle.
    public static TheoryData<int, float, float> Places()
    {
        // Each row becomes a test case of its own, and the test then goes through the turns
        // itself, so a failure names both the place and the turn.
        var data = new TheoryData<int, float, float>();
        foreach (var (number, x, z) in new[] { (4, -1.5f, 1.6f), (128, 1.5f, 1.6f), (16, 0f, 6f), (1024, -1.4f, 12.2f), (8192, 1.2f, 12f) })
        {
            data.Add(number, x, z);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_car_at_any_turn_shows_its_number_upright_and_unmirrored_through_the_game_camera(int number, float x, float z)
    {
        using var world = new FieldWorld();
        var camera = Camera.Main!;
        // Steps of 15 degrees give 24 turns, from 0 to 345, including the half turn at 180.
        for (int yaw = 0; yaw < 360; yaw += 15)
        {
            var car = Place(world, number, x, z, yaw);
            world.Frame();
            var badge = car.GetComponentInChildren<CarNumberBadge>()!;
            Assert.True(badge != null, $"the {number} has no number sign");
            // Confirms that the car really stands at the requested turn; otherwise the checks
            // below could pass without testing it.
            Assert.True(Angle(car.Transform.EulerAngles.Y, yaw) < 1f, $"{number} turned {yaw} stands at {car.Transform.EulerAngles.Y}");

            var centre = camera.WorldToScreenPoint(badge!.Transform.Position);
            // Projecting the badge's centre and a point slightly along its local axis, then
            // subtracting, gives that axis's direction on screen.
            var up = camera.WorldToScreenPoint(badge.Transform.TransformPoint(new Vector3(0, 0.1f, 0))) - centre;
            var right = camera.WorldToScreenPoint(badge.Transform.TransformPoint(new Vector3(0.1f, 0, 0))) - centre;
            string what = $"{number} turned {yaw} at ({x}, {z})";
            // Up must point up the screen and lean sideways by less than 2 percent of its height,
            // about 1.1 degrees.
            Assert.True(up.Y > 0 && MathF.Abs(up.X) < up.Y * 0.02f, $"{what}: its up goes ({up.X:F2}, {up.Y:F2}) on screen");
            // A mirrored number would still have the right up direction; only a positive x here
            // rules that out.
            Assert.True(right.X > 0 && MathF.Abs(right.Y) < right.X * 0.02f, $"{what}: its right goes ({right.X:F2}, {right.Y:F2}) on screen");

            // The quad shows its face (-z) to the camera, parallel to the screen: not seen from behind, not squashed.
            var face = Vector3.Transform(-Vector3.UnitZ, badge.Transform.Rotation);
            // Both directions have unit length, so a dot product above 0.999 means they differ by
            // less than about 2.6 degrees.
            Assert.True(Vector3.Dot(face, Vector3.Transform(-Vector3.UnitZ, camera.Transform.Rotation)) > 0.999f);
            // Removed at once because the next turn spawns a car on the same spot.
            EngineObject.DestroyImmediate(car);
        }
    }

    [Fact]
    public void A_number_at_the_back_wall_is_tall_on_screen_and_the_sign_rests_on_its_roof()
    {
        using var world = new FieldWorld();
        var camera = Camera.Main!;
        // Close to the back wall, far up the field, where perspective makes the number smallest,
        // and turned sideways.
        var car = Place(world, 4, 0.5f, FieldGeometry.BackWallZ - 0.8f, 90);
        world.Frame();
        var badge = car.GetComponentInChildren<CarNumberBadge>()!;

        // Its height on screen in the default 540 x 960 window, about the width of the car.
        float top = camera.WorldToScreenPoint(badge.Transform.TransformPoint(new Vector3(0, 0.5f, 0))).Y;
        // Local y of 0.5 and -0.5 are the badge's upper and lower edges, so the difference is its
        // full height in pixels.
        float bottom = camera.WorldToScreenPoint(badge.Transform.TransformPoint(new Vector3(0, -0.5f, 0))).Y;
        Assert.True(top - bottom > 22f, $"the 4 at the back wall is {top - bottom:F1} px tall");

        // The lower edge at the roof's height, over the car's middle.
        var lower = badge.Transform.TransformPoint(new Vector3(0, -0.5f, 0));
        // Lift is in the car's own units and has to be multiplied by the car's scale to give a
        // world height.
        float roof = car.Transform.Position.Y + (badge.Lift * car.Transform.LossyScale.X);
        Assert.Equal(roof, lower.Y, 2);
        var middle = new Vector2(car.Transform.Position.X, car.Transform.Position.Z);
        // Height is left out here: only the ground distance from the car's middle counts, and it
        // must stay under half the car's scale.
        Assert.True(Vector2.Distance(new Vector2(lower.X, lower.Z), middle) < car.Transform.LossyScale.X * 0.5f);
    }

    [Fact]
    public void A_merged_car_facing_the_start_still_reads_upright_while_it_grows()
    {
        using var merge = new MergeWorld();
        // Two equal numbers in line, 0.9 apart in z, so that they meet and become a single 16.
        merge.Car(8, 0.3f, 6f);
        merge.Car(8, 0.3f, 6.9f);
        Assert.True(merge.Field.Until(() => merge.Numbers().SequenceEqual(new[] { 16 }), 120), "the two 8s did not merge");
        // The merged-away cars may still be among the children while waiting to be destroyed, so
        // they are filtered out; Single then fails unless exactly one live car is left.
        var car = merge.Enemies.Children.Single(c => c.GameObject.IsAlive && !c.GameObject.IsDestroyRequested).GameObject;
        var camera = Camera.Main!;
        for (int i = 0; i < 12; i++)
        {
            merge.Field.Frame();
            var badge = car.GetComponentInChildren<CarNumberBadge>()!;
            var centre = camera.WorldToScreenPoint(badge.Transform.Position);
            var up = camera.WorldToScreenPoint(badge.Transform.TransformPoint(new Vector3(0, 0.1f, 0))) - centre;
            Assert.True(up.Y > 0 && MathF.Abs(up.X) < up.Y * 0.02f, $"frame {i}: up goes ({up.X:F2}, {up.Y:F2})");
            // The badge's world width must equal its own Width times the car's scale in every
            // frame, which ties it to the car while that scale changes.
            Assert.Equal(badge.Width * car.Transform.LossyScale.X, badge.Transform.LossyScale.X, 3);
        }

        // Shows that the car did end up near the half turn, within 20 degrees; without it the
        // upright checks might have run on a car facing the usual way.
        Assert.InRange(Angle(car.Transform.EulerAngles.Y, 180), 0f, 20f);
    }

    /// <summary>
    /// Spawns through the game's own enemy spawner, so the car gets its badge the way it does in
    /// play.
    /// </summary>
    private static GameObject Place(FieldWorld world, int number, float x, float z, float yaw)
    {
        var turn = EulerMath.FromEuler(0, yaw, 0);
        var at = new Vector3(x, 0, z);
        var copy = new TransformCopy(at, turn, Vector3.One, at, turn);
        var car = world.Spawn.singleEnemySpawn!.spawn(new EnemyKeyInfo(copy, number, false))!;

        // Held where it was put: a car by a wall would be pushed and turned before the check.
        car.GetComponent<CarMerge.Engine.Physics.Rigidbody>()!.IsKinematic = true;
        return car;
    }

    private static float Angle(float a, float b)
    {
        // C# keeps the sign of a remainder, so 360 is added and the remainder taken again to land
        // in 0 to 360. The shorter way round is then returned: 350 against 10 gives 340, hence 20.
        float d = MathF.Abs(((a - b) % 360f + 360f) % 360f);
        return MathF.Min(d, 360f - d);
    }
}
