using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Physics;

/// <summary>What a collision enter callback receives: the other collider and how they met.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity, IReadOnlyList<Vector3> contactPoints)
        : this(collider, collider.AttachedRigidbody, relativeVelocity, contactPoints)
    {
    }

    public Collision(Collider collider, Rigidbody? rigidbody, Vector3 relativeVelocity, IReadOnlyList<Vector3> contactPoints)
    {
        Collider = collider;
        Rigidbody = rigidbody;
        RelativeVelocity = relativeVelocity;
        ContactPoints = contactPoints;
    }

    /// <summary>The other collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The body the other collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The other body's object when the collider belongs to one (a compound car reports its root), else the collider's.</summary>
    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>The other side's velocity minus this side's, at the start of the contact.</summary>
    public Vector3 RelativeVelocity { get; }

    public IReadOnlyList<Vector3> ContactPoints { get; }
}
