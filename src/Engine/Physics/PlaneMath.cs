using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CarMerge.Engine.Physics;

/// <summary>
/// The one mapping between the game's space and the physics plane: world (x, z) is the plane's (X, Y), height is left
/// out, and a yaw of a about y is the plane angle -a (a left-handed yaw seen from above turns clockwise).
/// </summary>
internal static class PlaneMath
{
    public static AVector2 ToPlane(Vector3 v) => new(v.X, v.Z);

    public static Vector3 FromPlane(AVector2 p, float y = 0f) => new(p.X, y, p.Y);

    /// <summary>The yaw in radians of a rotation, read from where it turns the forward axis.</summary>
    public static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        if ((f.X * f.X) + (f.Z * f.Z) > 1e-8f)
        {
            return MathF.Atan2(f.X, f.Z);
        }

        // Forward points straight up or down: the right axis still tells the yaw.
        var r = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(-r.Z, r.X);
    }

    public static float DistanceSquared(AVector2 a, AVector2 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return (dx * dx) + (dy * dy);
    }

    public static float ToPlaneAngle(float yaw) => -yaw;

    public static float ToYaw(float planeAngle) => -planeAngle;

    public static AVector2 Rotate(AVector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new AVector2((c * v.X) - (s * v.Y), (s * v.X) + (c * v.Y));
    }

    /// <summary>The smallest difference of two angles, in (-pi, pi].</summary>
    public static float AngleDelta(float a, float b)
    {
        float d = (a - b) % (2f * MathF.PI);
        if (d > MathF.PI)
        {
            d -= 2f * MathF.PI;
        }
        else if (d <= -MathF.PI)
        {
            d += 2f * MathF.PI;
        }

        return d;
    }
}
