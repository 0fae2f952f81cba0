/*
 * Checks the asset paths that AssetPathManager builds from car, scene and model numbers, and the
 * order and contents of its path lists. The manager is one shared instance that reads the current
 * car, scene and top model number through replaceable functions. xUnit creates this class anew for
 * each test case, so the constructor sets car 2 and scene 3 before each one and Dispose sets the
 * sources again afterwards. Tests that need other numbers replace a source themselves before they
 * ask for a path.
 */
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public sealed class AssetPathManagerTests : IDisposable
{
    private readonly AssetPathManager _paths = AssetPathManager.Instance;

    public AssetPathManagerTests()
    {
        // Car and scene get different numbers so that a path built from the wrong one of the two
        // fails its comparison.
        _paths.CarIdSource = () => 2;
        _paths.SceneIdSource = () => 3;
    }

    public void Dispose()
    {
        // The instance outlives this test object, so a source left replaced here would change the
        // paths that later tests get.
        _paths.CarIdSource = () => 1;
        _paths.SceneIdSource = () => 1;
        _paths.MaxIdSource = () => AssetPathManager.DefaultMaxId;
    }

    /// <summary>
    /// One-argument car indexes count from 0 while the file numbers count from 1, so index 10 gives
    /// 11; the two-argument texture call uses its 7 unchanged. Car model index 11 gives car_12,
    /// which comes from the car1 folder for car 3 and car 2 alike. Indexes are not range-checked:
    /// -5 gives car_-4.
    /// </summary>
    public static TheoryData<string, Func<AssetPathManager, string>> Rules => new()
    {
        { "texture/Cars/car_2/1", p => p.getCarTexPathByIndex(0) },
        { "texture/Cars/car_2/11", p => p.getCarTexPathByIndex(10) },
        { "texture/Cars/car_3/7", p => p.getCarTexPathByIndex(3, 7) },
        { "prefab/Cars/play_cars/car3/car_11", p => p.getCarAssetPathByCarId(3, 10) },
        { "prefab/Cars/play_cars/car1/car_12", p => p.getCarAssetPathByCarId(3, 11) },
        { "prefab/Cars/play_cars/car1/car_12", p => p.getCarAssetPathByCarId(2, 11) },
        { "prefab/Cars/play_cars/car2/car_1", p => p.getCarAssetPathByCarId(2, 0) },
        { "sprite/Car/Car1/jelly1", p => p.getCarIconByCarId(1, 0) },
        { "sprite/Car/Car3/jelly11", p => p.getCarIconByCarId(3, 10) },
        { "sprite/Car/Car2/jellyAlpha5", p => p.getCarAlphaIconByCarId(2, 4) },
        { "prefab/Maps/building", p => p.getBuildingPathBySceneId(4) },
        { "prefab/Maps/building", p => p.getBuildingPathBySceneId(1) },
        { "prefab/Maps/map2_building1_cut", p => p.getLevelBuildingCutPathBySceneId(2) },
        { "prefab/Maps/map1_ground", p => p.getGroundPathBySceneId(1) },
        { "prefab/Maps/decorative_map_2/decorative3", p => p.getDecorativePrefabPathBySceneIdAndIndex(2, 3) },
        { "prefab/Maps/map2_goalkeeper", p => p.getGoalkeeperPathBySceneId(2) },
        { "texture/Maps/goalkeeper1", p => p.getGoalkeeperTexturnPathBySceneId(1) },
        { "prefab/Maps/line_0", p => p.getRoadPathBySceneId(0) },
        { "sprite/Building/Building2/part12", p => p.getBuildingIconBySceneId(2, 11) },
        { "sprite/Building/Building1/part1", p => p.getBuildingIconBySceneId(1, 0) },
        { "prefab/Maps/map1_startline", p => p.getStartlineBySceneId(4) },
        { "prefab/Maps/map1_startline", p => p.getStartlineBySceneId(2) },
        { "prefab/UI/SwitchJellyPopupPanel/JellyBlock1", p => p.getJellyBlockAssets(0) },
        { "prefab/Maps/jellys_2_3", p => p.getJellyBlockAssets(2, 3) },
        { "Texture/UI/SwitchScenePopupPanel/sprite_jigsaw_2", p => p.getSwitchScenePopupPanelAssets(2) },
        { "prefab/Cars/play_cars/car2/car_-4", p => p.getCarAssetPathByCarId(2, -5) },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Numbers_fill_the_path_templates(string expected, Func<AssetPathManager, string> build)
    {
        Assert.Equal(expected, build(_paths));
    }

    [Fact]
    public void The_top_model_follows_the_ladder_size()
    {
        // With a top number of 11, the switch to the car1 folder moves to index 10 (10 + 1 = 11),
        // and index 11 goes back to the folder of its own car.
        _paths.MaxIdSource = () => 11;

        Assert.Equal("prefab/Cars/play_cars/car1/car_11", _paths.getCarAssetPathByCarId(3, 10));
        Assert.Equal("prefab/Cars/play_cars/car3/car_12", _paths.getCarAssetPathByCarId(3, 11));
    }

    [Fact]
    public void The_game_scene_paths_follow_the_profile()
    {
        // The comparison covers order as well as content. The car folder follows car id 2 and the
        // map paths follow scene id 3, both set in the constructor.
        Assert.Equal(
            [
                "texture/Cars/car_2/3",
                "prefab/Maps/building",
                "prefab/Maps/map3_building1_cut",
                "prefab/Maps/map3_ground",
                "prefab/Maps/decorative_map_3/decorative1",
                "prefab/Maps/decorative_map_3/decorative2",
                "prefab/Maps/decorative_map_3/decorative3",
            ],
            _paths.getGameScenePaths());
    }

    [Fact]
    public void The_preload_list_holds_34_paths_in_order_with_the_building_twice()
    {
        _paths.CarIdSource = () => 1;
        _paths.SceneIdSource = () => 1;

        List<string> list = _paths.getPreloadAssetPaths();

        // The positions fit together: seven game scene paths starting at 9 end before the audio at
        // 16, and 13 sounds from there end before the effects at 29.
        Assert.Equal(34, list.Count);
        Assert.Equal("sprite/Icon/icon_gold", list[0]);
        Assert.Equal("prefab/UI/TutorialPopupPanel/TutorialPopupPanel", list[8]);
        Assert.Equal("texture/Cars/car_1/2", list[9]);
        Assert.Equal("audio/BGM", list[16]);
        Assert.Equal("prefab/Effects/CarSynthesis", list[29]);
        Assert.Equal("prefab/Common/CarNumber/numbers", list[32]);
        Assert.Equal("prefab/Game/CarNumberDigit", list[^1]);
        // Pairs each path with its index before filtering, so the building must appear at exactly
        // these two places; removing duplicates from the list would shift everything after index
        // 10.
        Assert.Equal([3, 10], list.Select((p, i) => (p, i)).Where(e => e.p == "prefab/Maps/building").Select(e => e.i));
        Assert.Equal(13, _paths.getSoundPaths().Count);
    }

    [Fact]
    public void Each_list_call_returns_a_new_list()
    {
        List<string> first = _paths.getPreloadAssetPaths();
        // If the manager handed out a cached list, this clear would empty the next caller's list
        // too.
        first.Clear();

        Assert.Equal(34, _paths.getPreloadAssetPaths().Count);
        Assert.NotSame(_paths.getCommonIconPaths(), _paths.getCommonIconPaths());
    }
}
