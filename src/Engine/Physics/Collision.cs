using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Physics;

/// <summary>What a collision enter callback receives: the other collider and how they met.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity, IReadOnlyList<Vector3> contactPoints)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        ContactPoints = contactPoints;
    }

    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Vector3 RelativeVelocity { get; }

    public IReadOnlyList<Vector3> ContactPoints { get; }
}
