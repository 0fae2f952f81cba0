using System.Numerics;

namespace CarMerge.Game.Gameplay;

/// <summary>The quadratic Bezier curve of three points and its derivative.</summary>
public static class Bezier
{
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        return (u * u * p0) + (2f * u * t * p1) + (t * t * p2);
    }

    /// <summary>The curve's velocity at t, with t not clamped.</summary>
    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, float t) =>
        (2f * (1f - t) * (p1 - p0)) + (2f * t * (p2 - p1));
}
