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

    /// <summary>The dead line's and the fail zone's sensors: they watch the field cars, and a passing hero car is not a hit.</summary>
    public const string FieldLinesLayer = "field_lines";

    public const int HeroCarLayerNumber = 8;
    public const int CarsLayerNumber = 9;
    public const int ControlAreaLayerNumber = 10;
    public const int RushCarLayerNumber = 11;
    public const int CarsUiLayerNumber = 12;
    public const int MapLayerNumber = 13;
    public const int FieldLinesLayerNumber = 14;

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

    // The main camera: behind and above the start line, looking up the field. These are its placement before the
    // fit (FieldFraming) turns it for the window: its pitch and view so that the back row stands just below the HUD's
    // top rows and the waiting car just above its bottom rows, and stepping back along the line from CameraLookAt
    // when the view would be too wide.
    public static readonly Vector3 CameraPosition = new(0f, 6f, -5f);
    public const float CameraPitch = 41f;
    public const float CameraFieldOfView = 64f;
    public static readonly Vector3 CameraLookAt = new(0f, 0f, 5f);

    /// <summary>The top of the highest number sign in the back row (an 8192 at the back wall).</summary>
    public static readonly Vector3 FramedFar = new(0f, 1.55f, 12f);

    /// <summary>The widest car (the 8192); a car is 1.6 times as long as it is wide.</summary>
    public const float BiggestCarWidth = 1.6f;

    public const float CarLengthPerWidth = 1.6f;

    /// <summary>Just behind the rear bottom of the biggest waiting car, so no waiting car reaches into the bottom rows.</summary>
    public static readonly Vector3 FramedNear = new(0f, 0f, HeroWaitZ - (BiggestCarWidth * CarLengthPerWidth / 2f) - 0.1f);

    /// <summary>A side of the field at the dead line: the field's width must show.</summary>
    public static readonly Vector3 FramedSide = new(2.5f, 0f, DeadLineZ);

    /// <summary>UI units the HUD's rows take from the top and from the bottom of the game area, until the HUD tells.</summary>
    public const float HudTopRows = 290f;

    public const float HudBottomRows = 330f;

    /// <summary>Names the game's layers; safe to call again.</summary>
    public static void defineLayers()
    {
        Define(HeroCarLayerNumber, HeroCarLayer);
        Define(CarsLayerNumber, CarsLayer);
        Define(ControlAreaLayerNumber, ControlAreaLayer);
        Define(RushCarLayerNumber, RushCarLayer);
        Define(CarsUiLayerNumber, CarsUiLayer);
        Define(MapLayerNumber, MapLayer);
        Define(FieldLinesLayerNumber, FieldLinesLayer);
    }

    /// <summary>
    /// The contact matrix: the hero passes the front block (it becomes a field car beyond it), field cars stop at it,
    /// the car-show cars touch nothing, the map's parts touch only each other, the field lines see field cars only.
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
        foreach (int layer in new[] { HeroCarLayerNumber, RushCarLayerNumber, ControlAreaLayerNumber, MapLayerNumber, FieldLinesLayerNumber })
        {
            PhysicsLayers.IgnoreLayerCollision(FieldLinesLayerNumber, layer);
        }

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
