using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Physics;

/// <summary>Base of the colliders. A trigger reports overlaps instead of stopping bodies.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Raised when the collider's shape or trigger flag changes, so the physics can rebuild it.</summary>
    internal event Action<Collider>? Changed;

    protected void RaiseChanged() => Changed?.Invoke(this);
}
