using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The board's scene dressing and the stage of the level-completion shot: roads, decorations, the level building
/// with its keeper and shot point, its drop-in and its explosion.
/// </summary>
public sealed partial class SingleLevel
{
    public const string ShotScenePath = "MeshContainer/StaticLevelBuildingContainer";

    /// <summary>Where the level building waits, out of sight, outside the level-passed state.</summary>
    public const float LevelBuildingHiddenY = 100f;

    public GameObject? goLevelBuilding;
    public Goalkeeper? goGoalkeeper;
    public GameObject? ShotPoint;
    public GameObject? goGoalkeeperBallPoint;
    public Camera? MirrorCamera;
    public GameObject? MirrorPlane;

    /// <summary>Finds the stage of the shot on the board: the level building, the keeper, the shot point and the confetti.</summary>
    public void initShotScene()
    {
        var stage = goLevel.Transform.Find(ShotScenePath);
        goLevelBuilding = stage?.Find("LevelBuilding")?.GameObject;
        goGoalkeeper = stage?.Find("goalkeeper")?.GameObject.GetComponent<Goalkeeper>();
        ShotPoint = stage?.Find("ShotPoint")?.GameObject;
        goGoalkeeperBallPoint = stage?.Find("goalkeeper/ball_point")?.GameObject;
        MapConfettiCannon = stage?.Find("MapConfettiCannon")?.GameObject;
    }

    /// <summary>
    /// In the level-passed state the level building drops from high above onto its place in 1 s, with a blast, and
    /// the keeper pops in; otherwise the keeper hides and the building waits high above.
    /// </summary>
    public void switchLevelBuildingVisible(CommonCallback? callback)
    {
        var keeper = goGoalkeeper?.GameObject;
        keeper?.SetActive(false);
        if (goLevelBuilding == null)
        {
            callback?.Invoke();
            return;
        }

        var building = goLevelBuilding.Transform;
        float z = building.LocalPosition.Z;
        if (!UserInfo.Instance.IsPassLevelState)
        {
            building.LocalPosition = new Vector3(0, LevelBuildingHiddenY, z);
            return;
        }

        building.LocalPosition = new Vector3(0, LevelBuildingHiddenY, z);
        building.DOLocalMove(new Vector3(0, 0, z), 1f).OnComplete(() =>
        {
            UserSound.Instance.playMergeBlast();
            if (keeper != null && keeper.IsAlive)
            {
                var at = keeper.Transform.Position;
                CarUtil.playCarEffect(new Vector3(0, at.Y, at.Z), GlobalAssetName.g_Effects_CarSynthesis, -1);
                keeper.SetActive(true);
                keeper.Transform.LocalScale = new Vector3(0.1f);
                keeper.Transform.DOScale(1f, 0.5f).OnComplete(() => callback?.Invoke());
            }
            else
            {
                callback?.Invoke();
            }
        });
    }

    /// <summary>Empties "DecorativeObjects" and lays out the scene's three decorations along the road distance.</summary>
    public void initDecorativeObjects()
    {
        FieldContainers.clearContainer(goDecorativeObjects);
        var templates = gamePrefab?.getDecorativePrefabs() ?? new List<Engine.Content.TemplateAsset?>();
        float distance = gameConfig?.delatRoadDistance ?? 0f;
        for (int i = 0; i < templates.Count; i++)
        {
            var decoration = GamePrefab.instantiate(templates[i], goDecorativeObjects?.Transform);
            if (decoration == null)
            {
                continue;
            }

            decoration.Transform.LocalPosition = new Vector3(0, 0, distance * i);
            decoration.Transform.LocalRotation = Quaternion.Identity;
            decoration.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The three field lines under "Roads", each in its own "map_road_N" holder.</summary>
    public void initRoads()
    {
        for (int n = 1; n <= 3; n++)
        {
            var holder = goRoads?.Transform.Find("map_road_" + n.ToString(CultureInfo.InvariantCulture))?.GameObject;
            FieldContainers.clearContainer(holder);
            var road = GamePrefab.instantiate(gamePrefab?.getRoadPrefab(n), holder?.Transform);
            if (road != null)
            {
                Lines.Add(road);
            }
        }
    }

    /// <summary>The level building's pieces come loose and fly from the point.</summary>
    public void showLevelBuildingExplosion(Vector3 explosionPos)
    {
        if (goLevelBuilding == null)
        {
            return;
        }

        var config = gameConfig ?? ShortcutUtil.getGameConfig();
        foreach (var child in goLevelBuilding.Transform.Children)
        {
            if (child.GameObject.GetComponent<Rigidbody>() is not { } body)
            {
                continue;
            }

            body.IsKinematic = false;
            body.AddExplosionForce(config?.levelBuildingExplosionPower ?? 200f, explosionPos, config?.levelBuildingExplosionRadius ?? 5f,
                config?.levelBuildingUpLift ?? 10f);
        }
    }
}
