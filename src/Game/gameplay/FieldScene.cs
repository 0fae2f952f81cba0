using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The start scene's part of the field: the object "Game" with its tuning, spawn and template components, its
/// containers and spawn points, the main camera and the car preview's camera and turntable.
/// </summary>
public static class FieldScene
{
    public static readonly string[] Containers =
    [
        "HeroContainer", "EnemyContainer", "RushCarContainer", "GameScene", "SpawnPoints", "CoinContainer", "StartlineContainer", "EffectContainer",
    ];

    public static GameObject build(World world)
    {
        FieldGeometry.applyLayerMatrix();

        // The field's templates name the game's own components.
        ComponentRegistry.RegisterAssembly(typeof(FieldScene).Assembly);

        var game = new GameObject("Game", world);
        var config = game.AddComponent<GameConfig>();
        config.heroCarSpeed = FieldGeometry.HeroCarSpeed;
        config.heroForceMode = FieldGeometry.HeroForceMode;
        config.initialMass = FieldGeometry.CarMass;
        game.AddComponent<GameSpawn>();
        game.AddComponent<GamePrefab>();
        foreach (string name in Containers)
        {
            Child(game, name);
        }

        var scene = game.Transform.Find("GameScene")!.GameObject;
        Child(scene, "Levels");
        Child(scene, "Ground");
        var points = game.Transform.Find("SpawnPoints")!.GameObject;
        Child(points, "Hero");
        Child(points, "Enemy");

        var camera = new GameObject("Main Camera", world) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = FieldGeometry.CameraPosition;
        camera.Transform.LocalEulerAngles = new Vector3(FieldGeometry.CameraPitch, 0, 0);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = FieldGeometry.CameraFieldOfView;
        view.NearClip = 0.3f;
        view.FarClip = 200f;
        view.CullingMask = ~(1 << FieldGeometry.CarsUiLayerNumber);
        camera.AddComponent<FieldCamera>();

        // The car preview: a turntable with its own camera, far from the field.
        var stage = new GameObject("car_show", world);
        stage.Transform.Position = new Vector3(0, -50, 0);

        // The turntable turns once every six seconds while the preview shows.
        var turn = stage.AddComponent<TweenRotation>();
        turn.To = new Vector3(0, 360, 0);
        turn.Duration = 6f;
        turn.Style = UITweenStyle.Loop;
        var car = Child(stage, "car");
        car.Layer = FieldGeometry.CarsUiLayerNumber;

        // A glassy floor at the shown car's wheels (scale 1.5 of a model whose floor is half its height down),
        // so that the copy turned over below it reads as the car's reflection.
        var floor = Child(stage, "floor");
        floor.Layer = FieldGeometry.CarsUiLayerNumber;
        floor.Transform.LocalPosition = new Vector3(0, -0.75f, 0);
        var glass = floor.AddComponent<MeshRenderer>();
        glass.MeshPath = "mesh/UI/LevelUpPopupPanel/show_floor";
        glass.MaterialPath = "materials/UI/LevelUpPopupPanel/show_floor";
        glass.CastShadow = false;
        var eye = new GameObject("Car_show_Camera", world);
        // Far enough back to frame the turning car and its mirror image below it.
        eye.Transform.Position = new Vector3(0, -48.95f, -4.9f);
        eye.Transform.LocalEulerAngles = new Vector3(21, 0, 0);
        var preview = eye.AddComponent<Camera>();
        preview.FieldOfView = 40f;
        preview.CullingMask = 1 << FieldGeometry.CarsUiLayerNumber;
        preview.Depth = -10f;
        return game;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.World);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
