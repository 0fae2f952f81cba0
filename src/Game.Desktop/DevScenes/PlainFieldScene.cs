/*
 * Builds a static stretch of the playing field in code, sized from the game's own FieldGeometry
 * figures, so drawing can be checked without starting play. Build is the way in: it makes a root
 * object, then the camera, field, stands, aim line, cars and confetti, and last the car show,
 * which needs the finished game camera. Nearly every object comes from Child, with Shape adding a
 * coloured plane or box. Car meshes, the car paint and the preview texture are static, so a second
 * Build reuses them, while the objects themselves are made anew.
 */
using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.Gameplay;

namespace CarMerge.Desktop.DevScenes;

/// <summary>
/// A developer scene under the UI and panel checks: the field with its lines and walls, a few
/// toy cars in the ladder's colours with the aim line and a confetti burst, stands beyond the back wall, the game
/// camera behind the start line, and a car show drawn into a texture and shown on a card in the corner.
/// </summary>
public static class PlainFieldScene
{
    /// <summary>
    /// These four pass on FieldGeometry's values, so walls and lines are drawn where the game's
    /// figures place them. Change them there, not here.
    /// </summary>
    public const float FieldHalfWidth = FieldGeometry.WallInnerX;
    public const float FieldNear = FieldGeometry.FieldNearZ;
    public const float BackWall = FieldGeometry.BackWallZ;
    public const float DeadLine = FieldGeometry.DeadLineZ;

    public static readonly Color Grass = Color.FromHex("#5DBB63");
    public static readonly Color GrassStripe = Color.FromHex("#6FC874");
    public static readonly Color Surround = Color.FromHex("#4FA856");
    public static readonly Color Line = Color.White;
    public static readonly Color DeadLineRed = Color.FromHex("#F2545B");
    public static readonly Color Wall = Color.FromHex("#F4F8FB");

    /// <summary>The layer of the car show, drawn only by its own camera.</summary>
    public const int PreviewLayer = 31;

    /// <summary>What the car-show camera draws; the preview card shows it.</summary>
    [SurvivesReset("one car-show picture for the whole run")]
    public static readonly RenderTexture PreviewTexture = new(256, 256, "car_show");

    /// <summary>
    /// Forty units to the side of the field, so the show's car and camera stand clear of everything
    /// built round x = 0.
    /// </summary>
    private static readonly Vector3 PreviewOrigin = new(40f, 0f, 0f);
    [SurvivesReset("meshes made from code, built once")]
    private static readonly Dictionary<int, MeshData> CarMeshes = new();

    // Cars carry their colours in their vertices; the paint adds the highlight.
    [SurvivesReset("one paint shared by every toy car, never changed")]
    private static readonly MaterialData CarPaint = MakeCarPaint();

    // Ladder colours for 4, 8, 16, 32, 64, 128, 256, 512.
    private static readonly Color[] CarColors =
    {
        Color.FromHex("#FFFFFF"),
        Color.FromHex("#FFD23F"),
        Color.FromHex("#FF8A00"),
        Color.FromHex("#F2545B"),
        Color.FromHex("#FF7EB6"),
        Color.FromHex("#9B5DE5"),
        Color.FromHex("#3FA9F5"),
        Color.FromHex("#2ED9E6"),
    };

    /// <summary>
    /// Runs once, from CarPaint's initialiser. ToyCar and BuildPreview both hand out that one
    /// object, so a setting added here reaches the field cars and the show car alike.
    /// </summary>
    private static MaterialData MakeCarPaint()
    {
        var paint = new MaterialData("Standard");
        paint.SetFloat("_Gloss", 1f);
        return paint;
    }

    /// <summary>
    /// The caller gets the root, under which everything made here hangs, the camera included. The
    /// Camera component must be added before BuildPreview runs, because that method looks it up to
    /// change its culling mask.
    /// </summary>
    public static GameObject Build(World world)
    {
        var root = new GameObject("PlainFieldScene", world);

        var camera = Child(root, "Main Camera", new Vector3(0f, 10.5f, -3.6f));
        camera.Transform.LocalEulerAngles = new Vector3(55f, 0f, 0f);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 64f;
        view.NearClip = 0.3f;
        view.FarClip = 200f;

        BuildField(root);
        BuildStands(root);
        BuildAimLine(root);

        var cars = Child(root, "Cars", Vector3.Zero);
        // The second argument is the ladder index, which picks colour, width and name. This first
        // car is the hero: it waits behind the start line at z = 0, facing up the field.
        ToyCar(cars, 0, new Vector3(0f, 0f, -1.2f), 0f);
        ToyCar(cars, 1, new Vector3(-1.05f, 0f, 3.2f), -12f);
        ToyCar(cars, 2, new Vector3(0.95f, 0f, 4.6f), 18f);
        ToyCar(cars, 3, new Vector3(-0.5f, 0f, 7.0f), 8f);
        ToyCar(cars, 4, new Vector3(1.0f, 0f, 9.0f), -20f);
        ToyCar(cars, 5, new Vector3(-1.0f, 0f, 10.9f), 30f);
        ToyCar(cars, 6, new Vector3(0.7f, 0f, 11.6f), -6f);
        // The x and z match the car with ladder index 3, placed above at (-0.5, 0, 7), so the
        // burst appears 0.7 over it. Move the two together.
        BuildConfetti(root, new Vector3(-0.5f, 0.7f, 7.0f));
        BuildPreview(root, camera);
        return root;
    }

    /// <summary>
    /// Flat pieces are stacked by small steps in y, because planes at the same height would flicker
    /// against each other: surround at -0.02, grass at 0, stripes at 0.002, lines at 0.004. The aim
    /// line lies above them at 0.03. Keep a new layer's height distinct from these.
    /// </summary>
    private static void BuildField(GameObject root)
    {
        var field = Child(root, "Field", Vector3.Zero);
        float length = BackWall - FieldNear;
        float centreZ = (BackWall + FieldNear) / 2f;

        // The field is a green island in the sky: a border round it, and a base under the stands.
        Shape(field, "border", ShapeKind.Plane, Surround, new Vector3(0f, -0.02f, centreZ + 0.5f), new Vector3((FieldHalfWidth + 1.2f) * 2f, 1f, length + 3f));
        // Spans z from BackWall + 1 to BackWall + 7 and so overlaps the border, which ends at
        // BackWall + 2. They share one height and one colour, so the overlap does not show.
        Shape(field, "stand_base", ShapeKind.Plane, Surround, new Vector3(0f, -0.02f, BackWall + 4f), new Vector3(11f, 1f, 6f));
        Shape(field, "grass", ShapeKind.Plane, Grass, new Vector3(0f, 0f, centreZ), new Vector3(FieldHalfWidth * 2f, 1f, length));

        // Mowing stripes: every other band a lighter green.
        const float band = 1.25f;
        int stripe = 0;
        // The counter moves with z, and only odd bands get a plane; even ones leave the grass
        // visible. The first band, at the near edge, is therefore dark.
        for (float z = FieldNear; z < BackWall; z += band, stripe++)
        {
            if (stripe % 2 == 1)
            {
                // Cuts the last band at the back wall. With 0.5 left, depth is 0.5 rather than
                // 1.25 and the centre lies 0.25 past z, so the stripe ends exactly on the wall
                // line.
                float depth = Math.Min(band, BackWall - z);
                Shape(field, "stripe", ShapeKind.Plane, GrassStripe, new Vector3(0f, 0.002f, z + (depth / 2f)), new Vector3(FieldHalfWidth * 2f, 1f, depth));
            }
        }

        const float lineY = 0.004f;
        const float lineWidth = 0.07f;
        // The side lines are centred 0.12 inside the walls; with a width of 0.07 that leaves 0.085
        // of grass between line and wall.
        Shape(field, "line_left", ShapeKind.Plane, Line, new Vector3(-FieldHalfWidth + 0.12f, lineY, centreZ), new Vector3(lineWidth, 1f, length));
        Shape(field, "line_right", ShapeKind.Plane, Line, new Vector3(FieldHalfWidth - 0.12f, lineY, centreZ), new Vector3(lineWidth, 1f, length));
        Shape(field, "line_start", ShapeKind.Plane, Line, new Vector3(0f, lineY, 0f), new Vector3(FieldHalfWidth * 2f, 1f, lineWidth * 1.5f));
        Shape(field, "line_centre", ShapeKind.Plane, Line, new Vector3(0f, lineY, 7.5f), new Vector3(FieldHalfWidth * 2f, 1f, lineWidth));
        Shape(field, "line_dead", ShapeKind.Plane, DeadLineRed, new Vector3(0f, lineY, DeadLine), new Vector3(FieldHalfWidth * 2f, 1f, lineWidth * 1.5f));

        const float wallHeight = 0.35f;
        const float wallThickness = 0.2f;
        // A box is placed by its centre, so half the thickness is added to keep the wall's inner
        // face exactly on FieldHalfWidth.
        float wallX = FieldHalfWidth + (wallThickness / 2f);
        Shape(field, "wall_left", ShapeKind.Box, Wall, new Vector3(-wallX, wallHeight / 2f, centreZ), new Vector3(wallThickness, wallHeight, length));
        Shape(field, "wall_right", ShapeKind.Box, Wall, new Vector3(wallX, wallHeight / 2f, centreZ), new Vector3(wallThickness, wallHeight, length));
        // Its front face lies on BackWall. The width runs to the outer faces of the side walls,
        // FieldHalfWidth * 2 + 0.4 in all, which closes both corners.
        Shape(field, "wall_back", ShapeKind.Box, Wall, new Vector3(0f, wallHeight / 2f, BackWall + (wallThickness / 2f)),
            new Vector3((wallX + (wallThickness / 2f)) * 2f, wallHeight, wallThickness));
    }

    private static void BuildStands(GameObject root)
    {
        var stands = Child(root, "Stands", new Vector3(0f, 0f, BackWall + 2f));
        Color[] tiers = { Color.FromHex("#3FA9F5"), Color.FromHex("#FFB627"), Color.FromHex("#3FA9F5") };
        for (int i = 0; i < tiers.Length; i++)
        {
            // Heights come out as 0.5, 1 and 1.5. Each box is raised by half its height to rest on
            // y = 0, and the 0.9 step equals the box depth, so the tiers touch without a gap.
            float height = 0.5f + (0.5f * i);
            Shape(stands, "tier", ShapeKind.Box, tiers[i], new Vector3(0f, height / 2f, 0.9f * i), new Vector3(8f, height, 0.9f));
        }
    }

    /// <summary>
    /// The index must lie within CarColors, 0 to 7. The name shows the ladder value, 4 doubled once
    /// per step: index 0 gives car_4, index 3 gives car_32.
    /// </summary>
    private static void ToyCar(GameObject parent, int ladderIndex, Vector3 position, float yaw)
    {
        var car = Child(parent, $"car_{4 << ladderIndex}", position);
        car.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var renderer = car.AddComponent<MeshRenderer>();
        renderer.Mesh = CarMesh(ladderIndex);
        renderer.Material = CarPaint;
    }

    /// <summary>
    /// Builds a mesh on first request and keeps it. The index alone is enough as a key because
    /// colour and width both follow from it; a further input to the mesh would have to join the
    /// key.
    /// </summary>
    private static MeshData CarMesh(int ladderIndex)
    {
        if (!CarMeshes.TryGetValue(ladderIndex, out var mesh))
        {
            mesh = ToyCarMesh.Build(CarColors[ladderIndex], CarWidth(ladderIndex));
            CarMeshes[ladderIndex] = mesh;
        }

        return mesh;
    }

    /// <summary>
    /// Grows evenly from 0.8 at index 0 to 1.6 at index 11; index 4 gives about 1.09. The float
    /// factor comes first, so no integer division drops the fraction.
    /// </summary>
    private static float CarWidth(int ladderIndex) => 0.8f + (0.8f * ladderIndex / 11f);

    /// <summary>The aim line from the hero car up the field: a dashed ribbon whose dashes repeat by "_Tiling".</summary>
    private static void BuildAimLine(GameObject root)
    {
        var go = Child(root, "aim_line", Vector3.Zero);
        var line = go.AddComponent<LineRenderer>();
        // The hero car's centre is at z = -1.2 and its nose near -0.5, so the ribbon starts about
        // 0.3 ahead of it.
        const float from = -0.2f;
        const float to = 5.2f;
        line.Points = new[] { new Vector3(0f, 0.03f, from), new Vector3(0f, 0.03f, to) };
        line.Width = 0.22f;
        var material = new MaterialData(ShaderNames.UnlitTransparentColored) { Color = Color.White };
        material.Texture = new TextureAsset("texture/start/aim_dash", PngWriter.Encode(32, 32, AimDash), 32, 32);
        // One dash per 0.45 units: the ribbon is 5.4 long, which gives 12 repeats along it and one
        // across. Changing either end changes the count, not the dash length.
        material.SetVector2(MaterialData.TilingProperty, new Vector2((to - from) / 0.45f, 1f));
        material.SetFloat(MaterialData.AlphaProperty, 0.85f);
        line.Material = material;
    }

    // One chevron pointing up the texture's u axis (the line's direction), soft at the edges.
    private static Color AimDash(int x, int y)
    {
        float u = x / 31f;
        // Distance from the middle row, 0 at the centre and 1 at either edge. The chevron's centre
        // then falls from 0.55 to 0.2 along u, so the middle leads and the arms trail.
        float v = Math.Abs((y / 31f) - 0.5f) * 2f;
        float chevron = 0.55f - (0.35f * v);
        float d = Math.Abs(u - chevron);
        // Alpha is either 255 or 0. In row 15 columns 12 to 21 are opaque; the clear columns on
        // both sides make the gap between repeats, and the 0.9 limit clears the two outermost rows
        // at each edge.
        byte alpha = (byte)(d < 0.16f && v < 0.9f ? 255 : 0);
        return new Color(255, 255, 255, alpha);
    }

    private static void BuildConfetti(GameObject root, Vector3 at)
    {
        var go = Child(root, "merge_confetti", at);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.Burst = 24;
        emitter.Rate = 50f;
        emitter.Duration = 0f;
        emitter.Lifetime = 0.9f;
        emitter.Speed = 2.6f;
        emitter.Spread = 40f;
        emitter.Gravity = 5f;
        emitter.StartSize = 0.18f;
        emitter.EndSize = 0.08f;
        emitter.StartColor = Color.FromHex("#FFC933");
        emitter.EndColor = Color.FromHex("#FF7EB600");
    }

    /// <summary>
    /// The car show: a car on its own layer far from the field, turning on a looping clip, seen by a camera that
    /// draws into a texture; a card in the corner of the game camera's view shows that picture.
    /// </summary>
    private static void BuildPreview(GameObject root, GameObject mainCamera)
    {
        var stage = Child(root, "car_show", PreviewOrigin);
        var car = Child(stage, "car_show_car", Vector3.Zero);
        car.Layer = PreviewLayer;
        var renderer = car.AddComponent<MeshRenderer>();
        // Index 4 is also on the field, so the cached mesh is shared with that car.
        renderer.Mesh = CarMesh(4);
        renderer.Material = CarPaint;
        var turn = car.AddComponent<Animation>();
        // From 140 to 500 degrees is one full turn in 4 seconds. Both ends are the same heading,
        // so the loop restarts without a jump.
        turn.AddClip(new AnimationClip("turn", AnimationWrapMode.Loop).AddCurve(new TransformCurve(
            string.Empty, TransformProperty.LocalEulerAngles, new Vector3Key(0f, new Vector3(0f, 140f, 0f)), new Vector3Key(4f, new Vector3(0f, 500f, 0f)))));
        turn.DefaultClip = "turn";
        turn.PlayAutomatically = true;

        var eye = Child(stage, "car_show_camera", new Vector3(0f, 1.35f, -2.3f));
        eye.Transform.LocalEulerAngles = new Vector3(24f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.ClearColor = Color.FromHex("#FFF1C9");
        camera.ClearColorBottom = Color.FromHex("#FFD27A");
        camera.CullingMask = 1 << PreviewLayer;
        camera.Depth = -10f;
        camera.TargetTexture = PreviewTexture;

        // The exact complement of the show camera's mask: this camera draws every layer but 31,
        // that one only 31.
        mainCamera.GetComponent<Camera>()!.CullingMask = ~(1 << PreviewLayer);

        // A white card with the picture on it, in the top right of the game camera's view.
        var card = Child(mainCamera, "preview_card", new Vector3(0.36f, 0.74f, 2.02f));
        card.AddComponent<WorldImage>().Size = new Vector2(0.5f, 0.5f);
        var picture = Child(mainCamera, "preview_picture", new Vector3(0.36f, 0.74f, 2f));
        var image = picture.AddComponent<WorldImage>();
        image.Size = new Vector2(0.46f, 0.46f);
        image.RenderTexture = PreviewTexture;
    }

    /// <summary>
    /// Takes the world from the parent, so the whole tree stays in one world. The position is
    /// relative to that parent.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent.World);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>
    /// Size goes straight into the local scale. No parent used here is scaled, so the figures are
    /// not multiplied again on the way down.
    /// </summary>
    private static void Shape(GameObject parent, string name, ShapeKind kind, Color color, Vector3 localPosition, Vector3 size)
    {
        var go = Child(parent, name, localPosition);
        go.Transform.LocalScale = size;
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Color = color;
    }
}
