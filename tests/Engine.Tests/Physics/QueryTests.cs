/*
 * Checks the static physics queries (box cast, ray cast, sphere overlap) and the colliders' own
 * closest-point and bounds answers against positions worked out by hand. xUnit builds a new
 * instance of the class for each test case, so a test fills its own PhysicsScene and Dispose tears
 * it down before the next begins. Queries select layers by bit mask while objects carry a layer
 * index, so an index is shifted into a bit before it is passed. Computed points are compared
 * through a small tolerance comparer.
 */
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Physics;

using Physics = CarMerge.Engine.Physics.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_box_cast_returns_the_distance_to_the_first_car_ahead_on_the_masked_layer()
    {
        // Layer gives an index; the casts below need the bit 1 << cars, so passing the index
        // itself would select other layers.
        int cars = PhysicsScene.Layer("cars", 9);
        int hero = PhysicsScene.Layer("hero_car", 8);
        _scene.Car("enemy_far", new Vector3(0, 0.5f, 6), layer: cars);
        var near = _scene.Car("enemy_near", new Vector3(0.6f, 0.5f, 3), layer: cars);
        _scene.Car("enemy_aside", new Vector3(3, 0.5f, 1), layer: cars);
        // Stands in the path and closer than either enemy in it, so the cast can only reach
        // enemy_near if the mask leaves this layer out.
        _scene.Car("hero_other", new Vector3(0, 0.5f, 1.5f), layer: hero);
        _scene.Steps(1);

        bool found = Physics.BoxCast(
            new Vector3(0, 0.3f, 0), new Vector3(0.4f), Vector3.UnitZ, out var hit, Quaternion.Identity, 30, 1 << cars);

        Assert.True(found);
        Assert.Same(near.GetComponent<BoxCollider>(), hit.Collider);
        // The distance is how far the cast box travels until the faces touch: 3 to the car's
        // centre, less 0.5 for half the car and 0.4 for half the box, so 2.1.
        Assert.Equal(3f - 0.5f - 0.4f, hit.Distance, 2);
        Assert.Same(near.Transform, hit.Transform);
        // A reach of 1.5 ends short of the 2.1 needed, and the cast after it looks the other way,
        // where no car stands.
        Assert.False(Physics.BoxCast(new Vector3(0, 0.3f, 0), new Vector3(0.4f), Vector3.UnitZ, out _, Quaternion.Identity, 1.5f, 1 << cars));
        Assert.False(Physics.BoxCast(new Vector3(0, 0.3f, 0), new Vector3(0.4f), -Vector3.UnitZ, out _, Quaternion.Identity, 30, 1 << cars));
    }

    [Fact]
    public void A_ray_hits_the_nearest_solid_in_three_dimensions()
    {
        // A slab 1 thick centred at y = -0.5 has its top at y = 0, the height at which the ray
        // should land.
        var ground = _scene.Wall("map", new Vector3(0, -0.5f, 5), new Vector3(10, 1, 10), PhysicsScene.Layer("map", 11));
        _scene.Car("enemy_4", new Vector3(0, 0.5f, 3));

        // From a camera above and behind, looking down at 45 degrees onto the field beyond the car.
        var origin = new Vector3(2, 5, 0);
        var down = Vector3.Normalize(new Vector3(0, -1, 1));
        Assert.True(Physics.Raycast(origin, down, out var hit, 100, 1 << ground.Layer));
        Assert.Same(ground.GetComponent<BoxCollider>(), hit.Collider);
        // The ray drops as fast as it advances: from (2, 5, 0) it falls 5 and moves 5 along z, a
        // path of 5 * sqrt(2).
        Assert.Equal(new Vector3(2, 0, 5), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-4f));
        Assert.Equal(5f * MathF.Sqrt(2f), hit.Distance, 3);

        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, out var carHit));
        Assert.Equal("enemy_4", carHit.Collider.Name);
        // The car's near face is at 3 - 0.5 = 2.5, and 2.5 - (-5) = 7.5; the same ray limited to 7
        // stops half a unit before it.
        Assert.Equal(7.5f, carHit.Distance, 3);
        Assert.False(Physics.Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, out _, 7f));
    }

    [Fact]
    public void A_sphere_overlap_finds_the_colliders_within_its_radius()
    {
        var inside = _scene.Car("enemy_in", new Vector3(1.5f, 0.5f, 0));
        // The centre is 2.4 away, outside the radius of 2, but the near face is at 1.9: overlap
        // goes by the shape and not by its centre.
        var edge = _scene.Car("enemy_edge", new Vector3(0, 0.5f, 2.4f));
        _scene.Car("enemy_out", new Vector3(4, 0.5f, 0));

        var found = Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 2f);

        // The names are sorted first, so the test does not depend on the order in which the
        // overlap lists its hits.
        Assert.Equal(
            new[] { "enemy_edge", "enemy_in" },
            found.Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal));
        Assert.Contains(inside.GetComponent<BoxCollider>(), found);
        Assert.Contains(edge.GetComponent<BoxCollider>(), found);
    }

    [Fact]
    public void Closest_points_and_bounds_follow_the_collider_in_the_world()
    {
        var wall = _scene.Wall("collider_block_right", new Vector3(2.6f, 0.5f, 5), new Vector3(1, 1, 10));
        var box = wall.GetComponent<BoxCollider>()!;
        // The wall's left face is at 2.6 - 0.5 = 2.1 and its near end at 5 - 5 = 0, so only x has
        // to move. A point inside the box, as in the next check, comes back unchanged.
        Assert.Equal(new Vector3(2.1f, 0.5f, 0), box.ClosestPoint(new Vector3(0, 0.5f, 0)), new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(2.6f, 0.5f, 5), box.ClosestPoint(new Vector3(2.6f, 0.5f, 5)));
        Assert.Equal(new Bounds(new Vector3(2.6f, 0.5f, 5), new Vector3(1, 1, 10)), box.Bounds);

        var go = new GameObject("coin");
        go.Transform.Position = new Vector3(0, 1, 0);
        // The scale doubles the radius of 0.5 to 1 in the world, which puts the nearest point at z
        // = 1 and makes the bounds 2 wide.
        go.Transform.LocalScale = new Vector3(2);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        Assert.Equal(new Vector3(0, 1, 1), sphere.ClosestPoint(new Vector3(0, 1, 4)), new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(2), sphere.Bounds.Size);

        // A box turned 90 degrees is as wide in x as it was deep in z.
        wall.Transform.EulerAngles = new Vector3(0, 90, 0);
        // Bounds are read right after the turn with no step between, so they have to follow the
        // transform at once.
        Assert.Equal(10f, box.Bounds.Size.X, 3);
        Assert.Equal(1f, box.Bounds.Size.Z, 3);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        private readonly float _tolerance;

        public Vector3Comparer(float tolerance) => _tolerance = tolerance;

        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
