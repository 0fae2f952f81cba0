using System.Globalization;
using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Core;

/// <summary>
/// Asset paths built from skins, ladder indices, scenes and part indices, and the list of assets loaded before
/// the field is built. It loads nothing. The player's skin and scene and the ladder's size are read through
/// <see cref="CarIdSource"/>, <see cref="SceneIdSource"/> and <see cref="MaxIdSource"/>, which the profile and
/// the ladder set once they exist.
/// </summary>
public sealed class AssetPathManager
{
    /// <summary>The ladder holds twelve numbers, 4 to 8192.</summary>
    public const int DefaultMaxId = 12;

    private AssetPathManager()
    {
    }

    public static AssetPathManager Instance { get; private set; } = new();

    /// <summary>The default id sources again.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => Instance = new AssetPathManager();

    /// <summary>The player's current car skin (1-based).</summary>
    public Func<int> CarIdSource { get; set; } = () => 1;

    /// <summary>The player's current scene (1-based).</summary>
    public Func<int> SceneIdSource { get; set; } = () => 1;

    /// <summary>The number of entries on the car-number ladder.</summary>
    public Func<int> MaxIdSource { get; set; } = () => DefaultMaxId;

    public string getCarTexPathByIndex(int index) => getCarTexPathByIndex(CarIdSource(), index + 1);

    public string getCarTexPathByIndex(int carId, int index) => Format("texture/Cars/car_{0}/{1}", carId, index);

    /// <summary>The top number's model is skin 1's whatever the skin: the other skins have none.</summary>
    public string getCarAssetPathByCarId(int carId, int carIndex)
    {
        int skin = carIndex + 1 == MaxIdSource() ? 1 : carId;
        return Format("prefab/Cars/play_cars/car{0}/car_{1}", skin, carIndex + 1);
    }

    public string getCarIconByCarId(int carId, int index) => Format("sprite/Car/Car{0}/jelly{1}", carId, index + 1);

    public string getCarAlphaIconByCarId(int carId, int index) => Format("sprite/Car/Car{0}/jellyAlpha{1}", carId, index + 1);

    /// <summary>One building template serves every scene.</summary>
    public string getBuildingPathBySceneId(int sceneId) => "prefab/Maps/building";

    public string getLevelBuildingCutPathBySceneId(int sceneId) => Format("prefab/Maps/map{0}_building1_cut", sceneId);

    public string getGroundPathBySceneId(int sceneId) => Format("prefab/Maps/map{0}_ground", sceneId);

    public string getDecorativePrefabPathBySceneIdAndIndex(int sceneId, int index) =>
        Format("prefab/Maps/decorative_map_{0}/decorative{1}", sceneId, index);

    public string getGoalkeeperPathBySceneId(int sceneId) => Format("prefab/Maps/map{0}_goalkeeper", sceneId);

    public string getGoalkeeperTexturnPathBySceneId(int sceneId) => Format("texture/Maps/goalkeeper{0}", sceneId);

    public string getRoadPathBySceneId(int index) => Format("prefab/Maps/line_{0}", index);

    public string getBuildingIconBySceneId(int sceneId, int index) => Format("sprite/Building/Building{0}/part{1}", sceneId, index + 1);

    /// <summary>Every scene shares the first scene's start line.</summary>
    public string getStartlineBySceneId(int sceneId) => Format("prefab/Maps/map{0}_startline", 1);

    public string getJellyBlockAssets(int index) => Format("prefab/UI/SwitchJellyPopupPanel/JellyBlock{0}", index + 1);

    public string getJellyBlockAssets(int sceneId, int jellyId) => Format("prefab/Maps/jellys_{0}_{1}", sceneId, jellyId);

    public string getSwitchScenePopupPanelAssets(int sceneId) => Format("Texture/UI/SwitchScenePopupPanel/sprite_jigsaw_{0}", sceneId);

    public List<string> getCommonIconPaths() =>
        [GlobalAssetName.g_Icon_icon_gold, GlobalAssetName.g_Icon_icon_play_video, GlobalAssetName.g_Icon_icon_red_pack];

    public List<string> getCommonTexPaths() => [GlobalAssetName.g_Maps_building, GlobalAssetName.g_Coin_coin];

    public List<string> getMainPanelPaths() => [GlobalAssetName.g_UI_MainPanel_MainPanel];

    public List<string> getLoadingPanelPaths() => [GlobalAssetName.g_UI_LoadingPanel_LoadingPanel];

    public List<string> getLightTipPanelPaths() => [GlobalAssetName.g_UI_LightTipPanel_LightTipPanel];

    /// <summary>The car texture takes the skin number as its index too, as the start-up has always loaded it.</summary>
    public List<string> getGameScenePaths()
    {
        int carId = CarIdSource();
        int sceneId = SceneIdSource();
        return
        [
            getCarTexPathByIndex(carId),
            getBuildingPathBySceneId(sceneId),
            getLevelBuildingCutPathBySceneId(sceneId),
            getGroundPathBySceneId(sceneId),
            getDecorativePrefabPathBySceneIdAndIndex(sceneId, 1),
            getDecorativePrefabPathBySceneIdAndIndex(sceneId, 2),
            getDecorativePrefabPathBySceneIdAndIndex(sceneId, 3),
        ];
    }

    public List<string> getSoundPaths() =>
    [
        GlobalAssetName.g_Audio_BGM,
        GlobalAssetName.g_Audio_Car_Hit_01,
        GlobalAssetName.g_Audio_car_merge_blast_01,
        GlobalAssetName.g_Audio_car_merge_blast_02,
        GlobalAssetName.g_Audio_car_merge_blast_03,
        GlobalAssetName.g_Audio_Car_Synthesis_01,
        GlobalAssetName.g_Audio_Car_Synthesis_02,
        GlobalAssetName.g_Audio_Car_Synthesis_03,
        GlobalAssetName.g_Audio_click,
        GlobalAssetName.g_Audio_gold_down,
        GlobalAssetName.g_Audio_HongBaoLaiLa,
        GlobalAssetName.g_Audio_ItemGet,
        GlobalAssetName.g_Audio_LevelUp,
    ];

    public List<string> getEffectPaths() =>
        [GlobalAssetName.g_Effects_CarSynthesis, GlobalAssetName.g_Effects_ConfettiCannon, GlobalAssetName.g_Effects_PathLineRenderer];

    /// <summary>The start-up batch, in order; the building stands twice and is not made unique.</summary>
    public List<string> getPreloadAssetPaths()
    {
        var paths = new List<string>();
        paths.AddRange(getCommonIconPaths());
        paths.AddRange(getCommonTexPaths());
        paths.AddRange(getMainPanelPaths());
        paths.AddRange(getLoadingPanelPaths());
        paths.AddRange(getLightTipPanelPaths());
        paths.Add(GlobalAssetName.g_UI_TutorialPopupPanel_TutorialPopupPanel);
        paths.AddRange(getGameScenePaths());
        paths.AddRange(getSoundPaths());
        paths.AddRange(getEffectPaths());
        paths.Add(GlobalAssetName.g_Common_CarNumber_numbers);
        paths.Add(GlobalAssetName.g_Game_CarNumberDigit);
        return paths;
    }

    private static string Format(string template, int a) => string.Format(CultureInfo.InvariantCulture, template, a);

    private static string Format(string template, int a, int b) => string.Format(CultureInfo.InvariantCulture, template, a, b);
}
