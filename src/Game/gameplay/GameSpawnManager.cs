namespace CarMerge.Game.Gameplay;

/// <summary>Kept for its name; the spawners live on <see cref="GameSpawn"/>.</summary>
public sealed class GameSpawnManager
{
}
