using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The field's one table: sizes, layers and their contacts, ground feel and the launch. The start scene and the
/// ContentBuilder's board template are built to these figures; tune them here by playing.
/// </summary>
public static class FieldGeometry
{
    // Layers by name, as templates and contact rules use them.
    public const string HeroCarLayer = "hero_car";
    public const string CarsLayer = "cars";
    public const string ControlAreaLayer = "control_area";
    public const string RushCarLayer = "rush_car";
    public const string CarsUiLayer = "cars_ui";
    public const string MapLayer = "map";

    public const int HeroCarLayerNumber = 8;
    public const int CarsLayerNumber = 9;
    public const int ControlAreaLayerNumber = 10;
    public const int RushCarLayerNumber = 11;
    public const int CarsUiLayerNumber = 12;
    public const int MapLayerNumber = 13;

    // Collider roles, by object name.
    public const string RootRole = "root";
    public const string CarBodyRole = "car_body";
    public const string CarBodyChildRole = "body_sensor";
    public const string FrontCloneRole = "collider_block_front_clone";

    // Sizes in world units; x right, y up, z up the field.
    public const float WallInnerX = 2.1f;

    /// <summary>The field's near edge, behind the waiting hero; the side walls start here.</summary>
    public const float FieldNearZ = -4f;

    /// <summary>The thickness of the walls and the front block.</summary>
    public const float WallThickness = 0.5f;

    public const float StartLineZ = 0f;
    public const float HeroWaitZ = -1.2f;
    public const float HeroSlideInDistance = 3f;
    public const float DeadLineZ = 1.2f;
    public const float EliminateLineZ = 2f;
    public const float BackWallZ = 13f;

    // Ground feel. Damping stands in for the ground's friction.
    public const float LinearDamping = 1.5f;
    public const float AngularDamping = 3f;
    public const float WallRestitution = 0.3f;
    public const float CarRestitution = 0.2f;
    public const float Friction = 0.3f;
    public const float CarMass = 500f;

    /// <summary>
    /// The launch: a velocity change, so mass does not matter. A lone 4 from the start reaches the back wall, bounces
    /// back about 0.6 units and rests about 3.3 s after the flick (slower launches hit the wall too softly to bounce).
    /// </summary>
    public const float HeroCarSpeed = 24f;

    public const ForceMode HeroForceMode = ForceMode.VelocityChange;

    /// <summary>How far a finger's sideways world movement moves the hero car.</summary>
    public const float DragFactor = 1.8f;

    /// <summary>Touches turn into world points this far in front of the main camera.</summary>
    public const float TouchDepth = 10f;

    // The main camera: behind and above the start line, looking up the field. In a portrait window the waiting hero
    // stands above the HUD's bottom row (at about 3/4 of the height), the back wall just below the HUD's top bar,
    // and the dead line spans about x -3..3.
    public static readonly Vector3 CameraPosition = new(0f, 6f, -5f);
    public const float CameraPitch = 41f;
    public const float CameraFieldOfView = 64f;

    /// <summary>Names the game's layers; safe to call again.</summary>
    public static void defineLayers()
    {
        Define(HeroCarLayerNumber, HeroCarLayer);
        Define(CarsLayerNumber, CarsLayer);
        Define(ControlAreaLayerNumber, ControlAreaLayer);
        Define(RushCarLayerNumber, RushCarLayer);
        Define(CarsUiLayerNumber, CarsUiLayer);
        Define(MapLayerNumber, MapLayer);
    }

    /// <summary>
    /// The contact matrix: the hero passes the front block (it becomes a field car beyond it), field cars stop at it,
    /// the car-show cars touch nothing, the map's parts touch only each other.
    /// </summary>
    public static void applyLayerMatrix()
    {
        defineLayers();
        PhysicsLayers.IgnoreLayerCollision(HeroCarLayerNumber, ControlAreaLayerNumber);
        PhysicsLayers.IgnoreLayerCollision(HeroCarLayerNumber, HeroCarLayerNumber);
        PhysicsLayers.IgnoreLayerCollision(HeroCarLayerNumber, MapLayerNumber);
        PhysicsLayers.IgnoreLayerCollision(CarsLayerNumber, MapLayerNumber);
        PhysicsLayers.IgnoreLayerCollision(ControlAreaLayerNumber, ControlAreaLayerNumber);
        PhysicsLayers.IgnoreLayerCollision(ControlAreaLayerNumber, RushCarLayerNumber);
        PhysicsLayers.IgnoreLayerCollision(ControlAreaLayerNumber, MapLayerNumber);
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            PhysicsLayers.IgnoreLayerCollision(CarsUiLayerNumber, layer);
        }
    }

    private static void Define(int number, string name)
    {
        if (Layers.NameToLayer(name) != number)
        {
            Layers.Define(number, name);
        }
    }
}
