using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A sample: each step, the "Horizontal" axis turns the body about the object's current up direction.</summary>
public sealed class AddTorque : Component
{
    public float torque;
    public Rigidbody? rb;

    protected override void Start() => rb ??= GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        float h = InputAxis.GetAxis("Horizontal");
        rb?.AddTorque(Transform.Up * (torque * h));
    }
}
