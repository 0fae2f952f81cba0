using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The three car bodies, one shape family a skin, at unit width: x -0.5..0.5, y from the ground at -0.5 (a car
/// stands at y = scale / 2) to about 0.1, z -0.8..0.8. The size per number is the template's uniform scale.
/// </summary>
internal static class CarMeshes
{
    public const float Ground = -0.5f;
    public const float WheelRadius = 0.15f;

    public static MeshData Body(int skin)
    {
        var m = new MeshBuilder();
        Color w = Color.White;
        switch (skin)
        {
            case 2:
                // A low sports car: wedge body, small cabin set back, a spoiler.
                m.Prism(Profile(0.5f, -0.44f, -0.2f, 0.06f), -0.8f, 0.8f, CarArt.Side, CarArt.Side, CarArt.Plate, CarArt.Plate, w);
                m.Prism(Trapezoid(0.4f, 0.28f, -0.2f, -0.04f), -0.38f, 0.22f, CarArt.Glass, CarArt.Roof, CarArt.Glass, CarArt.Glass, w);
                m.Box(new Vector3(-0.46f, -0.18f, -0.8f), new Vector3(0.46f, -0.13f, -0.64f), CarArt.Trim, w);
                m.Box(new Vector3(-0.36f, -0.2f, -0.74f), new Vector3(-0.3f, -0.18f, -0.68f), CarArt.Trim, w);
                m.Box(new Vector3(0.3f, -0.2f, -0.74f), new Vector3(0.36f, -0.18f, -0.68f), CarArt.Trim, w);
                Lights(m, -0.34f, 0.8f, -0.8f);
                break;
            case 3:
                // A truck: a tall cargo box behind a short cab.
                m.Prism(Profile(0.5f, -0.42f, 0.06f, 0.03f), -0.8f, 0.22f, CarArt.Side, CarArt.Roof, CarArt.Side, CarArt.Plate, w);
                m.Prism(Profile(0.47f, -0.42f, -0.06f, 0.06f), 0.26f, 0.8f, CarArt.Side, CarArt.Side, CarArt.Glass, CarArt.Side, w);
                m.Box(new Vector3(-0.5f, -0.44f, 0.2f), new Vector3(0.5f, -0.4f, 0.28f), CarArt.Trim, w);
                Lights(m, -0.34f, 0.8f, -0.8f);
                break;
            default:
                // A round jelly car: a bulging body and a big domed cabin.
                m.Prism(Profile(0.5f, -0.44f, -0.14f, 0.11f), -0.78f, 0.78f, CarArt.Side, CarArt.Side, CarArt.Plate, CarArt.Plate, w);
                m.Prism(Dome(0.43f, -0.14f, 0.08f), -0.46f, 0.4f, CarArt.Glass, CarArt.Roof, CarArt.Glass, CarArt.Glass, w);
                Lights(m, -0.29f, 0.78f, -0.78f);
                break;
        }

        return m.Build();
    }

    /// <summary>One wheel at unit size (radius 0.5, width 1); the templates scale it.</summary>
    public static MeshData Wheel()
    {
        return new MeshBuilder().CylinderX(Vector3.Zero, 0.5f, 0.5f, 12, new Color(47, 51, 56), new Color(217, 222, 227)).Build();
    }

    /// <summary>Where the lights start from the car's middle line: outside the plate's number (<see cref="CarArt.PlateTextHalfWidth"/>).</summary>
    public const float LightInner = 0.34f;

    private const float LightOuter = 0.48f;

    private static void Lights(MeshBuilder m, float y, float front, float back)
    {
        foreach (var (x0, x1) in new[] { (-LightOuter, -LightInner), (LightInner, LightOuter) })
        {
            m.Box(new Vector3(x0, y - 0.045f, front - 0.01f), new Vector3(x1, y + 0.045f, front + 0.02f), CarArt.Light, Color.White);
            m.Box(new Vector3(x0, y - 0.035f, back - 0.02f), new Vector3(x1, y + 0.035f, back + 0.01f), CarArt.Tail, Color.White);
        }
    }

    /// <summary>A box section of half width hw from y0 to y1 with its corners cut by <paramref name="bevel"/>.</summary>
    private static List<Vector2> Profile(float hw, float y0, float y1, float bevel) =>
    [
        new(-hw, y0 + bevel), new(-hw, y1 - bevel), new(-hw + bevel, y1), new(hw - bevel, y1),
        new(hw, y1 - bevel), new(hw, y0 + bevel), new(hw - bevel, y0), new(-hw + bevel, y0),
    ];

    private static List<Vector2> Trapezoid(float bottomHalf, float topHalf, float y0, float y1) =>
        [new(-bottomHalf, y0), new(-topHalf, y1), new(topHalf, y1), new(bottomHalf, y0)];

    private static List<Vector2> Dome(float hw, float y0, float y1)
    {
        float h = y1 - y0;
        return
        [
            new(-hw, y0), new(-hw * 0.92f, y0 + (h * 0.55f)), new(-hw * 0.7f, y1), new(hw * 0.7f, y1),
            new(hw * 0.92f, y0 + (h * 0.55f)), new(hw, y0),
        ];
    }
}
