using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// A curve sample: the object flies along a quadratic curve from where it starts to its target, over a control point
/// 10 high midway, in 200 physics steps, turned once towards the target.
/// </summary>
public sealed class Hero : Component
{
    public const float ControlHeight = 10f;

    public Transform? target;
    public Vector3 startPoint;
    public Vector3 middlePoint;
    public Vector3 endPoint;
    public float curT;
    public float deltaT = 0.005f;
    private BezierCurveNoTransformPoint? curve;

    protected override void Start()
    {
        curve = GetComponent<BezierCurveNoTransformPoint>();
        startPoint = Transform.Position;
        endPoint = target?.Position ?? startPoint;
        curT = 0f;
        deltaT = 0.005f;

        // Midway between the two ends, high above them.
        var middle = (startPoint + endPoint) * 0.5f;
        middlePoint = new Vector3(middle.X, ControlHeight, middle.Z);
        if (curve != null)
        {
            curve.points = [startPoint, middlePoint, endPoint];
        }

        var towards = endPoint - startPoint;
        if (towards.LengthSquared() > 0)
        {
            var forward = Transform.Forward;
            float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(towards)), -1f, 1f);
            float angle = MathF.Acos(cos);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle) * Transform.Rotation;
        }
    }

    protected override void FixedUpdate()
    {
        if (curve == null)
        {
            return;
        }

        Transform.Position = curve.GetPoint(curT);
        curT = MathF.Min(1f, curT + deltaT);
    }
}
