using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>Each physics step, accelerates its body along the world forward axis, whatever its mass.</summary>
public sealed class AddForce : Component
{
    public float thrust = 1f;
    public Rigidbody? rb;

    protected override void Start() => rb ??= GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (rb != null && rb.IsAlive)
        {
            rb.AddForce(Vector3.UnitZ * thrust, ForceMode.Acceleration);
        }
    }
}
