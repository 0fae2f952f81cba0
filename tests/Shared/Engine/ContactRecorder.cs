/*
 * Appends the argument of each collision enter, trigger enter and trigger stay to its own list, so
 * tests can check how many came and from what; exits are not recorded and nothing clears the
 * lists.
 */
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Tests.Shared;

/// <summary>Counts the contact callbacks its object receives.</summary>
public sealed class ContactRecorder : Component
{
    public List<Collision> Collisions { get; } = new();

    public List<Collider> TriggerEnters { get; } = new();

    public List<Collider> TriggerStays { get; } = new();

    protected internal override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);

    protected internal override void OnTriggerEnter(Collider other) => TriggerEnters.Add(other);

    protected internal override void OnTriggerStay(Collider other) => TriggerStays.Add(other);
}
