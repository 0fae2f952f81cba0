using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>One level board, made from "prefab/GameScene/single_level": its blocks, lines, spawn points and building.</summary>
public sealed partial class SingleLevel
{
    private int gameLevel;

    public GameObject goLevel;
    public GamePrefab? gamePrefab;
    public GameConfig? gameConfig;
    public GameObject? goMeshContainer;
    public GameObject? goColliderContainer;
    public GameObject? goDecorativeObjects;
    public GameObject? goSpawnPoints;
    public GameObject? goRoads;
    public GameObject? goLevelBuildingContainer;
    public GameObject? goStaticLevelBuildingContainer;
    public GameObject? goBlocks;
    public BoxCollider? collider_block_front;
    public BoxCollider? collider_block_back;
    public Transform? collider_block_eliminate_line;

    /// <summary>The dead line's object; the fail zone's components sit on it and below.</summary>
    public Transform? deadline;

    public BoxCollider? collider_block_left;
    public BoxCollider? collider_block_right;
    public BoxCollider? collider_block_front_clone;
    public Transform[] enemySpawnPoints = Array.Empty<Transform>();
    public Transform? heroSpawnPoint;
    public MapBuilding? goStaticLevelBuilding;
    public Camera? Car_show_Camera;
    public GameObject? car_show;
    public List<GameObject> Lines = new();

    /// <summary>The board's confetti effect, on the stage of the level-completion shot.</summary>
    public GameObject? MapConfettiCannon;

    public SingleLevel(GameObject goLevel, int level)
    {
        this.goLevel = goLevel;
        gameLevel = level;
        gamePrefab = ShortcutUtil.getGamePrefab();
        gameConfig = ShortcutUtil.getGameConfig();
        initResources();
        initSpawnPoints();
        initLayers();
    }

    public int GameLevel
    {
        get => gameLevel;
        set
        {
            gameLevel = value;
            goLevel.Name = "Level" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void initResources()
    {
        var t = goLevel.Transform;
        goMeshContainer = t.FindGameObject("MeshContainer");
        goColliderContainer = t.FindGameObject("ColliderContainer");
        goDecorativeObjects = t.FindGameObject("DecorativeObjects");
        goSpawnPoints = t.FindGameObject("SpawnPoints");
        goRoads = t.FindGameObject("MeshContainer/Roads");
        goLevelBuildingContainer = t.FindGameObject("MeshContainer/LevelBuildingContainer");
        goStaticLevelBuildingContainer = t.FindGameObject("MeshContainer/StaticLevelBuildingContainer");
        goBlocks = t.FindGameObject("ColliderContainer/Blocks");
        var blocks = goBlocks?.Transform;
        collider_block_front = blocks?.Find("collider_block_front")?.GameObject.GetComponent<BoxCollider>();
        collider_block_back = blocks?.Find("collider_block_back")?.GameObject.GetComponent<BoxCollider>();
        collider_block_eliminate_line = blocks?.Find("collider_block_eliminate_line");
        deadline = blocks?.Find("deadline");
        collider_block_left = blocks?.Find("collider_block_left")?.GameObject.GetComponent<BoxCollider>();
        collider_block_right = blocks?.Find("collider_block_right")?.GameObject.GetComponent<BoxCollider>();
        collider_block_front_clone = t.Find("ColliderContainer/" + FieldGeometry.FrontCloneRole)?.GameObject.GetComponent<BoxCollider>();

        var world = goLevel.World ?? World.Current;
        var camera = world?.Find("Car_show_Camera");
        Car_show_Camera = camera != null && camera.ActiveInHierarchy ? camera.GetComponent<Camera>() : null;
        var show = world?.Find("car_show")?.Transform.Find("car");
        car_show = show != null && show.GameObject.ActiveInHierarchy ? show.GameObject : null;

        SetCarShow(false, -1, -1);
        initLevelBuilding();
        initShotScene();
    }

    public void initSpawnPoints()
    {
        var enemy = goSpawnPoints?.Transform.Find("Enemy");
        enemySpawnPoints = enemy?.Children.ToArray() ?? Array.Empty<Transform>();
        heroSpawnPoint = goSpawnPoints?.Transform.Find("Hero/point");
    }

    /// <summary>The front block keeps field cars from rolling back to the start; the walls bounce softly.</summary>
    public void initLayers()
    {
        var front = goBlocks?.Transform.Find("collider_block_front")?.GameObject;
        if (front != null)
        {
            front.Layer = Layers.NameToLayer(FieldGeometry.ControlAreaLayer);
        }

        foreach (var wall in new[] { collider_block_front, collider_block_back, collider_block_left, collider_block_right })
        {
            if (wall != null)
            {
                wall.Restitution = FieldGeometry.WallRestitution;
                wall.Friction = FieldGeometry.Friction;
            }
        }
    }

    public void initLevelBuilding()
    {
        FieldContainers.clearContainer(goLevelBuildingContainer);
        var building = GamePrefab.instantiate(gamePrefab?.getCurLevelBuilding(), goLevelBuildingContainer?.Transform);
        goStaticLevelBuilding = building?.GetComponent<MapBuilding>();
        goStaticLevelBuilding?.Init();
    }

    /// <summary>The old scene's roads go with its building; the new building starts its own traffic.</summary>
    public void onSceneChanged()
    {
        goStaticLevelBuilding?.RemoveRoads();
        initLevelBuilding();
        goStaticLevelBuilding?.SetCars(true);
    }

    /// <summary>The car preview of the level-up popup: the car and its mirror on the turntable, seen by their own camera.</summary>
    public void SetCarShow(bool isShow, int carId, int carIndex)
    {
        Car_show_Camera?.GameObject.SetActive(isShow);
        car_show?.Transform.Parent?.GameObject.SetActive(isShow);
        if (car_show == null)
        {
            return;
        }

        if (!isShow)
        {
            FieldContainers.clearContainer(car_show);
            return;
        }

        if (car_show.Transform.Parent is { } turntable)
        {
            // The turn starts again from zero: a fresh copy of the turntable's rotation tween replaces the old one.
            turntable.LocalEulerAngles = Vector3.Zero;
            if (turntable.GameObject.GetComponent<TweenRotation>() is { } old)
            {
                var turn = old.CopyOnto(turntable.GameObject);
                turn.PlayForward();
                EngineObject.DestroyImmediate(old);
            }
        }

        var template = GamePrefab.getTemplate(gamePrefab?.getCarAssetPathByCarId(carId, carIndex) ?? "");
        foreach (float turn in new[] { 0f, 180f })
        {
            var car = GamePrefab.instantiate(template, car_show.Transform);
            if (car == null)
            {
                return;
            }

            if (car.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = true;
            }

            // The models stand on their centre: the copy goes below their floor, to mirror the car and not overlap it.
            float floor = car.GetComponent<BoxCollider>() is { } box ? box.Center.Y - (box.Size.Y / 2f) : 0f;
            car.Transform.LocalPosition = turn == 0f ? Vector3.Zero : new Vector3(0, 2f * floor * 1.5f, 0);
            car.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            car.Transform.LocalScale = new Vector3(1.5f);
            TransformUtil.setLayerName(car, FieldGeometry.CarsUiLayer);

            // The show is of the car's look: its number sign (turned to the camera) would float over the mirror.
            if (car.GetComponentInChildren<CarNumberBadge>() is { } sign)
            {
                EngineObject.Destroy(sign.GameObject);
            }
        }
    }

    /// <summary>Between the front and back blocks (both included) and above the ground.</summary>
    public bool isInGameZone(Transform enemyCarTrans)
    {
        var p = enemyCarTrans.Position;
        float front = collider_block_front?.Transform.Position.Z ?? float.NegativeInfinity;
        float back = collider_block_back?.Transform.Position.Z ?? float.PositiveInfinity;
        return p.Z >= front && p.Z <= back && p.Y > 0;
    }

    public void setCollidersEnable(bool value)
    {
        if (goBlocks == null)
        {
            return;
        }

        foreach (var child in goBlocks.Transform.Children)
        {
            if (child.GameObject.Name is "collider_block_left" or "collider_block_right" or "collider_block_top" or "collider_block_back")
            {
                child.GameObject.SetActive(value);
            }
        }
    }

    public void SetSceneState(CommonCallback? callback)
    {
    }

    public void recoverLevelBuilding()
    {
    }

    public void SetLinesState()
    {
    }

    public void initMapConfettiCannon()
    {
    }

    /// <summary>Starts the board's confetti again, by switching its effect off and on.</summary>
    public void PlayMapConfettiCannon()
    {
        if (MapConfettiCannon == null || !MapConfettiCannon.IsAlive)
        {
            return;
        }

        MapConfettiCannon.SetActive(false);
        MapConfettiCannon.SetActive(true);

        // Our emitters burst when they are played, not each time their object comes on.
        foreach (var emitter in MapConfettiCannon.GetComponentsInChildren<ParticleEmitter>())
        {
            emitter.Play();
        }
    }

    /// <summary>The field's start line, made once from the scene's template, in the colour of the player's scene.</summary>
    public void initStartline()
    {
        var field = Mergeon.Instance;
        if (field.goStartline == null || !field.goStartline.IsAlive)
        {
            FieldContainers.clearContainer(field.goStartlineContainer);
            var line = GamePrefab.instantiate(gamePrefab?.getStartlinePrefab(), field.goStartlineContainer?.Transform);
            if (line == null)
            {
                return;
            }

            TransformUtil.standardTrans(line.Transform);
            field.goStartline = line;
            field.setGoStartLine(line);
        }

        field.goStartline.GetComponent<Startline>()?.Init(UserInfo.Instance.SceneId - 1);
    }

    public void setLocalPosZ(float z)
    {
        var p = goLevel.Transform.LocalPosition;
        goLevel.Transform.LocalPosition = p with { Z = z };
    }

    public float getLocalPosZ() => goLevel.Transform.LocalPosition.Z;
}
