/*
 * Describes one box in two ways: a flat polygon on the X/Z plane for the solver, and a full 3D box
 * for bounds, nearest point and ray casts. The 3D queries read the transform on each call, while
 * the polygon is a snapshot, so a new Size goes through ChangeShape to have the fixture rebuilt.
 * Queries move their input into local space, where the box is axis-aligned, and bring the result
 * back to world space.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CarMerge.Engine.Physics;

/// <summary>A box in the object's own space, <see cref="Size"/> wide around <see cref="Center"/>, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private const float MinHalfExtent = 0.005f;

    private Vector3 _size = Vector3.One;

    [SerializeField]
    public Vector3 Size
    {
        get => _size;
        set => ChangeShape(ref _size, value);
    }

    public override Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var half = _size * 0.5f;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick the sign for X, Y and Z, so 0 to 7 covers all
                // corners; i = 5 gives +X, -Y, +Z.
                var corner = Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var local = Vector3.Transform(point, Transform.WorldToLocalMatrix);
        // Abs keeps the lower clamp limit below the upper one when a size is negative.
        var half = Vector3.Abs(_size * 0.5f);
        var clamped = Vector3.Clamp(local, Center - half, Center + half);
        // An inside point is returned as given, without rounding from a trip through both
        // matrices.
        return clamped == local ? point : Transform.TransformPoint(clamped);
    }

    internal override Shape? CreateShape(AVector2 offset, float angle, Vector3 scale)
    {
        // The floor keeps a very thin box from collapsing into a degenerate polygon: size 1 at
        // scale 0.004 gives 0.002, raised to 0.005. Abs keeps the corner order below
        // counter-clockwise under a mirrored scale.
        float hx = MathF.Max(MathF.Abs(_size.X * scale.X) * 0.5f, MinHalfExtent);
        float hy = MathF.Max(MathF.Abs(_size.Z * scale.Z) * 0.5f, MinHalfExtent);
        var c = new AVector2(Center.X * scale.X, Center.Z * scale.Z);
        var vertices = new Vertices(4);
        foreach (var (x, y) in new[] { (-hx, -hy), (hx, -hy), (hx, hy), (-hx, hy) })
        {
            vertices.Add(offset + PlaneMath.Rotate(c + new AVector2(x, y), angle));
        }

        return new PolygonShape(vertices, 1f);
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var inverse = Transform.WorldToLocalMatrix;
        var o = Vector3.Transform(origin, inverse);
        // The direction is not normalised again, so t keeps the units of the world ray. With size
        // 1 and scale 2, a unit ray along +X from x = -5 becomes origin -2.5, direction 0.5; it
        // enters at (-0.5 + 2.5) / 0.5 = 4, the world distance.
        var d = Vector3.TransformNormal(direction, inverse);
        var half = Vector3.Abs(_size * 0.5f);
        var min = Center - half;
        var max = Center + half;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Component(o, axis), da = Component(d, axis), lo = Component(min, axis), hi = Component(max, axis);
            // A ray parallel to this pair of faces never crosses them, so it misses if it starts
            // outside them; otherwise the axis sets no limit.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi)
                {
                    return false;
                }

                continue;
            }

            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        // A negative entry means the ray starts inside or the box lies behind it; no entry axis
        // means the direction was almost zero on all three.
        if (enterAxis < 0 || tEnter < 0 || tEnter > maxDistance)
        {
            return false;
        }

        distance = tEnter;
        var localNormal = enterAxis switch
        {
            0 => new Vector3(enterSign, 0, 0),
            1 => new Vector3(0, enterSign, 0),
            _ => new Vector3(0, 0, enterSign),
        };
        normal = Vector3.Normalize(Transform.TransformDirection(localNormal));
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
