using System.Numerics;
using CarMerge.Engine.Scene;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CarMerge.Engine.Physics;

/// <summary>
/// A body that moves on the field plane. Its colliders are those on its object and its children (down to any child
/// body). Height is visual: vertical parts of forces and velocities are dropped. Moving the transform from game code
/// teleports the body at the next physics step.
/// </summary>
public sealed class Rigidbody : Component
{
    private const float MinMass = 1e-6f;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private AVector2 _pendingVelocityChange;
    private AVector2 _pendingAcceleration;
    private float _pendingAngularChange;
    private float _pendingAngularAcceleration;

    [SerializeField]
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>Linear damping; stands in for the ground's friction.</summary>
    [SerializeField]
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = value;
            Body?.LinearDamping = value;
        }
    }

    [SerializeField]
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value;
            Body?.AngularDamping = value;
        }
    }

    /// <summary>A kinematic body is moved by code only: forces do nothing, contacts do not push it.</summary>
    [SerializeField]
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (Body != null)
            {
                Body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
                ApplyMass();
            }
        }
    }

    /// <summary>Frozen motions: their part of every velocity is dropped at each physics step.</summary>
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Kept as data: the field is flat, so nothing falls.</summary>
    [SerializeField]
    public bool UseGravity { get; set; } = true;

    public Vector3 Velocity
    {
        get => Body != null ? PlaneMath.FromPlane(Body.LinearVelocity) : _velocity;
        set
        {
            _velocity = value with { Y = 0 };
            Body?.LinearVelocity = PlaneMath.ToPlane(value);
        }
    }

    /// <summary>Radians per second about y (positive turns the same way as a growing yaw).</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? new Vector3(0, PlaneMath.ToYaw(Body.AngularVelocity), 0) : _angularVelocity;
        set
        {
            _angularVelocity = new Vector3(0, value.Y, 0);
            Body?.AngularVelocity = PlaneMath.ToPlaneAngle(value.Y);
        }
    }

    /// <summary>The body's place on the plane, at the transform's height.</summary>
    public Vector3 Position => Body != null ? PlaneMath.FromPlane(Body.Position, Transform.Position.Y) : Transform.Position;

    /// <summary>At rest and skipped by the solver until something touches or pushes it.</summary>
    public bool IsSleeping => Body != null && !Body.Awake;

    internal Body? Body { get; private set; }

    internal PhysicsWorld? Physics { get; private set; }

    /// <summary>The plane pose last written to, or read from, the transform: a different transform means game code moved it.</summary>
    internal AVector2 SyncedPosition { get; set; }

    internal float SyncedAngle { get; set; }

    internal AVector2? MoveTarget { get; private set; }

    internal float? MoveAngle { get; private set; }

    public void Sleep()
    {
        Body?.Awake = false;
    }

    public void WakeUp()
    {
        Body?.Awake = true;
    }

    /// <summary>Adds to the velocity at the next physics step, by the usual meaning of <paramref name="mode"/>.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        var f = PlaneMath.ToPlane(force);
        float m = MathF.Max(_mass, MinMass);
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += f / m;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += f;
                break;
            case ForceMode.Impulse:
                _pendingVelocityChange += f / m;
                break;
            case ForceMode.VelocityChange:
                _pendingVelocityChange += f;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
        }

        WakeUp();
    }

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A turning push; only its part about the up axis turns a body on the plane.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        float t = PlaneMath.ToPlaneAngle(torque.Y);
        float inertia = Body != null && Body.Inertia > 0 ? Body.Inertia : MathF.Max(_mass, MinMass);
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAngularAcceleration += t / inertia;
                break;
            case ForceMode.Acceleration:
                _pendingAngularAcceleration += t;
                break;
            case ForceMode.Impulse:
                _pendingAngularChange += t / inertia;
                break;
            case ForceMode.VelocityChange:
                _pendingAngularChange += t;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
        }

        WakeUp();
    }

    /// <summary>A turning push about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>A force applied at a world point: it moves the body and turns it about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        var arm = position - Position;
        AddTorque(Vector3.Cross(arm with { Y = 0 }, force with { Y = 0 }), mode);
    }

    /// <summary>
    /// A push away from <paramref name="position"/> that fades to nothing at <paramref name="radius"/>; the centre is taken
    /// <paramref name="upwardsModifier"/> lower, which on the plane only weakens the sideways part for near bodies.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var here = Position;
        float distance = Vector3.Distance(here, position);
        if (radius > 0 && distance > radius)
        {
            return;
        }

        var centre = position - new Vector3(0, upwardsModifier, 0);
        var direction = here - centre;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        float falloff = radius > 0 ? 1f - (distance / radius) : 1f;
        AddForce(Vector3.Normalize(direction) * (explosionForce * falloff), mode);
    }

    /// <summary>Moves the body to a point in the next step: a kinematic body sweeps there (so it touches what lies between), a dynamic one is placed.</summary>
    public void MovePosition(Vector3 position) => MoveTarget = PlaneMath.ToPlane(position);

    /// <summary>Turns the body to the yaw of <paramref name="rotation"/> in the next step.</summary>
    public void MoveRotation(Quaternion rotation) => MoveAngle = PlaneMath.ToPlaneAngle(PlaneMath.Yaw(rotation));

    internal void ClearMove()
    {
        MoveTarget = null;
        MoveAngle = null;
    }

    internal void Attach(PhysicsWorld physics, Body body)
    {
        Physics = physics;
        Body = body;
        body.Tag = this;
        body.BodyType = _isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        body.IgnoreGravity = true;
        body.LinearVelocity = PlaneMath.ToPlane(_velocity);
        body.AngularVelocity = PlaneMath.ToPlaneAngle(_angularVelocity.Y);
        ApplyMass();
    }

    internal void Detach()
    {
        if (Body != null)
        {
            _velocity = PlaneMath.FromPlane(Body.LinearVelocity);
            _angularVelocity = new Vector3(0, PlaneMath.ToYaw(Body.AngularVelocity), 0);
        }

        Body = null;
        Physics = null;
    }

    /// <summary>Hands the forces added since the last step to the body, as a change of velocity over <paramref name="dt"/>.</summary>
    internal void ApplyPendingForces(float dt)
    {
        if (Body == null)
        {
            return;
        }

        var change = _pendingVelocityChange + (_pendingAcceleration * dt);
        float turn = _pendingAngularChange + (_pendingAngularAcceleration * dt);
        _pendingVelocityChange = AVector2.Zero;
        _pendingAcceleration = AVector2.Zero;
        _pendingAngularChange = 0f;
        _pendingAngularAcceleration = 0f;
        if (change != AVector2.Zero && Body.BodyType == BodyType.Dynamic)
        {
            Body.LinearVelocity += change;
        }

        if (turn != 0f && Body.BodyType == BodyType.Dynamic)
        {
            Body.AngularVelocity += turn;
        }

        ApplyConstraints();
    }

    private void ApplyConstraints()
    {
        if (Constraints == RigidbodyConstraints.None || Body == null || Body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        var v = Body.LinearVelocity;
        if ((Constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            v.X = 0;
        }

        if ((Constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            v.Y = 0;
        }

        Body.LinearVelocity = v;
        if ((Constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            Body.AngularVelocity = 0;
        }
    }

    /// <summary>Gives the body our mass; adding a fixture recomputes it from the shapes' areas, so this follows every rebuild.</summary>
    internal void ApplyMass()
    {
        if (Body == null || Body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        Body.ResetMassData();
        float shapeMass = Body.Mass;
        float inertia = Body.Inertia;
        float mass = MathF.Max(_mass, MinMass);
        Body.Mass = mass;
        if (inertia > 0 && shapeMass > 0)
        {
            Body.Inertia = inertia * (mass / shapeMass);
        }
    }

    protected internal override void OnEnable()
    {
        if (GameObject.World is { } world)
        {
            PhysicsWorld.For(world).Register(this);
        }
    }

    protected internal override void OnDisable() => Physics?.Unregister(this);
}
