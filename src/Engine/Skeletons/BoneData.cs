using System.Numerics;

namespace CarMerge.Engine.Skeletons;

/// <summary>A bone's setup pose, relative to its parent. <see cref="Parent"/> is an earlier bone's index, or -1.</summary>
public sealed record BoneData(string Name, int Parent, Vector2 Position, float Rotation, Vector2 Scale);
