using System.Numerics;

namespace CarMerge.Game.Gameplay;

/// <summary>The spring point of one jelly bone: it chases its target with a damped spring, one step per physics step.</summary>
public sealed class JellyVertex
{
    // Below this speed the point snaps onto its target.
    private const float RestSpeed = 0.01f;

    public Vector3 Position;
    public Vector3 velocity;
    public Vector3 Force;

    public JellyVertex(Vector3 position)
    {
        Position = position;
    }

    /// <summary>
    /// One step towards <paramref name="target"/>: every figure applies per step, not per second. A point too far
    /// away (squared distance at least <paramref name="maxShapeChangeDistance"/>) is thrown past the target and stops.
    /// </summary>
    public void Shake(Vector3 target, float mass, float stiffness, float damping, float maxShapeChangeDistance)
    {
        Force = (target - Position) * stiffness;
        velocity = (velocity + (Force / mass)) * damping;
        var d = target - Position;
        float squared = d.LengthSquared();
        if (squared >= maxShapeChangeDistance)
        {
            velocity = d * (maxShapeChangeDistance / squared);
            Position = target + velocity;
            velocity = Vector3.Zero;
            return;
        }

        Position += velocity;
        if (velocity.Length() < RestSpeed)
        {
            Position = target;
        }
    }
}
