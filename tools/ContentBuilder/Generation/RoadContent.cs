using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Templates;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The decorative roads "prefab/Maps/MapRoad1" to "MapRoad3": road kind k has k lanes, each a child that rides its
/// path and carries one car. The lanes run along the sides of the field and turn off behind the stands, starting and
/// ending under the ground so that a waiting car is never seen. The roads are drawn by the building (its "roadN"
/// parts); the templates hold the lanes only.
/// </summary>
internal static class RoadContent
{
    public const float RightLaneX = 3.1f;
    public const float LeftLaneX = -3.1f;
    public const float OuterLaneX = 3.95f;

    /// <summary>Where the lanes turn off the field's sides, behind the side stands.</summary>
    public const float TurnZ = 14.6f;
    public const float OuterTurnZ = 13.8f;

    /// <summary>World units a second.</summary>
    public const float Speed = 6.5f;

    /// <summary>Road cars are smaller than field cars.</summary>
    public const float CarScale = 0.62f;

    // A car stands at half its size above the road.
    private const float OnRoad = CarScale / 2f;
    private const float Near = -7f;
    private const float Far = 9f;
    private const float Under = -1.5f;

    public static void Add(PackageWriter w, string b)
    {
        w.Add(b, "texture/Maps/road_z", AssetKind.Texture, LaneTexture());
        w.Add(b, "materials/Maps/road_z", AssetKind.Material, TemplateNodes.Material("Standard", "#FFFFFFFF", "texture/Maps/road_z"));
        for (int kind = 1; kind <= 3; kind++)
        {
            var road = TemplateNodes.Node("MapRoad" + I(kind)).Component("MapRoad");
            road.With(Lane("path1", Down(RightLaneX, TurnZ)));
            if (kind >= 2)
            {
                road.With(Lane("path2", Up(LeftLaneX, TurnZ, -Far)));
            }

            if (kind >= 3)
            {
                road.With(Lane("path3", Up(OuterLaneX, OuterTurnZ, Far)));
            }

            w.Add(b, "prefab/Maps/MapRoad" + I(kind), AssetKind.Template, TemplateNodes.Json(road));
        }

        // The catalogue also names this spelling of the one-lane road.
        var rode = TemplateNodes.Node("MapRode1").Component("MapRoad").With(Lane("path1", Down(RightLaneX, TurnZ)));
        w.Add(b, "prefab/Maps/MapRode1", AssetKind.Template, TemplateNodes.Json(rode));
    }

    /// <summary>In from the right behind the stand, round the corner and down the side towards the camera.</summary>
    private static Vector3[] Down(float x, float turnZ) =>
    [
        new(Far + 1.5f, Under, turnZ), new(Far, OnRoad, turnZ), new(x, OnRoad, turnZ), new(x, OnRoad, Near), new(x, Under, Near - 2f),
    ];

    /// <summary>Up the side away from the camera, round the corner and off behind the stand.</summary>
    private static Vector3[] Up(float x, float turnZ, float offX) =>
    [
        new(x, Under, Near - 2f), new(x, OnRoad, Near), new(x, OnRoad, turnZ), new(offX, OnRoad, turnZ), new(offX + (Math.Sign(offX) * 1.5f), Under, turnZ),
    ];

    private static TemplateNode Lane(string name, Vector3[] path)
    {
        var waypoints = new JsonArray();
        float length = 0f;
        for (int i = 1; i < path.Length; i++)
        {
            waypoints.Add(TemplateNodes.Numbers(path[i].X, path[i].Y, path[i].Z));
            length += Vector3.Distance(path[i - 1], path[i]);
        }

        return TemplateNodes.Node(name, path[0], new Vector3(CarScale)).Component("PathTween", new JsonObject
        {
            ["Waypoints"] = waypoints, ["Duration"] = MathF.Round(length / Speed, 2), ["Ease"] = "Linear", ["OrientToPath"] = true,
        });
    }

    /// <summary>One lane of asphalt along v: white edges, a dashed yellow middle.</summary>
    private static byte[] LaneTexture() => Draw.Png(64, 128, c =>
    {
        using var asphalt = Draw.Fill(Palette.Hex("#5B6770"));
        c.DrawRect(new SKRect(0, 0, 64, 128), asphalt);
        using var edge = Draw.Fill(Palette.Hex("#F4F6F8"));
        c.DrawRect(new SKRect(2, 0, 6, 128), edge);
        c.DrawRect(new SKRect(58, 0, 62, 128), edge);
        using var dash = Draw.Fill(new SKColor(255, 255, 255, 150));
        c.DrawRect(new SKRect(30, 16, 34, 80), dash);
    });

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);
}
