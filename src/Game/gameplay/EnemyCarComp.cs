using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>An empty marker component of an early field car.</summary>
public sealed class EnemyCarComp : Component
{
}
