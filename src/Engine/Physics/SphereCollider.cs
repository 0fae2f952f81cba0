/*
 * Models a ball collider in two forms. Ray casts, bounds and closest-point queries use a full 3D
 * sphere, worked out from the transform on each call, while CreateShape gives the solver a flat
 * circle. Both take the radius from _radius times the largest scale axis, and setting Radius goes
 * through ChangeShape.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CarMerge.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>
    /// Floor for the solver's circle only; WorldRadius can still be 0.
    /// </summary>
    private const float MinRadius = 0.005f;

    private float _radius = 0.5f;

    [SerializeField]
    public float Radius
    {
        get => _radius;
        set => ChangeShape(ref _radius, value);
    }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius => MathF.Abs(_radius) * MaxAbs(Transform.LossyScale);

    public override Bounds Bounds => new(WorldCenter, new Vector3(2f * WorldRadius));

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        var d = point - c;
        float length = d.Length();
        return length <= r ? point : c + (d * (r / length));
    }

    internal override Shape? CreateShape(AVector2 offset, float angle, Vector3 scale)
    {
        // Height is dropped: local x and z are scaled first, then turned by angle and shifted by
        // offset.
        var c = new AVector2(Center.X * scale.X, Center.Z * scale.Z);
        return new CircleShape(MathF.Max(MathF.Abs(_radius) * MaxAbs(scale), MinRadius), 1f)
        {
            Position = offset + PlaneMath.Rotate(c, angle),
        };
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var c = WorldCenter;
        float r = WorldRadius;
        var oc = origin - c;
        // The quadratic leaves out the direction's squared length, so direction must be a unit
        // vector. From 5 units before a ball of radius 1: b = -5, cc = 24, disc = 1, t = 4.
        float b = Vector3.Dot(oc, direction);
        float cc = oc.LengthSquared() - (r * r);
        // An origin inside or on the sphere counts as no hit.
        if (cc <= 0)
        {
            return false;
        }

        float disc = (b * b) - cc;
        if (disc < 0)
        {
            return false;
        }

        float t = -b - MathF.Sqrt(disc);
        if (t < 0 || t > maxDistance)
        {
            return false;
        }

        distance = t;
        normal = Vector3.Normalize(origin + (direction * t) - c);
        return true;
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
