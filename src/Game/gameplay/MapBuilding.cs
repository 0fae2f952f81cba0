using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The scene building of a board. The field calls these entry points; the building stands whole until its unlock
/// rules are built on them.
/// </summary>
public sealed class MapBuilding : Component
{
    public int CurrentRoadType = 1;

    public bool IsInit { get; private set; }

    public bool IsShowCars { get; private set; }

    public bool IsShowDisplay { get; private set; }

    public void Init() => IsInit = true;

    public void SetCars(bool isShow) => IsShowCars = isShow;

    public void SetDisplay(bool isShow) => IsShowDisplay = isShow;
}
