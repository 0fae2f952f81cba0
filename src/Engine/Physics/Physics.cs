/*
 * Passes ray casts, box casts and sphere overlaps on to the physics of the world that is current
 * at the moment of the call. The layer-pair settings go straight to the matrix in PhysicsLayers
 * instead, so they work without a world and hold for all worlds alike.
 */
using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Physics;

/// <summary>The queries of the current world's physics; with no current world nothing is hit.</summary>
public static class Physics
{
    public static bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers,
        bool hitTriggers = true)
    {
        // The && below skips the inner call when there is no current world, so hit needs its value
        // before that.
        hit = default;
        return Current is { } physics && physics.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
    }

    public static bool BoxCast(
        Vector3 center,
        Vector3 halfExtents,
        Vector3 direction,
        out RaycastHit hit,
        Quaternion orientation,
        float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers,
        bool hitTriggers = true)
    {
        hit = default;
        return Current is { } physics && physics.BoxCast(center, halfExtents, direction, out hit, orientation, maxDistance, layerMask, hitTriggers);
    }

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.AllLayers, bool hitTriggers = true) =>
        Current?.OverlapSphere(center, radius, layerMask, hitTriggers) ?? Array.Empty<Collider>();

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => PhysicsLayers.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => PhysicsLayers.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>
    /// Looked up anew for each query, so a change of current world counts at once. PhysicsWorld.For
    /// adds the physics system to a world that has none, so even a query can create it.
    /// </summary>
    private static PhysicsWorld? Current => World.Current is { } world ? PhysicsWorld.For(world) : null;
}
