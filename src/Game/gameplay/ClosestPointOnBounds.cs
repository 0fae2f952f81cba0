using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A sample: an explosion takes up to 10 hit points, less the farther its centre is from the collider's bounds.</summary>
public sealed class ClosestPointOnBounds : Component
{
    public float hitPoints = 100f;
    public Collider? coll;

    public void ApplyHitPoints(Vector3 explosionPos, float radius)
    {
        if (coll == null)
        {
            return;
        }

        var closest = coll.ClosestPointOnBounds(explosionPos);
        float distance = Vector3.Distance(closest, explosionPos);
        hitPoints -= 10f * (1f - Math.Clamp(distance / radius, 0f, 1f));
    }

    protected override void Start() => coll = GetComponent<Collider>();
}
