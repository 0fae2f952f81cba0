using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A list of building objects kept on an object; it does nothing with them.</summary>
public sealed class LevelBuildingSpawn : Component
{
    public List<GameObject> buildings = new();
}
