/*
 * Holds the numbers and switches that play reads, as plain public fields that stay writable at run
 * time. A scene object carries one instance with the scene's own values, while Defaults builds a
 * fresh instance on each read, so a change written to it is lost. GameManager also writes here
 * when a level starts. The one method picks a palette for the player's car from the list held in
 * this same instance.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>The play's tuning values, on the scene object "Game". A new component has these values; the start scene sets its own.</summary>
public sealed class GameConfig : Component
{
    /// <summary>
    /// GameData adds this to the player's game level to find the HUD target, so at game level 3 the
    /// label comes from ladder level 10.
    /// </summary>
    public static readonly int MAX_GAME_LEVEL_INTERVAL = 7;

    /// <summary>
    /// A new component's values: what play falls back on where the field has no tuning object, so every default
    /// stands once, here.
    /// </summary>
    public static GameConfig Defaults => new();

    public int coin;
    public int playerLevel = 1;
    public int gameLevel = 1;
    public int bestScore;
    public bool isMusicEnable = true;
    public bool isVibrateEnabel = true;
    public GameTestMode testMode = GameTestMode.LevelPass;
    public float delayCameraTime;
    public int initialSpawnCount;
    public List<int>? initialEnemyCarNumbers;
    /// <summary>
    /// Null until GameManager.onNewGameLevel fills it from the ladder for the new level, and
    /// replaced again at each such call.
    /// </summary>
    public List<CarNumberInfo>? randomCarPool;
    public int[]? randomEnemyCarNumbers;
    public List<int>? randomHeroCarNumber;
    public bool enableEnemyHitEachOther;
    public float deltaLevelDistance = 33.6f;
    public float delatRoadDistance = 11.2862f;
    public int totalLevels = 1;
    public int CAR_TYPES = 7;
    /// <summary>
    /// Receives UserInfo's playerLevel in onNewGameLevel, not its gameLevel, despite the name.
    /// </summary>
    public int curGameLevel;
    public int levelId = 1;

    public float heroCarSpeed = 5f;
    public ForceMode heroForceMode = ForceMode.Force;
    public float initialMass = FieldGeometry.CarMass;
    public float addedMass;
    public float leftMostValue = -1.51f;
    public float rightMostValue = 1.55f;

    public float initialScale = 1f;
    public float deltaScale = 0.02f;
    public float deltaMass;
    public float height = 1f;
    public float maxHeight = 1.5f;
    public bool isFall = true;
    public float yValue = 0.5f;
    public float flyForce = 300000f;
    public float heroCarSpawnInterval = 1f;
    public float upForceToNewestCar = 10000f;

    public float powerUpExplosionPower = 2000000f;
    public float powerUpExplosionRadius = 10f;
    public float powerUpLift = 30f;
    public float mergeExplosionPower = 1000f;
    public float mergeExplosionRadius = 3f;
    public float mergeUpLift = 10f;
    public float levelBuildingExplosionPower = 200f;
    public float levelBuildingExplosionRadius = 5f;
    public float levelBuildingUpLift = 10f;
    public float kickAllCarsExplosionPower = 2000000f;
    public float kickAllCarsExplosionRadius = 10f;
    public float kickAllCarsUpLift = 30f;
    public float redCarsExplosionPower = 2000000f;
    public float redCarsExplosionRadius = 10f;
    public float redCarsUpLift = 30f;
    public float failLevelExplosionPower = 5000f;
    public float failLevelExplosionRadius = 20f;
    public float failLevelCarsUpLift = 2f;

    public float searchSpeed = 0.005f;
    public float highestHeight = 10f;
    public float finalTime = 1f;
    public float forceOnExitedBezier = 100f;
    public float accelerateT = 0.0005f;
    public float maxT = 0.02f;
    public float initialBezierMass = 1000f;
    public float arriveProbability = 0.1f;
    public float basePercent = 0.3f;
    public float realCarRadius = 0.56f;

    public float rushCarSpeed = 5f;
    public ForceMode rushForceMode = ForceMode.Force;
    public bool isRushCarTrigger;
    public int MergeCarImpulseForcreal = 100;
    public int MAX_HEIGHT = 8000;
    public int MAX_WIDTH = 8000;

    public List<Color> Colors = new();
    /// <summary>
    /// Order matters: the entry at position 0 belongs to car id 1, position 1 to car id 2, and so
    /// on.
    /// </summary>
    public List<EffectColors> EffectColors = new();

    /// <summary>The palettes of the player's car skin; the first entry when the skin has none.</summary>
    public EffectColors? GetEffectColors()
    {
        // Car ids count from 1 and the list from 0, so id 3 reads position 2.
        int index = UserInfo.Instance.CarId - 1;
        if (index >= EffectColors.Count)
        {
            Log.Error("index > EffectColors.Count");
            // With four palettes, id 5 gives index 4, which is logged and falls back to position
            // 0.
            index = 0;
        }

        // Checked again because the fallback index 0 is still out of range in an empty list, and
        // an id of 0 gives -1; both return null, so callers must handle that.
        return index >= 0 && index < EffectColors.Count ? EffectColors[index] : null;
    }
}
