using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// A decorative road car: passing a left-turn marker swings its body out and back and steers its front wheels.
/// The road moves the car; the swing is only for the look.
/// </summary>
public sealed class CarMove : Component
{
    public float CarTurnLeftTime = 0.2f;
    public float CarTurnLeftAngle = 20f;
    public float WheelTurnLeftTime = 0.2f;
    public float WheelTurnLeftAngle = 30f;
    public Transform? wheel_back;
    public Transform? wheel_frontleft;
    public Transform? wheel_frontright;

    public bool hasWheels => wheel_back != null && wheel_frontleft != null && wheel_frontright != null;

    /// <summary>Out to minus the angle and back to zero over the time; the front wheels do the same when all were found.</summary>
    public void TurnLeft()
    {
        float carAngle = CarTurnLeftAngle;
        Tweens.To(() => 0f, v =>
        {
            var euler = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(euler.X, swing(v, carAngle), euler.Z);
        }, 2 * carAngle, CarTurnLeftTime).SetTarget(this);

        if (!hasWheels)
        {
            return;
        }

        var left = wheel_frontleft!;
        var right = wheel_frontright!;
        float wheelAngle = WheelTurnLeftAngle;
        Tweens.To(() => 0f, v =>
        {
            if (!left.IsAlive || !right.IsAlive)
            {
                return;
            }

            var euler = left.LocalEulerAngles;
            var steered = new Vector3(euler.X, swing(v, wheelAngle), euler.Z);
            left.LocalEulerAngles = steered;
            right.LocalEulerAngles = steered;
        }, 2 * wheelAngle, WheelTurnLeftTime).SetTarget(this);
    }

    /// <summary>The angle at a point of the swing: v runs 0 to 2a, the angle 0 to -a and back to 0.</summary>
    public static float swing(float v, float angle) => v < angle ? -v : v - (2 * angle);

    protected override void Start()
    {
        Transform? model = null;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.Name.Contains(CarUtil.TailFlame, StringComparison.Ordinal))
            {
                model = child;
                break;
            }
        }

        wheel_back = model?.Find("wheel_back");
        wheel_frontleft = model?.Find("wheel_front_L");
        wheel_frontright = model?.Find("wheel_front_R");
        if (!hasWheels)
        {
            Log.Error("wheel_back == null || wheel_frontleft == null || wheel_frontright == null 请检查 : " + GameObject.Name);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name.Contains("Left", StringComparison.Ordinal))
        {
            TurnLeft();
        }
    }
}
