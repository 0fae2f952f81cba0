using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A sample: each step, the "Horizontal" axis turns the body about its own up axis.</summary>
public sealed class AddRelativeTorque : Component
{
    public float torque;
    public Rigidbody? rb;

    protected override void Start() => rb ??= GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        float h = InputAxis.GetAxis("Horizontal");
        Log.Info(" turn : " + h.ToString(CultureInfo.InvariantCulture));
        rb?.AddRelativeTorque(Vector3.UnitY * (torque * h));
    }
}
