/*
 * Builds a small fixed scene in code from coloured planes and boxes. Build makes the root and the
 * camera, then has BuildField, BuildStands and ToyCar hang their parts under that root through
 * Shape, which itself goes through Child. Positions are in world units: the ground is at y = 0,
 * the start line at z = 0, and the field runs toward +z, away from the camera. Nothing is kept
 * between calls, so the returned root is the caller's handle on the whole scene.
 */
using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Desktop;

/// <summary>
/// The plain scene the window shows until the game's own scene exists: the field with its lines and walls, a few
/// toy cars in the ladder's colours, stands beyond the back wall, and the game camera behind the start line.
/// </summary>
public static class StartScene
{
    /// <summary>
    /// Half the grass's width, so x runs from -2.1 to 2.1. The next three are z positions: the
    /// field reaches from -3.5 to 13, 16.5 in all. BuildField follows a change to them, but the
    /// cars in Build stand at fixed places and do not.
    /// </summary>
    public const float FieldHalfWidth = 2.1f;
    public const float FieldNear = -3.5f;
    public const float BackWall = 13f;
    public const float DeadLine = 1.2f;

    public static readonly Color Grass = Color.FromHex("#5DBB63");
    public static readonly Color GrassStripe = Color.FromHex("#6FC874");
    public static readonly Color Surround = Color.FromHex("#4FA856");
    public static readonly Color Line = Color.White;
    public static readonly Color DeadLineRed = Color.FromHex("#F2545B");
    public static readonly Color Wall = Color.FromHex("#F4F8FB");
    public static readonly Color Tyre = Color.FromHex("#34495E");
    public static readonly Color Glass = Color.FromHex("#CDEBFF");
    public static readonly Color TailLight = Color.FromHex("#E8323C");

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

    public static GameObject Build(World world)
    {
        var root = new GameObject("StartScene", world);

        // From 10.5 up and tilted 55 degrees down, the middle of the view meets the ground 10.5 /
        // tan 55° ≈ 7.35 ahead, near z = 3.75.
        var camera = Child(root, "Main Camera", new Vector3(0f, 10.5f, -3.6f));
        camera.Transform.LocalEulerAngles = new Vector3(55f, 0f, 0f);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 64f;
        view.NearClip = 0.3f;
        view.FarClip = 200f;

        BuildField(root);
        BuildStands(root);

        var cars = Child(root, "Cars", Vector3.Zero);
        // Index 0 waits straight behind the start line; the others stand beyond the dead line,
        // farther off as the index rises, each with its own turn in degrees.
        ToyCar(cars, 0, new Vector3(0f, 0f, -1.2f), 0f);
        ToyCar(cars, 1, new Vector3(-1.05f, 0f, 3.2f), -12f);
        ToyCar(cars, 2, new Vector3(0.95f, 0f, 4.6f), 18f);
        ToyCar(cars, 3, new Vector3(-0.5f, 0f, 7.0f), 8f);
        ToyCar(cars, 4, new Vector3(1.0f, 0f, 9.0f), -20f);
        ToyCar(cars, 5, new Vector3(-1.0f, 0f, 10.9f), 30f);
        ToyCar(cars, 6, new Vector3(0.7f, 0f, 11.6f), -6f);
        return root;
    }

    private static void BuildField(GameObject root)
    {
        var field = Child(root, "Field", Vector3.Zero);
        float length = BackWall - FieldNear;
        float centreZ = (BackWall + FieldNear) / 2f;

        // The field is a green island in the sky: a border round it, and a base under the stands.
        Shape(field, "border", ShapeKind.Plane, Surround, new Vector3(0f, -0.02f, centreZ + 0.5f), new Vector3((FieldHalfWidth + 1.2f) * 2f, 1f, length + 3f));
        // Reaches from z = 14 to 20, while the border ends at 15: the two overlap by one unit in
        // the same colour, so no gap shows between them.
        Shape(field, "stand_base", ShapeKind.Plane, Surround, new Vector3(0f, -0.02f, BackWall + 4f), new Vector3(11f, 1f, 6f));
        Shape(field, "grass", ShapeKind.Plane, Grass, new Vector3(0f, 0f, centreZ), new Vector3(FieldHalfWidth * 2f, 1f, length));

        // Mowing stripes: every other band a lighter green.
        const float band = 1.25f;
        int stripe = 0;
        for (float z = FieldNear; z < BackWall; z += band, stripe++)
        {
            if (stripe % 2 == 1)
            {
                // The last band is cut at the back wall: stripe 13 begins at z = 12.75 and gets a
                // depth of 0.25 instead of 1.25, centred on 12.875.
                float depth = Math.Min(band, BackWall - z);
                Shape(field, "stripe", ShapeKind.Plane, GrassStripe, new Vector3(0f, 0.002f, z + (depth / 2f)), new Vector3(FieldHalfWidth * 2f, 1f, depth));
            }
        }

        const float lineY = 0.004f;
        const float lineWidth = 0.07f;
        Shape(field, "line_left", ShapeKind.Plane, Line, new Vector3(-FieldHalfWidth + 0.12f, lineY, centreZ), new Vector3(lineWidth, 1f, length));
        Shape(field, "line_right", ShapeKind.Plane, Line, new Vector3(FieldHalfWidth - 0.12f, lineY, centreZ), new Vector3(lineWidth, 1f, length));
        Shape(field, "line_start", ShapeKind.Plane, Line, new Vector3(0f, lineY, 0f), new Vector3(FieldHalfWidth * 2f, 1f, lineWidth * 1.5f));
        Shape(field, "line_centre", ShapeKind.Plane, Line, new Vector3(0f, lineY, 7.5f), new Vector3(FieldHalfWidth * 2f, 1f, lineWidth));
        Shape(field, "line_dead", ShapeKind.Plane, DeadLineRed, new Vector3(0f, lineY, DeadLine), new Vector3(FieldHalfWidth * 2f, 1f, lineWidth * 1.5f));

        const float wallHeight = 0.35f;
        const float wallThickness = 0.2f;
        // Half a thickness outside the field's edge, so the wall's inner face lies exactly on it
        // and takes no width from the grass.
        float wallX = FieldHalfWidth + (wallThickness / 2f);
        Shape(field, "wall_left", ShapeKind.Box, Wall, new Vector3(-wallX, wallHeight / 2f, centreZ), new Vector3(wallThickness, wallHeight, length));
        Shape(field, "wall_right", ShapeKind.Box, Wall, new Vector3(wallX, wallHeight / 2f, centreZ), new Vector3(wallThickness, wallHeight, length));
        // Wide enough to close both corners: (2.2 + 0.1) * 2 = 4.6, which reaches the outer faces
        // of the side walls.
        Shape(field, "wall_back", ShapeKind.Box, Wall, new Vector3(0f, wallHeight / 2f, BackWall + (wallThickness / 2f)), new Vector3((wallX + (wallThickness / 2f)) * 2f, wallHeight, wallThickness));
    }

    private static void BuildStands(GameObject root)
    {
        var stands = Child(root, "Stands", new Vector3(0f, 0f, BackWall + 2f));
        Color[] tiers = { Color.FromHex("#3FA9F5"), Color.FromHex("#FFB627"), Color.FromHex("#3FA9F5") };
        for (int i = 0; i < tiers.Length; i++)
        {
            // Heights of 0.5, 1 and 1.5, centred at half their height so that each tier stands on
            // the ground. The step back of 0.9 equals a tier's depth, so they touch without
            // overlapping.
            float height = 0.5f + (0.5f * i);
            Shape(stands, "tier", ShapeKind.Box, tiers[i], new Vector3(0f, height / 2f, 0.9f * i), new Vector3(8f, height, 0.9f));
        }
    }

    /// <summary>
    /// The index must be within CarColors, 0 to 7, or the lookup throws. The parts are sized from
    /// the width, so a car keeps its proportions as it grows; its rear faces -z, toward the camera.
    /// </summary>
    private static void ToyCar(GameObject parent, int ladderIndex, Vector3 position, float yaw)
    {
        var color = CarColors[ladderIndex];
        // Grows evenly with the index: 0.8 at 0, about 1.24 at 6; it would reach 1.6 at 11.
        float w = 0.8f + (0.8f * ladderIndex / 11f);
        float h = w / 2f;
        float length = 1.6f * w;

        // The name carries the ladder value, 4 doubled once per index: 0 gives car_4, 6 gives
        // car_256.
        var car = Child(parent, $"car_{4 << ladderIndex}", position);
        car.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);

        Shape(car, "shadow", ShapeKind.Plane, new Color(0, 0, 0, 60), new Vector3(0f, 0.006f, 0f), new Vector3(w * 1.15f, 1f, length * 1.08f));
        // Spans 0.12h to 0.68h, where the cabin begins; the cabin ends at 1.08h, slightly inside
        // the roof, so no slit opens between them.
        Shape(car, "body", ShapeKind.Box, color, new Vector3(0f, 0.4f * h, 0f), new Vector3(w, 0.56f * h, length));
        Shape(car, "cabin", ShapeKind.Box, Glass, new Vector3(0f, 0.88f * h, -0.08f * length), new Vector3(0.78f * w, 0.4f * h, 0.5f * length));
        Shape(car, "roof", ShapeKind.Box, color, new Vector3(0f, 1.1f * h, -0.08f * length), new Vector3(0.82f * w, 0.08f * h, 0.54f * length));
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (float end in new[] { -1f, 1f })
            {
                // Stands on the ground, from 0 to 0.34h, and sticks out 0.05w beyond the body's
                // side so that it can be seen from above.
                Shape(car, "wheel", ShapeKind.Box, Tyre, new Vector3(side * 0.47f * w, 0.17f * h, end * 0.3f * length), new Vector3(0.16f * w, 0.34f * h, 0.22f * length));
            }

            Shape(car, "tail_light", ShapeKind.Box, TailLight, new Vector3(side * 0.3f * w, 0.5f * h, -0.5f * length), new Vector3(0.2f * w, 0.12f * h, 0.03f));
        }
    }

    /// <summary>
    /// The position is set after the parent, so it counts from the parent and not from the world's
    /// origin.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent.World);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>
    /// The size becomes the scale of a one-unit shape, so it reads as full width, height and depth;
    /// a plane has no height and passes 1. Parts are hung under unscaled objects, which keeps one
    /// part's size from stretching another.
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
