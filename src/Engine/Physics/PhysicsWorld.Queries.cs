using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace CarMerge.Engine.Physics;

/// <summary>Queries: a ray in 3D against the colliders' solids; box casts and sphere overlaps on the plane.</summary>
public sealed partial class PhysicsWorld
{
    private const float QueryReach = 10_000f;
    private const float CastTolerance = 1e-4f;
    private const int CastIterations = 64;

    private readonly List<Fixture> _candidates = new();
    private readonly List<Collider> _candidateColliders = new();
    private QueryReportFixtureDelegate? _collect;
    private PolygonShape? _castBox;
    private float _castBoxX;
    private float _castBoxY;
    private DistanceProxy _castBoxProxy;

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/>; rays starting inside a collider do not hit it.</summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers,
        bool hitTriggers = true)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0)
        {
            return false;
        }

        Synchronize();
        direction = Vector3.Normalize(direction);
        float reach = MathF.Min(maxDistance, QueryReach);
        var end = origin + (direction * reach);
        var box = new AABB(
            new AVector2(MathF.Min(origin.X, end.X) - 0.01f, MathF.Min(origin.Z, end.Z) - 0.01f),
            new AVector2(MathF.Max(origin.X, end.X) + 0.01f, MathF.Max(origin.Z, end.Z) + 0.01f));
        float best = float.PositiveInfinity;
        bool found = false;
        foreach (var c in Candidates(box, layerMask, hitTriggers))
        {
            if (c.Raycast(origin, direction, reach, out float distance, out var normal) && distance < best)
            {
                best = distance;
                hit = new RaycastHit(c, origin + (direction * distance), normal, distance);
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// Sweeps a box along <paramref name="direction"/> on the plane and reports the first collider it would touch, with
    /// the distance travelled. Colliders the box already overlaps at the start are not hits. Height is not considered.
    /// </summary>
    public bool BoxCast(
        Vector3 center,
        Vector3 halfExtents,
        Vector3 direction,
        out RaycastHit hit,
        Quaternion orientation,
        float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers,
        bool hitTriggers = true)
    {
        hit = default;
        var dir = PlaneMath.ToPlane(direction);
        float length = dir.Length();
        if (length < 1e-6f || maxDistance < 0)
        {
            return false;
        }

        Synchronize();
        dir /= length;
        float reach = MathF.Min(maxDistance, QueryReach);
        float hx = MathF.Max(MathF.Abs(halfExtents.X), 1e-4f), hy = MathF.Max(MathF.Abs(halfExtents.Z), 1e-4f);
        var shape = CastBox(hx, hy);
        var start = new ATransform(PlaneMath.ToPlane(center), PlaneMath.ToPlaneAngle(PlaneMath.Yaw(orientation)));
        shape.ComputeAABB(out var box, ref start, 0);
        var moved = start;
        moved.p += dir * reach;
        shape.ComputeAABB(out var endBox, ref moved, 0);
        box.Combine(ref endBox);

        float best = float.PositiveInfinity;
        bool found = false;
        var proxyA = _castBoxProxy;
        foreach (var c in Candidates(box, layerMask, hitTriggers))
        {
            var fixture = c.Fixture!;
            var proxyB = c.Proxy;
            fixture.Body.GetTransform(out var xfB);
            float radiusB = fixture.Shape is CircleShape circle ? circle.Radius : 0f;
            float travelled = 0f;
            var xfA = start;
            var normal = -dir;
            AVector2 point = default;
            bool touched = false;
            for (int i = 0; i < CastIterations && travelled <= MathF.Min(best, reach); i++)
            {
                var input = new DistanceInput { ProxyA = proxyA, ProxyB = proxyB, TransformA = xfA, TransformB = xfB, UseRadii = false };
                Distance.ComputeDistance(out var output, out _, input);
                float gap = output.Distance - radiusB;
                var between = output.PointA - output.PointB;
                if (between.LengthSquared() > 1e-12f)
                {
                    between.Normalize();
                    normal = between;
                }

                point = output.PointB + (normal * radiusB);
                if (gap <= CastTolerance)
                {
                    // Overlapping at the start is not a hit.
                    touched = i > 0 || gap > 0;
                    break;
                }

                // Moving by the gap cannot pass through anything: the shapes are exactly that far apart.
                travelled += gap;
                xfA.p = start.p + (dir * travelled);
            }

            if (touched && travelled <= reach && travelled < best)
            {
                best = travelled;
                hit = new RaycastHit(c, PlaneMath.FromPlane(point, center.Y), PlaneMath.FromPlane(normal), travelled);
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every collider whose shape meets the circle of <paramref name="radius"/> around <paramref name="center"/> on the plane.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.AllLayers, bool hitTriggers = true)
    {
        if (radius < 0)
        {
            return Array.Empty<Collider>();
        }

        Synchronize();
        var circle = new CircleShape(MathF.Max(radius, 1e-4f), 0f);
        var xf = new ATransform(PlaneMath.ToPlane(center), 0f);
        circle.ComputeAABB(out var box, ref xf, 0);
        var result = new List<Collider>();
        foreach (var c in Candidates(box, layerMask, hitTriggers))
        {
            var fixture = c.Fixture!;
            fixture.Body.GetTransform(out var xfB);
            if (AetherCollision.TestOverlap(circle, 0, fixture.Shape, 0, ref xf, ref xfB))
            {
                result.Add(c);
            }
        }

        return result.ToArray();
    }

    /// <summary>
    /// The box shape of a cast and its distance proxy (a copy of its corners), kept while casts keep its size: the
    /// hero's aim casts one every frame. The colliders keep their own proxies.
    /// </summary>
    private PolygonShape CastBox(float hx, float hy)
    {
        if (_castBox == null || hx != _castBoxX || hy != _castBoxY)
        {
            _castBox = new PolygonShape(new Vertices { new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy) }, 0f);
            _castBoxProxy = new DistanceProxy(_castBox, 0);
            _castBoxX = hx;
            _castBoxY = hy;
        }

        return _castBox;
    }

    private List<Collider> Candidates(AABB box, int layerMask, bool hitTriggers)
    {
        _candidates.Clear();
        _collect ??= f =>
        {
            _candidates.Add(f);
            return true;
        };
        _world.QueryAABB(_collect, ref box);
        // One list for every query: callers walk it before they ask again.
        var colliders = _candidateColliders;
        colliders.Clear();
        foreach (var f in _candidates)
        {
            if (f.Tag is Collider c && c.Physics == this && ((layerMask >> c.CachedLayer) & 1) != 0 && (hitTriggers || !c.IsTrigger))
            {
                colliders.Add(c);
            }
        }

        return colliders;
    }
}
