using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>An editor sample: it marks a point and the nearest point of its collider. The running game draws no editor guides.</summary>
public sealed class ShowClosestPoint : Component
{
    public Vector3 location;
}
