using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Physics;

/// <summary>Pushes its body with a constant force every fixed step.</summary>
public sealed class Pusher : Component
{
    public Vector3 Force { get; set; }

    protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force, ForceMode.Force);
}
