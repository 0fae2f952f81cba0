using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>One unlock step of the scene building: every child of the building that shows while it is the current step.</summary>
public sealed class MapBuildingPart
{
    public List<GameObject> Parts = new();
}
