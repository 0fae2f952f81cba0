using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using nkast.Aether.Physics2D.Common;
using Vector3 = System.Numerics.Vector3;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Component = CarMerge.Engine.Scene.Component;

namespace CarMerge.Engine.Physics;

/// <summary>
/// Finds, after each step, which solid pairs started touching and which pairs overlap a trigger, and calls the
/// components. Triggers are tested here rather than by the solver, so that resting (sleeping) bodies and kinematic
/// bodies in static triggers are reported as well.
/// </summary>
internal sealed class ContactReporter
{
    private readonly List<CollisionEnter> _enters = new();
    private readonly List<TriggerPair> _triggers = new();
    private readonly List<Component> _targets = new();
    private readonly QueryReportFixtureDelegate _onTriggerCandidate;
    private HashSet<long> _touching = new();
    private HashSet<long> _touchingBefore = new();
    private HashSet<long> _overlapping = new();
    private HashSet<long> _overlappingBefore = new();
    private Collider? _trigger;
    private Fixture? _triggerFixture;

    public ContactReporter() => _onTriggerCandidate = OnTriggerCandidate;

    private enum Kind
    {
        CollisionEnter,
        TriggerEnter,
        TriggerStay,
    }

    public static long Key(Collider a, Collider b)
    {
        int x = Math.Min(a.InstanceId, b.InstanceId), y = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)x << 32) | (uint)y;
    }

    public void Detect(AWorld world, IReadOnlyList<Collider> colliders)
    {
        (_touchingBefore, _touching) = (_touching, _touchingBefore);
        (_overlappingBefore, _overlapping) = (_overlapping, _overlappingBefore);
        _touching.Clear();
        _overlapping.Clear();
        _enters.Clear();
        _triggers.Clear();

        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.Enabled || c.FixtureA.Tag is not Collider a || c.FixtureB.Tag is not Collider b)
            {
                continue;
            }

            // A pair stays in contact while the solver keeps its contact, so a small bounce is not a new start;
            // it starts again only after the two have come apart beyond the solver's margin.
            long key = Key(a, b);
            bool before = _touchingBefore.Contains(key);
            if (c.IsTouching || before)
            {
                _touching.Add(key);
            }

            if (c.IsTouching && !before)
            {
                _enters.Add(new CollisionEnter(a, b, ContactPoints(c, a, b)));
            }
        }

        foreach (var t in colliders)
        {
            if (t.Fixture is { IsSensor: true } f && f.Body != null)
            {
                _trigger = t;
                _triggerFixture = f;
                // The box of where the trigger is now: the broad phase's own box of a body that code carries by
                // its transform can lag behind it, and the trigger would miss what it passes through.
                f.Body.GetTransform(out var xf);
                f.Shape.ComputeAABB(out var box, ref xf, 0);
                world.QueryAABB(_onTriggerCandidate, ref box);
            }
        }

        _trigger = null;
        _triggerFixture = null;
    }

    public void Dispatch()
    {
        foreach (var enter in _enters)
        {
            if (!IsLive(enter.A) || !IsLive(enter.B))
            {
                continue;
            }

            var va = enter.A.Owner?.Velocity ?? Vector3.Zero;
            var vb = enter.B.Owner?.Velocity ?? Vector3.Zero;
            Deliver(enter.A, Kind.CollisionEnter, enter.B, new Collision(enter.B, enter.B.Owner, vb - va, enter.Points));
            if (IsLive(enter.A) && IsLive(enter.B))
            {
                Deliver(enter.B, Kind.CollisionEnter, enter.A, new Collision(enter.A, enter.A.Owner, va - vb, enter.Points));
            }
        }

        foreach (var pair in _triggers)
        {
            if (pair.IsNew)
            {
                DeliverBoth(pair, Kind.TriggerEnter);
            }

            DeliverBoth(pair, Kind.TriggerStay);
        }
    }

    /// <summary>Drops what is remembered of a collider that left, so that coming back is a new contact.</summary>
    public void Forget(Collider collider)
    {
        int id = collider.InstanceId;
        Predicate<long> involves = key => (int)(key >> 32) == id || (int)key == id;
        _touching.RemoveWhere(involves);
        _overlapping.RemoveWhere(involves);
    }

    private static bool IsLive(Collider c) => c.Physics != null && !c.IsDestroyed;

    private static IReadOnlyList<Vector3> ContactPoints(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact, Collider a, Collider b)
    {
        contact.GetWorldManifold(out _, out FixedArray2<AVector2> points);
        int count = Math.Clamp(contact.Manifold.PointCount, 0, 2);
        float y = (a.Transform.Position.Y + b.Transform.Position.Y) * 0.5f;
        var list = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            list[i] = PlaneMath.FromPlane(points[i], y);
        }

        return list;
    }

    private bool OnTriggerCandidate(Fixture other)
    {
        var f = _triggerFixture!;
        var t = _trigger!;
        if (other == f || other.Body == f.Body || other.Tag is not Collider c || c.Physics == null)
        {
            return true;
        }

        if ((t.Owner == null && c.Owner == null) || !PhysicsLayers.Collide(t.CachedLayer, c.CachedLayer))
        {
            return true;
        }

        long key = Key(t, c);
        if (_overlapping.Contains(key))
        {
            // Two triggers find each other twice.
            return true;
        }

        f.Body.GetTransform(out var xfA);
        other.Body.GetTransform(out var xfB);
        var input = new DistanceInput { ProxyA = t.Proxy, ProxyB = c.Proxy, TransformA = xfA, TransformB = xfB, UseRadii = true };
        Distance.ComputeDistance(out var output, out _, input);
        if (output.Distance < 10f * nkast.Aether.Physics2D.Settings.Epsilon)
        {
            _overlapping.Add(key);
            _triggers.Add(new TriggerPair(t, c, !_overlappingBefore.Contains(key)));
        }

        return true;
    }

    private void DeliverBoth(TriggerPair pair, Kind kind)
    {
        if (IsLive(pair.Trigger) && IsLive(pair.Other))
        {
            Deliver(pair.Trigger, kind, pair.Other, null);
        }

        if (IsLive(pair.Trigger) && IsLive(pair.Other))
        {
            Deliver(pair.Other, kind, pair.Trigger, null);
        }
    }

    /// <summary>Calls the components of the collider's object and, for a compound body, of the body's object.</summary>
    private void Deliver(Collider self, Kind kind, Collider other, Collision? collision)
    {
        _targets.Clear();
        _targets.AddRange(self.GameObject.Components);
        var bodyObject = self.Owner?.GameObject;
        if (bodyObject != null && bodyObject != self.GameObject)
        {
            _targets.AddRange(bodyObject.Components);
        }

        // A snapshot: handlers may add or remove components. Deliveries never nest, so one buffer serves.
        for (int i = 0; i < _targets.Count; i++)
        {
            var component = _targets[i];
            if (component.IsDestroyed || component.IsDestroyRequested || component is CarMerge.Engine.Scene.Transform)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case Kind.CollisionEnter:
                        component.OnCollisionEnter(collision!);
                        break;
                    case Kind.TriggerEnter:
                        component.OnTriggerEnter(other);
                        break;
                    default:
                        component.OnTriggerStay(other);
                        break;
                }
            }
            catch (Exception e)
            {
                // One faulty handler must not stop the contacts of every other object.
                Log.Error($"{component.GetType().Name} on \"{self.GameObject.Name}\" failed in {kind}: {e}");
            }
        }
    }

    private readonly record struct CollisionEnter(Collider A, Collider B, IReadOnlyList<Vector3> Points);

    private readonly record struct TriggerPair(Collider Trigger, Collider Other, bool IsNew);
}
