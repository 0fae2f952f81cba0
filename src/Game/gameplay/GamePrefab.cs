/*
 * Turns car kinds, ladder indexes and scene ids into templates ready to be instantiated. Most
 * getters follow one path: AssetPathManager or a constant gives the path, getTemplate asks
 * assetSource for it, and the result is cast to a template. The player's car and scene ids are
 * read from UserInfo at each call, so a changed choice affects the next lookup and not objects
 * already built. Null can come back from the lookups, and instantiate passes it on.
 */
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Templates;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>Maps car kinds, numbers and scenes to templates, on the scene object "Game".</summary>
public sealed class GamePrefab : Component
{
    public const string RedCarPath = "prefab/Cars/other_cars/red_car";
    public const string BombCarPath = "prefab/Cars/other_cars/bomb_car";
    public const string DoubleCarPath = "prefab/Cars/other_cars/double_car";
    public const string LevelPath = "prefab/GameScene/single_level";

    /// <summary>The car of the level-completion shot.</summary>
    public const string RushCarPath = "prefab/Cars/other_cars/rush_car";

    /// <summary>Where assets come from: the UI asset cache once it exists, the asset manager before.</summary>
    public static Func<string, Asset?> assetSource = DefaultAsset;

    internal static readonly Func<string, Asset?> DefaultAssetSource = DefaultAsset;

    /// <summary>Templates come from the game's asset manager.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => assetSource = DefaultAssetSource;

    public static TemplateAsset? getTemplate(string path)
    {
        // The source is a replaceable delegate, so each lookup goes through whatever is installed
        // at that moment.
        var asset = assetSource(path);
        // An asset of another kind gives null here, just as a missing one does.
        return asset as TemplateAsset;
    }

    /// <summary>A new object from the template under the parent; null for no template.</summary>
    public static GameObject? instantiate(TemplateAsset? template, Transform? parent)
    {
        if (template == null)
        {
            return null;
        }

        // The parent's world comes first, so the new object joins the world its parent lives in;
        // the current world serves only when there is no parent.
        return Instantiator.Instantiate(template.Node, parent, parent?.GameObject.World ?? World.Current);
    }

    /// <summary>
    /// The red flag wins over the ladder index: a red car uses one template whatever its number or
    /// the player's skin.
    /// </summary>
    public TemplateAsset? getEnemyPrefab(EnemyKeyInfo info) =>
        getTemplate(info.IsRedCar ? RedCarPath : getCarAssetPath(info.CarIndex));

    /// <summary>The HUD's bomb and double buttons put their cars on the launcher, so those kinds have templates too.</summary>
    public TemplateAsset? getHeroPrefabByCarType(HeroCar.HeroCarType carType, int carIndex) => carType switch
    {
        HeroCar.HeroCarType.redCar => getTemplate(RedCarPath),
        HeroCar.HeroCarType.bombCar => getTemplate(BombCarPath),
        HeroCar.HeroCarType.doubleCar => getTemplate(DoubleCarPath),
        HeroCar.HeroCarType.normalCar => getTemplate(getCarAssetPath(carIndex)),
        _ => getTemplate(""),
    };

    public string getCarAssetPath(int carIndex) => getCarAssetPathByCarId(UserInfo.Instance.CarId, carIndex);

    public string getCarAssetPathByCarId(int carId, int carIndex) => AssetPathManager.Instance.getCarAssetPathByCarId(carId, carIndex);

    public TemplateAsset? getRushCarPrefab() => getTemplate(RushCarPath);

    public TemplateAsset? getCurLevelPrefab() => getTemplate(LevelPath);

    public TemplateAsset? getCurLevelBuilding() =>
        getTemplate(AssetPathManager.Instance.getBuildingPathBySceneId(UserInfo.Instance.SceneId));

    /// <summary>
    /// The indexes run 1, 2, 3, and a failed lookup stays in the list as null, so the result has
    /// three entries and callers must check each.
    /// </summary>
    public List<TemplateAsset?> getDecorativePrefabs() =>
        Enumerable.Range(1, 3)
            .Select(i => getTemplate(AssetPathManager.Instance.getDecorativePrefabPathBySceneIdAndIndex(UserInfo.Instance.SceneId, i)))
            .ToList();

    /// <summary>
    /// The argument is used as the scene id itself; the player's current scene is not consulted.
    /// </summary>
    public TemplateAsset? getRoadPrefab(int index) => getTemplate(AssetPathManager.Instance.getRoadPathBySceneId(index));

    public TemplateAsset? getStartlinePrefab() => getTemplate(AssetPathManager.Instance.getStartlineBySceneId(UserInfo.Instance.SceneId));

    /// <summary>
    /// Unlike the template getters, this builds a new object on each call, without a parent, so the
    /// caller has to place it and remove it.
    /// </summary>
    public GameObject? getJellyBlockPrefab(int index) =>
        instantiate(getTemplate(AssetPathManager.Instance.getJellyBlockAssets(index)), null);

    /// <summary>
    /// Callers count from 0 and the texture paths from 1, so index 0 asks for path 1.
    /// </summary>
    public TextureAsset? getCarTextures(int index) =>
        assetSource(AssetPathManager.Instance.getCarTexPathByIndex(index + 1)) as TextureAsset;

    public TemplateAsset? getCurGroundPrefab() => getTemplate(AssetPathManager.Instance.getGroundPathBySceneId(UserInfo.Instance.SceneId));

    public TemplateAsset? getCurLevelBuildingCut() =>
        getTemplate(AssetPathManager.Instance.getLevelBuildingCutPathBySceneId(UserInfo.Instance.SceneId));

    /// <summary>
    /// Fixed to scene id 1, whichever scene the player has chosen.
    /// </summary>
    public TemplateAsset? getCurLevelGoalkeeper() => getTemplate(AssetPathManager.Instance.getGoalkeeperPathBySceneId(1));

    private static Asset? DefaultAsset(string path)
    {
        // Stops a null or empty path before it reaches the asset manager, logging it and returning
        // null.
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("getAsset: an empty path names no asset");
            return null;
        }

        // The asset manager reports a path it does not know.
        return GameEngine.Instance.assetManager?.GetAsset(path);
    }
}
