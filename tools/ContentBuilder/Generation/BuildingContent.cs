using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Templates;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The scene building ("prefab/Maps/building", one for every scene): stands with spectators along both sides of the
/// field and behind it, the scoreboard ("pingmu") with its screen, floodlights, flags, the food truck, balloons, a
/// gate, a canopy, a trophy and a blimp, and the road surfaces of the three road kinds. Its twelve unlock steps show
/// one more part each; the road kind grows from one lane to three at steps 4 and 8. The field lies between
/// x = +-2.6; in a portrait window the sides show x up to about +-4.5 from z = 5 on, and beyond the back wall
/// (z = 13) only what stands above its top. The one template serves every scene: its meshes are built once per
/// scene in that scene's colours (<see cref="BuildingLook"/>), and the building's look points them at the scene's own.
/// </summary>
internal static class BuildingContent
{
    public const string Material = "materials/Maps/wall";
    public const int Steps = 12;

    /// <summary>The road kind from this step on: 1, then 2 from step 4, then 3 from step 8.</summary>
    public static int RoadKindAt(int step) => step < 4 ? 1 : step < 8 ? 2 : 3;

    /// <summary>The parts in unlock order; step k shows parts 1 to k + 1 (the scoreboard comes with the first).</summary>
    public static readonly string[] PartNames =
    [
        "part1_stand_right", "part2_stand_left", "part3_stand_back", "part4_light_right", "part5_light_left", "part6_flags",
        "canche", "part8_balloons", "part9_gate", "part10_canopy", "part11_trophy", "part12_blimp",
    ];

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static void Add(PackageWriter w, string b)
    {
        var building = TemplateNodes.Node("building");
        var names = new List<string>();
        foreach (var look in BuildingLook.Scenes)
        {
            foreach (var (name, mesh) in Meshes(look))
            {
                w.Add(b, look.MeshFolder + name, AssetKind.Mesh, mesh.Build().Write());
                if (look == BuildingLook.Scenes[0])
                {
                    names.Add(name);
                }
            }
        }

        foreach (string name in names)
        {
            string path = BuildingLook.Scenes[0].MeshFolder + name;
            bool road = name.StartsWith("road", StringComparison.Ordinal);
            var node = TemplateNodes.Node(name).Mesh(path, road ? "materials/Maps/road_z" : Material, castShadow: false);
            switch (name)
            {
                case "part1_stand_right":
                    Spectators(node, right: true);
                    break;
                case "part2_stand_left":
                    Spectators(node, right: false);
                    break;
                case "part3_stand_back":
                    BackSpectators(node);
                    break;
                case "pingmu":
                    // The screen faces the camera; the car icon (256 px at 100 a unit) fills most of it.
                    node.With(TemplateNodes.Node("Canvas").With(TemplateNodes.Node("Display", new Vector3(5.05f, 2.05f, 14.93f), new Vector3(0.52f))
                        .Component("WorldSprite", new JsonObject { ["SpritePath"] = "sprite/Car/Car1/jelly1" })));
                    break;
                case "canche":
                    FoodTruckAnimation(node);
                    break;
            }

            building.With(node);
        }

        var steps = new JsonArray();
        for (int step = 0; step < Steps; step++)
        {
            var parts = new JsonArray { Ref("pingmu"), Ref("road" + I(RoadKindAt(step))) };
            for (int p = 0; p <= step; p++)
            {
                parts.Add(Ref(PartNames[p]));
            }

            steps.Add(new JsonObject { ["Parts"] = parts });
        }

        building.Component("MapBuilding", new JsonObject
        {
            ["MapBuildingParts"] = steps, ["CurrentRoadType"] = 1, ["canche"] = Ref("canche"),
        });
        building.Component("MapBuildingLook", new JsonObject
        {
            ["MeshFolders"] = new JsonArray(BuildingLook.Scenes.Select(l => (JsonNode)l.MeshFolder).ToArray()),
        });
        w.Add(b, "prefab/Maps/building", AssetKind.Template, TemplateNodes.Json(building));
    }

    private static Dictionary<string, MeshBuilder> Meshes(BuildingLook look) => new()
    {
        ["part1_stand_right"] = Stand(look, right: true),
        ["part2_stand_left"] = Stand(look, right: false),
        ["part3_stand_back"] = BackStand(look),
        ["part4_light_right"] = Floodlight(look, 6.2f, 15.5f),
        ["part5_light_left"] = Floodlight(look, -6.2f, 15.5f),
        ["part6_flags"] = Flags(look),
        ["canche"] = FoodTruck(),
        ["part8_balloons"] = Balloons(look),
        ["part9_gate"] = Gate(look),
        ["part10_canopy"] = Canopy(look),
        ["part11_trophy"] = Trophy(look),
        ["part12_blimp"] = Blimp(look),
        ["pingmu"] = Scoreboard(look),
        ["road1"] = Roads(1),
        ["road2"] = Roads(2),
        ["road3"] = Roads(3),
    };

    private static JsonObject Ref(string path) => new() { ["$ref"] = path };

    /// <summary>Three tiers along a side, facing the field, from z 4.5 to 13.</summary>
    private static MeshBuilder Stand(BuildingLook look, bool right)
    {
        var m = new MeshBuilder();
        float s = right ? 1 : -1;
        for (int k = 0; k < 3; k++)
        {
            float inner = 4.45f + (0.6f * k);
            float top = 0.3f * (k + 1);
            Box(m, s, inner, 6.4f, 0, top, 4.5f, 13f, k % 2 == 0 ? look.Seat : look.SeatDark);
            Box(m, s, inner, inner + 0.08f, top, top + 0.03f, 4.5f, 13f, look.Step);
        }

        // End walls.
        Box(m, s, 4.4f, 6.45f, 0, 1.0f, 4.35f, 4.5f, look.Concrete);
        Box(m, s, 4.4f, 6.45f, 0, 1.0f, 13f, 13.15f, look.Concrete);
        return m;
    }

    private static void Box(MeshBuilder m, float side, float x0, float x1, float y0, float y1, float z0, float z1, Color color)
    {
        float a = side * x0, c = side * x1;
        m.Box(new Vector3(MathF.Min(a, c), y0, z0), new Vector3(MathF.Max(a, c), y1, z1), (0, 0, 1, 1), color);
    }

    /// <summary>Two tiers behind the back wall, beyond the goal.</summary>
    private static MeshBuilder BackStand(BuildingLook look)
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(-4.2f, 0, 16f), new Vector3(4.2f, 0.7f, 19.5f), (0, 0, 1, 1), look.Seat);
        m.Box(new Vector3(-4.2f, 0.7f, 17.2f), new Vector3(4.2f, 1.4f, 19.5f), (0, 0, 1, 1), look.SeatDark);
        m.Box(new Vector3(-4.2f, 0.7f, 16f), new Vector3(4.2f, 0.73f, 16.1f), (0, 0, 1, 1), look.Step);
        m.Box(new Vector3(-4.2f, 1.4f, 17.2f), new Vector3(4.2f, 1.43f, 17.3f), (0, 0, 1, 1), look.Step);
        m.Box(new Vector3(-4.4f, 0, 19.5f), new Vector3(4.4f, 2.0f, 19.8f), (0, 0, 1, 1), look.Concrete);
        return m;
    }

    private static MeshBuilder Floodlight(BuildingLook look, float x, float z)
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(x - 0.1f, 0, z - 0.1f), new Vector3(x + 0.1f, 3.2f, z + 0.1f), (0, 0, 1, 1), look.Metal);
        m.Box(new Vector3(x - 0.7f, 3.2f, z - 0.15f), new Vector3(x + 0.7f, 3.9f, z + 0.15f), (0, 0, 1, 1), look.Dark);
        for (int i = 0; i < 3; i++)
        {
            float lx = x - 0.45f + (i * 0.45f);
            m.Box(new Vector3(lx - 0.17f, 3.28f, z - 0.2f), new Vector3(lx + 0.17f, 3.82f, z - 0.15f), (0, 0, 1, 1), new Color(255, 244, 170));
        }

        return m;
    }

    /// <summary>Pennants on poles along the front of both side stands.</summary>
    private static MeshBuilder Flags(BuildingLook look)
    {
        var m = new MeshBuilder();
        var colours = look.Pennants;
        int n = 0;
        foreach (float side in new[] { 1f, -1f })
        {
            for (float z = 6f; z <= 12.5f; z += 1.6f)
            {
                float x = side * 4.5f;
                m.Box(new Vector3(x - 0.03f, 0, z - 0.03f), new Vector3(x + 0.03f, 1.5f, z + 0.03f), (0, 0, 1, 1), look.Metal);
                var c = colours[n++ % colours.Length];
                var a = new Vector3(x, 1.48f, z);
                var bottom = new Vector3(x, 1.1f, z);
                var tip = new Vector3(x, 1.3f, z + 0.55f);
                m.Triangle(a, bottom, tip, Vector3.UnitX, Vector2.Zero, Vector2.Zero, Vector2.Zero, c);
                m.Triangle(a, bottom, tip, -Vector3.UnitX, Vector2.Zero, Vector2.Zero, Vector2.Zero, c);
            }
        }

        return m;
    }

    /// <summary>An orange food truck at the back left corner, its hatch open towards the field.</summary>
    private static MeshBuilder FoodTruck()
    {
        var m = new MeshBuilder();
        var o = new Vector3(-6.6f, 0, 15.3f);
        Vector3 P(float x, float y, float z) => o + new Vector3(x, y, z);
        m.Box(P(0, 0.2f, 0), P(2.0f, 1.3f, 1.0f), (0, 0, 1, 1), new Color(255, 138, 0));
        m.Box(P(2.0f, 0.2f, 0.05f), P(2.6f, 0.95f, 0.95f), (0, 0, 1, 1), new Color(255, 201, 51));
        m.Box(P(0.3f, 0.55f, -0.05f), P(1.7f, 1.05f, 0), (0, 0, 1, 1), new Color(255, 244, 214));
        m.Box(P(0.2f, 1.05f, -0.4f), P(1.8f, 1.12f, 0), (0, 0, 1, 1), new Color(242, 84, 91));
        m.Box(P(0.7f, 1.3f, 0.3f), P(1.3f, 1.7f, 0.7f), (0, 0, 1, 1), new Color(255, 214, 165));
        foreach (float x in new[] { 0.4f, 2.1f })
        {
            m.CylinderX(P(x, 0.2f, 0), 0.2f, 0.06f, 10, new Color(47, 51, 56), new Color(217, 222, 227));
        }

        return m;
    }

    /// <summary>The truck drives in from the left and brakes; its "JieGai" event hands the player's car back.</summary>
    private static void FoodTruckAnimation(TemplateNode node)
    {
        var clip = new JsonObject
        {
            ["Name"] = "entrance", ["Length"] = 1.6, ["WrapMode"] = "Once",
            ["Curves"] = new JsonArray(new JsonObject
            {
                ["Path"] = "", ["Property"] = "LocalPosition",
                ["Keys"] = new JsonArray(Key(0f, -4f, 0, 0), Key(1.0f, 0.2f, 0, 0), Key(1.3f, -0.05f, 0, 0), Key(1.6f, 0, 0, 0)),
            }),
            ["Events"] = new JsonArray(new JsonObject { ["Time"] = 1.4, ["Name"] = "JieGai" }),
        };
        node.Component("Animation", new JsonObject { ["Clips"] = new JsonArray(clip), ["DefaultClip"] = "entrance" })
            .Component("MapBuildingCanChe");
    }

    private static JsonObject Key(float time, float x, float y, float z) => new() { ["Time"] = time, ["Value"] = TemplateNodes.Numbers(x, y, z) };

    /// <summary>A bunch of balloons on strings above the left stand.</summary>
    private static MeshBuilder Balloons(BuildingLook look)
    {
        var m = new MeshBuilder();
        Color[] colours = [new(242, 84, 91), new(63, 169, 245), new(255, 182, 39), new(255, 126, 182), new(107, 214, 107)];
        for (int i = 0; i < colours.Length; i++)
        {
            float a = i * 1.25f;
            var centre = new Vector3(-4.1f + (MathF.Cos(a) * 0.35f), 2.0f + (0.18f * (i % 3)), 11.6f + (MathF.Sin(a) * 0.3f));
            Ball(m, centre, 0.24f, colours[i]);
            m.Box(new Vector3(centre.X - 0.01f, 1.0f, centre.Z - 0.01f), new Vector3(centre.X + 0.01f, centre.Y - 0.25f, centre.Z + 0.01f), (0, 0, 1, 1),
                look.Step);
        }

        return m;
    }

    /// <summary>A low-poly ball: an octahedron stretched a little upwards.</summary>
    private static void Ball(MeshBuilder m, Vector3 c, float r, Color color)
    {
        var up = c + new Vector3(0, r * 1.2f, 0);
        var down = c - new Vector3(0, r * 1.1f, 0);
        Vector3[] ring = [c + new Vector3(r, 0, 0), c + new Vector3(0, 0, r), c + new Vector3(-r, 0, 0), c + new Vector3(0, 0, -r)];
        for (int i = 0; i < 4; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % 4];
            var mid = (p + q) / 2 - c;
            m.Triangle(up, p, q, mid + new Vector3(0, r, 0), Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
            m.Triangle(down, p, q, mid - new Vector3(0, r, 0), Vector2.Zero, Vector2.Zero, Vector2.Zero, Shade(color, 0.8f));
        }
    }

    private static Color Shade(Color c, float f) => c.Shade(f);

    /// <summary>A red and white gate behind the goal, over the back stand's front.</summary>
    private static MeshBuilder Gate(BuildingLook look)
    {
        var m = new MeshBuilder();
        var red = look.GatePost;
        m.Box(new Vector3(-3.3f, 0, 15.2f), new Vector3(-2.9f, 2.3f, 15.6f), (0, 0, 1, 1), red);
        m.Box(new Vector3(2.9f, 0, 15.2f), new Vector3(3.3f, 2.3f, 15.6f), (0, 0, 1, 1), red);
        m.Box(new Vector3(-3.4f, 2.0f, 15.15f), new Vector3(3.4f, 2.6f, 15.65f), (0, 0, 1, 1), look.Step);
        for (int i = 0; i < 6; i++)
        {
            float x = -3.0f + (i * 1.0f);
            m.Box(new Vector3(x + 0.2f, 2.1f, 15.1f), new Vector3(x + 0.7f, 2.5f, 15.15f), (0, 0, 1, 1), i % 2 == 0 ? red : look.GatePanel);
        }

        return m;
    }

    /// <summary>A striped canopy over the back stand.</summary>
    private static MeshBuilder Canopy(BuildingLook look)
    {
        var m = new MeshBuilder();
        for (int i = 0; i < 9; i++)
        {
            float x = -4.5f + i;
            var c = i % 2 == 0 ? new Color(255, 255, 255) : look.Canopy;
            var a = new Vector3(x, 2.4f, 16.2f);
            var bb = new Vector3(x + 1, 2.4f, 16.2f);
            var cc = new Vector3(x + 1, 2.9f, 19.6f);
            var d = new Vector3(x, 2.9f, 19.6f);
            m.Quad(a, bb, cc, d, new Vector3(0, 1, -0.15f), Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, c);
        }

        foreach (float x in new[] { -4.3f, 4.3f })
        {
            m.Box(new Vector3(x - 0.06f, 0, 16.15f), new Vector3(x + 0.06f, 2.45f, 16.3f), (0, 0, 1, 1), look.Metal);
        }

        return m;
    }

    /// <summary>A giant golden cup at the back right corner, beside the floodlight.</summary>
    private static MeshBuilder Trophy(BuildingLook look)
    {
        var m = new MeshBuilder();
        var gold = new Color(255, 201, 51);
        var rim = new Color(229, 154, 0);
        const float x = -5.6f, z = 17.4f;
        m.Box(new Vector3(x - 0.45f, 0, z - 0.45f), new Vector3(x + 0.45f, 0.35f, z + 0.45f), (0, 0, 1, 1), look.Dark);
        m.Box(new Vector3(x - 0.12f, 0.35f, z - 0.12f), new Vector3(x + 0.12f, 0.9f, z + 0.12f), (0, 0, 1, 1), rim);
        var all = MeshBuilder.WholeTexture;
        m.Prism([new(x - 0.2f, 0.9f), new(x - 0.5f, 1.7f), new(x + 0.5f, 1.7f), new(x + 0.2f, 0.9f)], z - 0.35f, z + 0.35f, all, all, all, all, gold);
        m.Box(new Vector3(x - 0.75f, 1.3f, z - 0.06f), new Vector3(x - 0.5f, 1.6f, z + 0.06f), (0, 0, 1, 1), rim);
        m.Box(new Vector3(x + 0.5f, 1.3f, z - 0.06f), new Vector3(x + 0.75f, 1.6f, z + 0.06f), (0, 0, 1, 1), rim);
        return m;
    }

    /// <summary>A blimp hanging in the sky at the back.</summary>
    private static MeshBuilder Blimp(BuildingLook look)
    {
        var m = new MeshBuilder();
        var hull = new Color(240, 244, 248);
        var band = look.Band;
        var profile = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI * 2 / 10;
            profile.Add(new Vector2(-2.2f + (MathF.Cos(a) * 0.45f), 3.3f + (MathF.Sin(a) * 0.45f)));
        }

        m.Prism(profile, 20f, 21f, (0, 0, 1, 1), (0, 0, 1, 1), (0, 0, 1, 1), (0, 0, 1, 1), hull);
        m.Box(new Vector3(-3.6f, 2.95f, 19.96f), new Vector3(-0.8f, 3.15f, 20f), (0, 0, 1, 1), band);
        m.Box(new Vector3(-3.9f, 3.0f, 20.3f), new Vector3(-3.5f, 3.9f, 20.7f), (0, 0, 1, 1), band);
        return m;
    }

    /// <summary>A big screen on two legs at the back right, seen above the top bar's right end.</summary>
    private static MeshBuilder Scoreboard(BuildingLook look)
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(4.15f, 0, 15.1f), new Vector3(4.35f, 1.2f, 15.3f), (0, 0, 1, 1), look.Metal);
        m.Box(new Vector3(5.75f, 0, 15.1f), new Vector3(5.95f, 1.2f, 15.3f), (0, 0, 1, 1), look.Metal);
        m.Box(new Vector3(3.8f, 1.1f, 14.95f), new Vector3(6.3f, 3.0f, 15.35f), (0, 0, 1, 1), look.Dark);
        m.Box(new Vector3(3.95f, 1.25f, 14.94f), new Vector3(6.15f, 2.85f, 14.95f), (0, 0, 1, 1), new Color(30, 40, 58));
        m.Box(new Vector3(4.3f, 3.0f, 15.05f), new Vector3(5.8f, 3.25f, 15.25f), (0, 0, 1, 1), look.GatePanel);
        return m;
    }

    /// <summary>
    /// The visible roads of a kind: kind 1 one lane on the right, kind 2 a lane on each side, kind 3 two lanes on the
    /// right and one on the left. Each runs along the side and turns off behind the stands; the cars' lanes
    /// (prefab/Maps/MapRoadN) run down their middles.
    /// </summary>
    private static MeshBuilder Roads(int kind)
    {
        var m = new MeshBuilder();
        const float half = 0.45f;
        Strip(m, new Vector2(RoadContent.RightLaneX, -9f), new Vector2(RoadContent.RightLaneX, RoadContent.TurnZ + half), half);
        Strip(m, new Vector2(RoadContent.RightLaneX - half, RoadContent.TurnZ), new Vector2(11f, RoadContent.TurnZ), half);
        if (kind >= 2)
        {
            Strip(m, new Vector2(RoadContent.LeftLaneX, -9f), new Vector2(RoadContent.LeftLaneX, RoadContent.TurnZ + half), half);
            Strip(m, new Vector2(RoadContent.LeftLaneX + half, RoadContent.TurnZ), new Vector2(-11f, RoadContent.TurnZ), half);
        }

        if (kind >= 3)
        {
            Strip(m, new Vector2(RoadContent.OuterLaneX, -9f), new Vector2(RoadContent.OuterLaneX, RoadContent.OuterTurnZ + half), half);
            Strip(m, new Vector2(RoadContent.OuterLaneX - half, RoadContent.OuterTurnZ), new Vector2(11f, RoadContent.OuterTurnZ), half);
        }

        return m;
    }

    /// <summary>A flat strip of lane from a to b on the ground (x, z), the lane texture's v along it, one tile per 2 units.</summary>
    private static void Strip(MeshBuilder m, Vector2 a, Vector2 b, float half)
    {
        var along = Vector2.Normalize(b - a);
        var across = new Vector2(along.Y, -along.X) * half;
        float tiles = Vector2.Distance(a, b) / 2f;
        Vector3 P(Vector2 p) => new(p.X, 0.006f, p.Y);
        m.Quad(P(a - across), P(a + across), P(b + across), P(b - across), Vector3.UnitY,
            new Vector2(0, tiles), new Vector2(1, tiles), new Vector2(1, 0), new Vector2(0, 0), Color.White);
    }

    /// <summary>Spectators on the three tiers of a side stand: one figure per tier every 1.3 units.</summary>
    private static void Spectators(TemplateNode stand, bool right)
    {
        float s = right ? 1 : -1;
        int n = 0;
        for (int k = 0; k < 3; k++)
        {
            float x = s * (4.75f + (0.6f * k));
            float y = 0.3f * (k + 1);
            for (float z = 5.4f + (0.45f * k); z < 12.8f; z += 1.3f)
            {
                stand.With(AudienceContent.Figure("audience_" + I(n++), new Vector3(x, y, z), right ? 45 : -45, wave: n % 3 == 0));
            }
        }
    }

    private static void BackSpectators(TemplateNode stand)
    {
        int n = 0;
        foreach (var (y, z, shift) in new[] { (0.7f, 16.5f, 0f), (1.4f, 17.7f, 1.2f) })
        {
            foreach (float x in new[] { -2.4f, 0f, 2.4f })
            {
                stand.With(AudienceContent.Figure("audience_back_" + I(n++), new Vector3(x + shift, y, z), 0, wave: n % 3 == 1));
            }
        }
    }
}
