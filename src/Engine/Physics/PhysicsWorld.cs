/*
 * Keeps a solver on the horizontal plane in step with the scene's rigid bodies and colliders.
 * Registering and later changes only mark colliders dirty; Synchronize, run by each step and each
 * query, rebuilds their fixtures and takes over moved transforms. A step then applies moves and
 * forces, runs the solver, writes poses back and reports contacts, in that order. The synced pose
 * on each rigid body is the last one that body and transform shared, and it is how a move made by
 * game code is told from one made by the solver.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Timing;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using World = CarMerge.Engine.Scene.World;

namespace CarMerge.Engine.Physics;

/// <summary>
/// The physics of one world, on the field plane. A world gets it the first time a rigid body or collider is enabled
/// in it (<see cref="For"/>), as a fixed system: each fixed step, after FixedUpdate, it takes what game code changed
/// (moved transforms, sizes, layers, forces), steps the solver, writes the bodies back to their transforms and
/// calls the contact callbacks.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    public const float DefaultFriction = 0.3f;
    public const float DefaultRestitution = 0.2f;

    /// <summary>
    /// Measured against the last synced pose, not the last frame's, so small moves of a transform
    /// whose body rests add up until they pass the limit and are taken over.
    /// </summary>
    private const float PositionTolerance = 1e-4f;
    private const float AngleTolerance = 1e-4f;

    private readonly AWorld _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _dirty = new();
    /// <summary>
    /// The velocities kinematic bodies had before their sweep, filled by PrepareBodies and given
    /// back by WriteBack in the same step.
    /// </summary>
    private readonly List<(Rigidbody Body, AVector2 Velocity, float AngularVelocity)> _sweeps = new();
    private readonly ContactReporter _contacts = new();
    /// <summary>
    /// PhysicsLayers.Version starts at 0 and only grows, so -1 makes the first Synchronize read the
    /// layers.
    /// </summary>
    private int _layersVersion = -1;

    public PhysicsWorld()
    {
        // No gravity, since the plane is horizontal and height is not simulated.
        _world = new AWorld(AVector2.Zero);

        // Triggers are found by the contact reporter; the solver only pairs solid shapes.
        _world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
    }

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    /// <summary>The physics of this world, added as a fixed system on first use.</summary>
    public static PhysicsWorld For(World world)
    {
        var physics = world.GetSystem<PhysicsWorld>();
        if (physics == null)
        {
            physics = new PhysicsWorld();
            world.AddFixedSystem(physics);
        }

        return physics;
    }

    public void Step(GameTime time) => Step(time.FixedDeltaTime);

    public void Step(float dt)
    {
        // PrepareBodies divides by dt, so a step without length must end here; it leaves dirty
        // colliders and pending moves waiting.
        if (dt <= 0)
        {
            return;
        }

        Synchronize();
        PrepareBodies(dt);
        _world.Step(dt);
        WriteBack();
        // Comes after WriteBack, so callbacks find the transforms where this step left them.
        _contacts.Detect(_world, _colliders);
        _contacts.Dispatch();
    }

    internal void Register(Collider collider)
    {
        if (collider.Physics == this)
        {
            return;
        }

        collider.Physics = this;
        _colliders.Add(collider);
        // The fixture is built at the next Synchronize, so several changes before it cost one
        // rebuild. Physics has to be set first, because MarkDirty ignores colliders of another
        // world.
        MarkDirty(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.Physics != this)
        {
            return;
        }

        RemoveFixture(collider);
        collider.Physics = null;
        collider.Owner = null;
        collider.IsDirty = false;
        _colliders.Remove(collider);
        _dirty.Remove(collider);
        _contacts.Forget(collider);
    }

    internal void MarkDirty(Collider collider)
    {
        // The flag mirrors membership of the dirty list, so a collider is queued once however
        // often it is marked.
        if (!collider.IsDirty && collider.Physics == this)
        {
            collider.IsDirty = true;
            _dirty.Add(collider);
        }
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Body != null)
        {
            return;
        }

        var (position, angle) = Pose(rb.Transform);
        var body = _world.CreateBody(position, angle, BodyType.Dynamic);
        rb.Attach(this, body);
        // The body starts at the transform's pose; recording that keeps the next Synchronize from
        // taking it for a move by game code.
        rb.SyncedPosition = position;
        rb.SyncedAngle = angle;
        _bodies.Add(rb);

        // Colliders below now belong to this body, even those that stood alone or were part of a parent body.
        foreach (var c in _colliders)
        {
            if (c.Transform.IsChildOf(rb.Transform))
            {
                MarkDirty(c);
            }
        }
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Body == null || rb.Physics != this)
        {
            return;
        }

        foreach (var c in _colliders)
        {
            if (c.Owner == rb)
            {
                // The fixtures go with the body; the colliders find a new owner (or stand alone) at the next sync.
                c.Fixture = null;
                // With Fixture and Owner cleared, the coming rebuild does not try to take a
                // fixture off the removed body.
                c.Owner = null;
                MarkDirty(c);
            }
        }

        _world.Remove(rb.Body);
        rb.Detach();
        _bodies.Remove(rb);
    }

    /// <summary>Brings the solver up to the scene: layer matrix, rebuilt fixtures, layers, sizes and moved transforms.</summary>
    internal void Synchronize()
    {
        // A changed matrix can affect any fixture, so all filters are set again. Refreshing
        // CachedLayer here also spares CheckPlacement from doing the same work below.
        if (_layersVersion != PhysicsLayers.Version)
        {
            _layersVersion = PhysicsLayers.Version;
            foreach (var c in _colliders)
            {
                c.CachedLayer = c.GameObject.Layer;
                if (c.Fixture != null)
                {
                    ApplyFilter(c.Fixture, c.CachedLayer);
                }
            }
        }

        foreach (var rb in _bodies)
        {
            var (position, angle) = Pose(rb.Transform);
            // Compares with the synced pose, so what WriteBack itself wrote does not count as a
            // move by game code.
            if (PlaneMath.DistanceSquared(position, rb.SyncedPosition) > PositionTolerance * PositionTolerance
                || MathF.Abs(PlaneMath.AngleDelta(angle, rb.SyncedAngle)) > AngleTolerance)
            {
                // Game code moved the transform: the body jumps there, and a body moved so counts as moving, so that
                // it does not fall asleep while code carries it along.
                var body = rb.Body!;
                body.SetTransform(position, angle);
                // Putting a body to sleep zeroes its velocities, so both are read before the
                // switch off and on, which restarts the sleep timer, and restored after it.
                var (velocity, spin) = (body.LinearVelocity, body.AngularVelocity);
                body.Awake = false;
                body.Awake = true;
                body.LinearVelocity = velocity;
                body.AngularVelocity = spin;
                rb.SyncedPosition = position;
                rb.SyncedAngle = angle;
            }
        }

        foreach (var c in _colliders)
        {
            // Dirty colliders are skipped, as Rebuild reads their layer, scale and placement
            // afresh anyway.
            if (!c.IsDirty)
            {
                CheckPlacement(c);
            }
        }

        if (_dirty.Count > 0)
        {
            // Works on a copy, with list and flags cleared first, so a collider marked during a
            // rebuild is queued for the next Synchronize without disturbing this loop.
            var dirty = _dirty.ToArray();
            _dirty.Clear();
            foreach (var c in dirty)
            {
                c.IsDirty = false;
                Rebuild(c);
            }
        }
    }

    /// <summary>
    /// Only the place on the plane and the yaw count; height and tilt are dropped.
    /// </summary>
    private static (AVector2 Position, float Angle) Pose(Transform t) =>
        (PlaneMath.ToPlane(t.Position), PlaneMath.ToPlaneAngle(PlaneMath.Yaw(t.Rotation)));

    /// <summary>
    /// The layer number becomes one category bit and its matrix row the mask: layer 3 gives
    /// category 8, and if it ignores layer 5, its mask lacks the bit 32.
    /// </summary>
    private static void ApplyFilter(Fixture fixture, int layer)
    {
        fixture.CollisionCategories = (Category)(1 << layer);
        fixture.CollidesWith = (Category)PhysicsLayers.GetCollisionMask(layer);
    }

    /// <summary>Where a collider's transform sits in its body's frame.</summary>
    private static (AVector2 Offset, float Angle) Frame(Collider c, Rigidbody owner)
    {
        if (c.Transform == owner.Transform)
        {
            return (AVector2.Zero, 0f);
        }

        var (bodyPosition, bodyAngle) = Pose(owner.Transform);
        var (position, angle) = Pose(c.Transform);
        // Turning back by the body's angle gives an offset that stays the same while both move
        // together, so riding along is no change. With an unturned body at (2, 1) and a collider
        // at (5, 1) the offset is (3, 0).
        return (PlaneMath.Rotate(position - bodyPosition, -bodyAngle), PlaneMath.AngleDelta(angle, bodyAngle));
    }

    /// <summary>
    /// The limit is a squared distance, so scales count as different from about 0.00001 apart.
    /// </summary>
    private static bool Differs(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) > 1e-10f;

    private static bool Differs(AVector2 a, float angleA, AVector2 b, float angleB) =>
        PlaneMath.DistanceSquared(a, b) > PositionTolerance * PositionTolerance || MathF.Abs(PlaneMath.AngleDelta(angleA, angleB)) > AngleTolerance;

    /// <summary>
    /// Picks the smallest repair that will do. A new layer only needs new filters and a collider
    /// standing alone can have its static body moved, but scale and offset are built into the
    /// shape, so a change of either marks the collider for a rebuild.
    /// </summary>
    private void CheckPlacement(Collider c)
    {
        int layer = c.GameObject.Layer;
        if (layer != c.CachedLayer)
        {
            c.CachedLayer = layer;
            if (c.Fixture != null)
            {
                ApplyFilter(c.Fixture, layer);
            }
        }

        if (Differs(c.Transform.LossyScale, c.CachedScale))
        {
            MarkDirty(c);
            return;
        }

        if (c.Owner != null)
        {
            // A collider on the body's own transform has a fixed offset of zero, so there is
            // nothing to compare.
            if (c.Transform != c.Owner.Transform)
            {
                var (offset, angle) = Frame(c, c.Owner);
                if (Differs(offset, angle, c.CachedOffset, c.CachedAngle))
                {
                    MarkDirty(c);
                }
            }
        }
        else if (c.StaticBody != null)
        {
            var (position, angle) = Pose(c.Transform);
            if (Differs(position, angle, c.CachedOffset, c.CachedAngle))
            {
                c.StaticBody.SetTransform(position, angle);
                c.CachedOffset = position;
                c.CachedAngle = angle;
            }
        }
    }

    /// <summary>
    /// Serves the first build and every later one: the old fixture goes, the owner is looked up
    /// again, and the caches CheckPlacement compares with are refilled before the shape is made.
    /// </summary>
    private void Rebuild(Collider c)
    {
        RemoveFixture(c);
        if (c.Physics != this)
        {
            return;
        }

        var owner = c.FindOwner();
        // A rigid body that is not registered here has no body in this solver to carry the
        // fixture, so the collider stands alone.
        if (owner != null && owner.Physics != this)
        {
            owner = null;
        }

        var scale = c.Transform.LossyScale;
        c.Owner = owner;
        c.CachedScale = scale;
        c.CachedLayer = c.GameObject.Layer;
        // These stay zero for a collider standing alone, since its static body carries the pose.
        AVector2 offset = AVector2.Zero;
        float angle = 0f;
        if (owner != null)
        {
            (offset, angle) = Frame(c, owner);
            // The cached pair has two meanings: a place in the body's frame when there is an
            // owner, a pose on the plane when there is none. CheckPlacement reads it the same way.
            c.CachedOffset = offset;
            c.CachedAngle = angle;
        }
        else
        {
            (c.CachedOffset, c.CachedAngle) = Pose(c.Transform);
        }

        var shape = c.CreateShape(offset, angle, scale);
        // Without a shape the collider stays registered but has no fixture, and is tried again
        // only once something marks it dirty.
        if (shape == null)
        {
            return;
        }

        Body body;
        if (owner != null)
        {
            body = owner.Body!;
        }
        else
        {
            body = _world.CreateBody(c.CachedOffset, c.CachedAngle, BodyType.Static);
            body.Tag = c;
            c.StaticBody = body;
        }

        var fixture = body.CreateFixture(shape);
        // Queries find their way from a fixture back to its collider through this tag.
        fixture.Tag = c;
        fixture.IsSensor = c.IsTrigger;
        fixture.Friction = c.Friction;
        fixture.Restitution = c.Restitution;
        ApplyFilter(fixture, c.CachedLayer);
        c.Fixture = fixture;
        c.Proxy = new nkast.Aether.Physics2D.Collision.DistanceProxy(fixture.Shape, 0);
        // The owner's mass is applied again once its set of fixtures has changed, here and in
        // RemoveFixture.
        owner?.ApplyMass();
        body.Awake = true;
    }

    private void RemoveFixture(Collider c)
    {
        // Removing the static body takes its fixture along, so Fixture is cleared and the branch
        // below has nothing left to do.
        if (c.StaticBody != null)
        {
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
            c.Fixture = null;
        }

        if (c.Fixture is { } fixture)
        {
            c.Fixture = null;
            // A body that has left its world took its fixtures with it, so only a body still in
            // one is touched.
            if (fixture.Body is { World: not null } body)
            {
                body.Remove(fixture);
                body.Awake = true;
                (body.Tag as Rigidbody)?.ApplyMass();
            }
        }
    }

    private void PrepareBodies(float dt)
    {
        _sweeps.Clear();
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            if (rb.MoveTarget != null || rb.MoveAngle != null)
            {
                // Position and angle can be asked for separately; the missing one keeps the body's
                // present value.
                var target = rb.MoveTarget ?? body.Position;
                float angle = rb.MoveAngle ?? body.Rotation;
                if (body.BodyType == BodyType.Kinematic)
                {
                    // A kinematic body sweeps to the target in this step, then stops again.
                    _sweeps.Add((rb, body.LinearVelocity, body.AngularVelocity));
                    // Speed is the way left divided by the step: 0.1 units in a step of 0.02 s
                    // gives 5 units per second. Unlike a jump, this lets the solver see the body
                    // moving.
                    body.LinearVelocity = (target - body.Position) / dt;
                    body.AngularVelocity = PlaneMath.AngleDelta(angle, body.Rotation) / dt;
                }
                else
                {
                    body.SetTransform(target, angle);
                    body.Awake = true;
                    rb.SyncedPosition = target;
                    rb.SyncedAngle = angle;
                }

                rb.ClearMove();
            }

            rb.ApplyPendingForces(dt);
        }
    }

    private void WriteBack()
    {
        // The sweep velocity was meant for one step; left in place, it would carry the body on
        // past its target.
        foreach (var (rb, velocity, angularVelocity) in _sweeps)
        {
            if (rb.Body != null)
            {
                rb.Body.LinearVelocity = velocity;
                rb.Body.AngularVelocity = angularVelocity;
            }
        }

        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            var position = body.Position;
            float angle = body.Rotation;
            // Squared, so moves from about 0.000001 units are written, far finer than
            // PositionTolerance, and slow motion still reaches the transform.
            bool moved = PlaneMath.DistanceSquared(position, rb.SyncedPosition) > 1e-12f;
            float turn = PlaneMath.AngleDelta(angle, rb.SyncedAngle);
            bool turned = MathF.Abs(turn) > 1e-7f;
            if (!moved && !turned)
            {
                continue;
            }

            var t = rb.Transform;
            if (moved)
            {
                // The solver knows no height, so the transform keeps its own.
                t.Position = PlaneMath.FromPlane(position, t.Position.Y);
            }

            if (turned)
            {
                // Only the change of angle is applied, about the world's vertical axis and in
                // front of the present rotation, so a tilt set by game code survives.
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, PlaneMath.ToYaw(turn)) * t.Rotation;
            }

            // Recording the written pose leaves just rounding between transform and synced pose,
            // which the tolerances in Synchronize absorb.
            rb.SyncedPosition = position;
            rb.SyncedAngle = angle;
        }
    }
}
