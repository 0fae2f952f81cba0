using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A sample: each step, a force along the body's own up axis.</summary>
public sealed class AddRelativeForce : Component
{
    public float thrust;
    public Rigidbody? rb;

    protected override void Start() => rb ??= GetComponent<Rigidbody>();

    protected override void FixedUpdate() => rb?.AddRelativeForce(Vector3.UnitY * thrust);
}
