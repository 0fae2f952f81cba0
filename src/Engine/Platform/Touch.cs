using System.Numerics;

namespace CarMerge.Engine.Platform;

/// <summary>One touch of this frame. Positions are window pixels with the origin at the bottom left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    /// <summary>The phase as the game's code names it: "began", "moved", "stationary" or "ended".</summary>
    public string PhaseName => Phase switch
    {
        TouchPhase.Began => "began",
        TouchPhase.Moved => "moved",
        TouchPhase.Stationary => "stationary",
        _ => "ended",
    };
}
