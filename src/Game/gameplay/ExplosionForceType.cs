namespace CarMerge.Game.Gameplay;

/// <summary>Which tuning values an explosion reads.</summary>
public enum ExplosionForceType
{
    powerUp = 0,
    merge = 1,
    levelBuilding = 2,
    kickAllCars = 3,
    redCar = 4,
}
