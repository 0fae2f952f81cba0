using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;

namespace CarMerge.Desktop.DevScenes;

/// <summary>
/// A low-poly toy car built in code, facing +z with its wheels on y = 0: a chamfered body, a glass cabin under a
/// roof, four wheels with hubs, headlights and tail lights. Stands in for the generated car models.
/// </summary>
public static class ToyCarMesh
{
    public static readonly Color Glass = Color.FromHex("#CDEBFF");
    public static readonly Color Tyre = Color.FromHex("#34495E");
    public static readonly Color Hub = Color.FromHex("#DDE6EE");
    public static readonly Color HeadLight = Color.FromHex("#FFF4C2");
    public static readonly Color TailLight = Color.FromHex("#E8323C");

    public static MeshData Build(Color body, float width)
    {
        float w = width;
        float h = w / 2f;
        float length = 1.6f * w;
        float hw = w / 2f;
        float hl = length / 2f;
        float wheelRadius = 0.32f * h;
        float y0 = 0.16f * h;
        float y1 = 0.66f * h;
        float c = 0.12f * w;
        float cb = 0.05f * w;

        var b = new MeshBuilder();
        var bodyProfile = new[]
        {
            new Vector2(-hw, y0 + cb), new Vector2(-hw + cb, y0), new Vector2(hw - cb, y0), new Vector2(hw, y0 + cb),
            new Vector2(hw, y1 - c), new Vector2(hw - c, y1), new Vector2(-hw + c, y1), new Vector2(-hw, y1 - c),
        };
        b.Prism(bodyProfile, alongX: false, -hl, hl, body);

        // Nose and tail bevels: a slimmer slab at each end rounds the silhouette from above.
        var capProfile = bodyProfile.Select(p => new Vector2(p.X * 0.86f, y0 + ((p.Y - y0) * 0.9f))).ToArray();
        b.Prism(capProfile, alongX: false, hl - 0.01f, hl + (0.06f * w), body);
        b.Prism(capProfile, alongX: false, -hl + 0.01f, -hl - (0.06f * w), body);

        // Cabin: a trapezoid in z-y swept across the car, windscreen sloping forward.
        float cabinTop = y1 + (0.42f * h);
        float cw = hw * 0.8f;
        var cabin = new[]
        {
            new Vector2(-0.34f * length, y1 - 0.01f), new Vector2(0.2f * length, y1 - 0.01f),
            new Vector2(0.06f * length, cabinTop), new Vector2(-0.28f * length, cabinTop),
        };
        b.Prism(cabin, alongX: true, -cw, cw, Glass);
        b.Box(new Vector3(0f, cabinTop + (0.05f * h), -0.11f * length), new Vector3(cw * 2.1f, 0.1f * h, 0.38f * length), body);

        foreach (float side in new[] { -1f, 1f })
        {
            foreach (float end in new[] { -1f, 1f })
            {
                b.CylinderX(new Vector3(side * (hw - (0.07f * w)), wheelRadius, end * 0.3f * length), wheelRadius, 0.1f * w, 12, Tyre, Hub);
            }

            b.Box(new Vector3(side * 0.3f * w, 0.5f * h, hl + (0.065f * w)), new Vector3(0.2f * w, 0.12f * h, 0.02f), HeadLight);
            b.Box(new Vector3(side * 0.3f * w, 0.5f * h, -hl - (0.065f * w)), new Vector3(0.2f * w, 0.12f * h, 0.02f), TailLight);
        }

        return b.Build();
    }
}
