/*
 * Converts between Euler angles in degrees and quaternions. ToEuler reads the rotation matrix
 * elements it needs from the normalized quaternion, takes x from an arcsine and y and z from
 * arctangents, and switches formula when x is close to 90 degrees up or down.
 */
using System.Numerics;

namespace CarMerge.Engine.Scene;

/// <summary>Euler angles in degrees, applied z, then x, then y, as the game's data gives them.</summary>
public static class EulerMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Angles in [0, 360) that give the rotation back through <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float r12 = 2f * ((y * z) - (w * x));
        // Rounding can push the value just past 1, where Asin would return NaN.
        float sinX = Math.Clamp(-r12, -1f, 1f);
        float ax = MathF.Asin(sinX);
        float ay;
        float az;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            float r02 = 2f * ((x * z) + (w * y));
            float r22 = 1f - (2f * ((x * x) + (y * y)));
            float r10 = 2f * ((x * y) + (w * z));
            float r11 = 1f - (2f * ((x * x) + (z * z)));
            ay = MathF.Atan2(r02, r22);
            az = MathF.Atan2(r10, r11);
        }
        else
        {
            float r00 = 1f - (2f * ((y * y) + (z * z)));
            float r20 = 2f * ((x * z) - (w * y));
            ay = MathF.Atan2(-r20, r00);
            // Here y and z turn about the same axis, so z is fixed at 0 and y carries the whole
            // turn.
            az = 0f;
        }

        return new Vector3(Normalize(ax * Rad2Deg), Normalize(ay * Rad2Deg), Normalize(az * Rad2Deg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0)
        {
            // The remainder keeps the sign: -90 stays -90 and becomes 270.
            d += 360f;
        }

        // Adding 360 to -0.00001 rounds to 360 itself, which lies outside the range, so it becomes
        // 0.
        return d >= 359.9999f ? 0f : d;
    }
}
