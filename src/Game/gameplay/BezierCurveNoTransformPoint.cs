using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>Three world-space control points of a quadratic curve, used as they are (not moved by this transform).</summary>
public sealed class BezierCurveNoTransformPoint : Component
{
    public Vector3[] points = [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0)];

    public Vector3 GetPoint(float t) => Bezier.GetPoint(points[0], points[1], points[2], t);

    public Vector3 GetVelocity(float t) => Bezier.GetFirstDerivative(points[0], points[1], points[2], t);

    public Vector3 GetDirection(float t)
    {
        var v = GetVelocity(t);
        return v == Vector3.Zero ? v : Vector3.Normalize(v);
    }

    public void Reset() => points = [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0)];
}
