using System.Numerics;

namespace CarMerge.Engine.Skeletons;

/// <summary>A bone's position offset from its setup pose at a time in seconds.</summary>
public readonly record struct PositionKey(float Time, Vector2 Offset);
