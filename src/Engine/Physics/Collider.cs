using System.Numerics;
using CarMerge.Engine.Scene;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace CarMerge.Engine.Physics;

/// <summary>
/// Base of the colliders. A collider belongs to the nearest enabled <see cref="Rigidbody"/> up the tree (a compound
/// body), or stands still on its own without one. A trigger reports overlaps instead of stopping bodies.
/// Shapes live on the field plane; their height only matters to ray casts and bounds.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = PhysicsWorld.DefaultFriction;
    private float _restitution = PhysicsWorld.DefaultRestitution;

    [SerializeField]
    public bool IsTrigger
    {
        get => _isTrigger;
        set => ChangeShape(ref _isTrigger, value);
    }

    /// <summary>The shape's centre in the object's own space.</summary>
    [SerializeField]
    public Vector3 Center
    {
        get => _center;
        set => ChangeShape(ref _center, value);
    }

    [SerializeField]
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            Fixture?.Friction = value;
        }
    }

    /// <summary>Bounciness; of two colliders in contact the larger one counts.</summary>
    [SerializeField]
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value;
            Fixture?.Restitution = value;
        }
    }

    /// <summary>The body this collider moves with, or null for a collider that stands still.</summary>
    public Rigidbody? AttachedRigidbody => Owner ?? FindOwner();

    /// <summary>The world-space box around the collider.</summary>
    public virtual Bounds Bounds => new(Transform.Position, Vector3.Zero);

    internal PhysicsWorld? Physics { get; set; }

    internal Fixture? Fixture { get; set; }

    internal Rigidbody? Owner { get; set; }

    /// <summary>The body of a collider without a rigid body: it has one of its own.</summary>
    internal nkast.Aether.Physics2D.Dynamics.Body? StaticBody { get; set; }

    /// <summary>The fixture's shape as the distance solver wants it, made once per rebuild so overlap tests allocate nothing.</summary>
    internal nkast.Aether.Physics2D.Collision.DistanceProxy Proxy { get; set; }

    internal int CachedLayer { get; set; }

    internal Vector3 CachedScale { get; set; }

    internal AVector2 CachedOffset { get; set; }

    internal float CachedAngle { get; set; }

    internal bool IsDirty { get; set; }

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public virtual Vector3 ClosestPoint(Vector3 point) => Transform.Position;

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>The shape in its body's plane frame: the collider's transform sits at <paramref name="offset"/>, turned by <paramref name="angle"/>.</summary>
    internal virtual Shape? CreateShape(AVector2 offset, float angle, Vector3 scale) => null;

    /// <summary>A ray in world space against the collider's solid; false when it starts inside or misses.</summary>
    internal virtual bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        return false;
    }

    internal Rigidbody? FindOwner()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is Rigidbody rb && rb.Body != null && !rb.IsDestroyed)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    protected internal override void OnEnable()
    {
        if (GameObject.World is { } world)
        {
            PhysicsWorld.For(world).Register(this);
        }
    }

    protected internal override void OnDisable() => Physics?.Unregister(this);

    /// <summary>Asks for the fixture to be built again (shape, size or trigger flag changed).</summary>
    protected void RaiseChanged() => Physics?.MarkDirty(this);

    /// <summary>Sets a value the fixture is made from; the body rebuilds it when the value changed.</summary>
    protected void ChangeShape<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            RaiseChanged();
        }
    }
}
