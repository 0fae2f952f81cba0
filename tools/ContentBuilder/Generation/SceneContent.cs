using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Templates;
using SkiaSharp;
using F = CarMerge.Game.Gameplay.FieldGeometry;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The field, the level board and both scenes: ground, the stadium's twelve parts, decorations, roads, start
/// line, audience. The field and the board are built to the game's own figures (FieldGeometry); the
/// stadium stands beyond the back wall.
/// </summary>
internal static class SceneContent
{
    public const int Scenes = 2;
    public const int Parts = 12;
    // Solid things are lit and opaque; see-through ones (shadows, effects, lines, the fail zone) blend.
    private const string Lit = "Standard";
    private const string Blend = "Unlit/Transparent Colored";

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The twelve parts of a scene: name, box from min to max (x, y, z behind the back wall), colour.</summary>
    private static (string Name, Vector3 Min, Vector3 Max, Color Color)[] PartsOf(int scene)
    {
        Color stand = scene == 1 ? new Color(63, 169, 245) : new Color(242, 84, 91);
        Color roof = scene == 1 ? new Color(240, 244, 248) : new Color(255, 201, 51);
        return
        [
            ("part1_stand_left", new(-9, 0, 15), new(-3, 3, 19), stand),
            ("part2_stand_right", new(3, 0, 15), new(9, 3, 19), stand),
            ("part3_stand_centre", new(-3, 0, 16), new(3, 4, 20), Shade(stand, 0.85f)),
            ("part4_roof_left", new(-9.5f, 3.6f, 14.5f), new(-2.8f, 4.1f, 19.5f), roof),
            ("part5_roof_right", new(2.8f, 3.6f, 14.5f), new(9.5f, 4.1f, 19.5f), roof),
            ("part6_light_left", new(-10.2f, 0, 18.5f), new(-9.8f, 7, 18.9f), new Color(200, 205, 210)),
            ("part7_light_right", new(9.8f, 0, 18.5f), new(10.2f, 7, 18.9f), new Color(200, 205, 210)),
            ("pingmu", new(-2, 4.5f, 19), new(2, 7, 19.4f), new Color(44, 62, 80)),
            ("part9_flags", new(-6, 4.1f, 17), new(6, 5.2f, 17.1f), new Color(255, 182, 39)),
            ("canche", new(5, 0, 13.6f), new(7, 1.4f, 14.6f), new Color(255, 138, 0)),
            ("part11_gate", new(-1.6f, 0, 14), new(1.6f, 2.2f, 15), roof),
            ("part12_balloon", new(-7.5f, 5, 13.5f), new(-6.3f, 6.4f, 14.7f), new Color(255, 126, 182)),
        ];
    }

    private static Color Shade(Color c, float f) => c.Shade(f);

    public static void Add(PackageWriter w)
    {
        const string b = "maps";
        w.AddBundle(b, "common");

        // Textures.
        w.Add(b, "texture/Maps/field", AssetKind.Texture, Field());
        w.Add(b, "texture/Maps/buildingTex", AssetKind.Texture, Facade());
        w.Add(b, "texture/Maps/road", AssetKind.Texture, Road());
        w.Add(b, "texture/Maps/deadzone", AssetKind.Texture, Draw.Png(64, 64, c =>
        {
            using var red = Draw.Fill(new SKColor(242, 84, 91, 110));
            c.DrawRect(new SKRect(0, 0, 64, 64), red);
            using var stripe = Draw.Stroke(new SKColor(255, 255, 255, 70), 10);
            c.DrawLine(-10, 74, 74, -10, stripe);
        }));
        for (int s = 1; s <= Scenes; s++)
        {
            int scene = s;
            w.Add(b, "texture/Maps/goalkeeper" + I(s), AssetKind.Texture, Draw.Png(128, 128, c =>
            {
                using var shirt = Draw.Fill(scene == 1 ? Palette.Blue : Palette.Red);
                Draw.RoundRect(c, new SKRect(24, 52, 104, 124), 24, shirt);
                using var skin = Draw.Fill(Palette.Hex("#FFD6A5"));
                c.DrawCircle(64, 34, 26, skin);
                using var glove = Draw.Fill(Palette.Yellow);
                c.DrawCircle(16, 64, 14, glove);
                c.DrawCircle(112, 64, 14, glove);
            }));
        }

        // Meshes and materials.
        w.Add(b, "mesh/Maps/field", AssetKind.Mesh,
            new MeshBuilder().Plane(-F.WallInnerX, F.FieldNearZ, F.WallInnerX, F.BackWallZ, 0, Color.White).Build().Write());
        w.Add(b, "materials/Maps/field", AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF", "texture/Maps/field"));
        w.Add(b, "mesh/Maps/ground", AssetKind.Mesh, new MeshBuilder().Plane(-30, -20, 30, 40, -0.01f, Color.White, 12, 12).Build().Write());
        for (int s = 1; s <= Scenes; s++)
        {
            w.Add(b, $"materials/Maps/ground{s}", AssetKind.Material, TemplateNodes.Material(Lit, s == 1 ? "#4FA757FF" : "#E9D8A6FF"));
        }

        w.Add(b, "mesh/Maps/wall", AssetKind.Mesh, new MeshBuilder().Box(new Vector3(-0.5f), new Vector3(0.5f), (0, 0, 1, 1), Color.White).Build().Write());
        w.Add(b, "materials/Maps/wall", AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF"));
        w.Add(b, "materials/Maps/wall_blue", AssetKind.Material, TemplateNodes.Material(Lit, "#3FA9F5FF"));
        w.Add(b, "materials/Maps/deadzone", AssetKind.Material,
            TemplateNodes.Material(Blend, "#FFFFFFFF", "texture/Maps/deadzone", 3000, new JsonObject { ["_Alpha"] = 0.0 }));
        w.Add(b, "materials/Maps/deadline", AssetKind.Material,
            TemplateNodes.Material(Blend, "#F2545BFF", null, 3000, new JsonObject { ["_Alpha"] = 0.0, ["_Tiling"] = TemplateNodes.Numbers(1, 1) }));
        w.Add(b, "materials/Maps/startline", AssetKind.Material, TemplateNodes.Material(Blend, "#FFFFFFCC", null, 3000, new JsonObject { ["_Alpha"] = 1.0 }));
        w.Add(b, "mesh/Maps/road", AssetKind.Mesh, new MeshBuilder().Plane(-20, -1.2f, 20, 1.2f, 0.005f, Color.White, 10, 1).Build().Write());
        w.Add(b, "materials/Maps/road", AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF", "texture/Maps/road"));
        w.Add(b, "mesh/Maps/buildingTex_quad", AssetKind.Mesh, Quad());
        w.Add(b, "materials/Maps/building", AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF", "texture/Maps/buildingTex"));

        for (int s = 1; s <= Scenes; s++)
        {
            var parts = PartsOf(s);
            var building = TemplateNodes.Node("building").Component("MapBuilding", new JsonObject { ["CurrentRoadType"] = 1 });
            for (int p = 0; p < Parts; p++)
            {
                var (name, min, max, color) = parts[p];
                string mesh = $"mesh/Maps/map{s}/part{p + 1}";
                w.Add(b, mesh, AssetKind.Mesh, new MeshBuilder().Box(min, max, (0, 0, 1, 1), color, bottom: false).Build().Write());
                var node = TemplateNodes.Node(name).Mesh(mesh, "materials/Maps/wall");
                if (name == "pingmu")
                {
                    node.With(TemplateNodes.Node("Canvas").With(TemplateNodes.Node("Display", new Vector3(0, 5.75f, 18.9f))));
                }

                building.With(node);
            }

            if (s == 1)
            {
                w.Add(b, "prefab/Maps/building", AssetKind.Template, TemplateNodes.Json(building));
            }

            w.Add(b, $"prefab/Maps/map{s}_building1_cut", AssetKind.Template, TemplateNodes.Json(TemplateNodes.Node($"map{s}_building1_cut")
                .With(TemplateNodes.Node("facade", new Vector3(0, 3, 21), new Vector3(22, 6, 1)).Mesh("mesh/Maps/buildingTex_quad",
                    "materials/Maps/building"))));
            w.Add(b, $"prefab/Maps/map{s}_ground", AssetKind.Template,
                TemplateNodes.Json(TemplateNodes.Node($"map{s}_ground").Mesh("mesh/Maps/ground", $"materials/Maps/ground{s}", false)));
            for (int d = 1; d <= 3; d++)
            {
                string mesh = $"mesh/Maps/decorative_map_{s}/decorative{d}";
                Color tree = s == 1 ? new Color(46, 158, 80) : new Color(255, 214, 90);
                var m = new MeshBuilder()
                    .Box(new Vector3(-0.15f, 0, -0.15f), new Vector3(0.15f, 0.8f, 0.15f), (0, 0, 1, 1), new Color(140, 90, 50))
                    .Box(new Vector3(-0.7f, 0.8f, -0.7f), new Vector3(0.7f, 2.0f, 0.7f), (0, 0, 1, 1), tree);
                w.Add(b, mesh, AssetKind.Mesh, m.Build().Write());
                var dec = TemplateNodes.Node("decorative" + I(d));
                foreach (float x in new[] { -4.5f, 4.5f })
                {
                    dec.With(TemplateNodes.Node(x < 0 ? "left" : "right", new Vector3(x, 0, 2 + (d * 3))).Mesh(mesh, "materials/Maps/wall"));
                }

                w.Add(b, $"prefab/Maps/decorative_map_{s}/decorative{d}", AssetKind.Template, TemplateNodes.Json(dec));
            }

            w.Add(b, $"prefab/Maps/map{s}_goalkeeper", AssetKind.Template, TemplateNodes.Json(TemplateNodes.Node($"map{s}_goalkeeper", new Vector3(0, 0.8f, 12))
                .Box(Vector3.Zero, new Vector3(1.2f, 1.6f, 0.4f))
                .With(TemplateNodes.Node("body", scale: new Vector3(1.2f, 1.6f, 0.2f)).Mesh("mesh/Maps/wall", "materials/Maps/wall_blue"))));
            for (int j = 1; j <= 3; j++)
            {
                w.Add(b, $"prefab/Maps/jellys_{s}_{j}", AssetKind.Template, TemplateNodes.Json(TemplateNodes.Node($"jellys_{s}_{j}")));
            }
        }

        // The start line lies across the field at the front block, its size in its mesh: the field sets it up with a
        // standard transform. One tint a scene: white on the first, warm gold on the second.
        var line = new MeshBuilder().Box(new Vector3(-2.1f, 0.005f, -0.06f), new Vector3(2.1f, 0.025f, 0.06f), (0, 0, 1, 1), Color.White);
        w.Add(b, "mesh/Maps/startline", AssetKind.Mesh, line.Build().Write());
        w.Add(b, "prefab/Maps/map1_startline", AssetKind.Template, TemplateNodes.Json(TemplateNodes.Node("map1_startline")
            .Mesh("mesh/Maps/startline", "materials/Maps/startline", false)
            .Component("Startline", new JsonObject
            {
                ["PlaySpeed"] = 0.1,
                ["Colors"] = new JsonArray(StartlineTint(255, 255, 255), StartlineTint(255, 214, 110)),
            })));
        for (int r = 1; r <= 3; r++)
        {
            w.Add(b, "prefab/Maps/line_" + I(r), AssetKind.Template,
                TemplateNodes.Json(TemplateNodes.Node("line_" + I(r), new Vector3(0, 0, 10 + (r * 3))).Mesh("mesh/Maps/road", "materials/Maps/road", false)));
        }

        foreach (string road in new[] { "MapRoad1", "MapRoad2", "MapRoad3", "MapRode1" })
        {
            int kind = road == "MapRode1" ? 1 : road[^1] - '0';
            var node = TemplateNodes.Node(road, new Vector3(0, 0, 21 + (kind * 3))).Mesh("mesh/Maps/road", "materials/Maps/road", false);
            for (int lane = 0; lane < 3; lane++)
            {
                node.With(TemplateNodes.Node("path" + I(lane + 1), new Vector3(0, 0, -0.8f + (lane * 0.8f)))
                    .Component("PathTween", new JsonObject
                    {
                        ["Waypoints"] = new JsonArray(TemplateNodes.Numbers(-20, 0, 0), TemplateNodes.Numbers(20, 0, 0)),
                        ["Duration"] = 8 + lane,
                    }));
            }

            w.Add(b, "prefab/Maps/" + road, AssetKind.Template, TemplateNodes.Json(node));
        }

        Board(w, b);
        Audience(w, b);
    }

    private static void Board(PackageWriter w, string b)
    {
        // Walls stand outside the field's inner faces; the dead line's zones reach back to the start line and on to
        // the eliminate line.
        const float width = 2 * F.WallInnerX;
        const float half = F.WallThickness / 2;
        const float sideX = F.WallInnerX + half;
        const float sideFrom = F.FieldNearZ - F.WallThickness;
        const float sideTo = F.BackWallZ + F.WallThickness;
        const float failDepth = F.DeadLineZ - F.StartLineZ;
        const float warningDepth = F.EliminateLineZ - F.DeadLineZ;
        var sideSize = new Vector3(F.WallThickness, 1, sideTo - sideFrom);
        var sideWall = new Vector3(F.WallThickness, 0.6f, sideTo - sideFrom);
        var blocks = TemplateNodes.Node("Blocks").With(
            TemplateNodes.Node("collider_block_front", new Vector3(0, 0.5f, F.StartLineZ - half), layer: F.ControlAreaLayer)
                .Box(Vector3.Zero, new Vector3(width, 1, F.WallThickness)),
            TemplateNodes.Node("collider_block_back", new Vector3(0, 0.5f, F.BackWallZ + half)).Box(Vector3.Zero, new Vector3(width, 1, F.WallThickness))
                .With(TemplateNodes.Node("wall", scale: new Vector3(4.6f, 0.6f, F.WallThickness)).Mesh("mesh/Maps/wall", "materials/Maps/wall_blue")),
            TemplateNodes.Node("collider_block_left", new Vector3(-sideX, 0.5f, (sideFrom + sideTo) / 2)).Box(Vector3.Zero, sideSize)
                .With(TemplateNodes.Node("wall", scale: sideWall).Mesh("mesh/Maps/wall", "materials/Maps/wall_blue")),
            TemplateNodes.Node("collider_block_right", new Vector3(sideX, 0.5f, (sideFrom + sideTo) / 2)).Box(Vector3.Zero, sideSize)
                .With(TemplateNodes.Node("wall", scale: sideWall).Mesh("mesh/Maps/wall", "materials/Maps/wall_blue")),
            TemplateNodes.Node("collider_block_eliminate_line", new Vector3(0, 0, F.EliminateLineZ)),
            TemplateNodes.Node("deadline", new Vector3(0, 0.02f, F.DeadLineZ), layer: F.FieldLinesLayer)
                .Component("LineRenderer", new JsonObject
                {
                    ["Points"] = new JsonArray(TemplateNodes.Numbers(-F.WallInnerX, 0, 0),
                        TemplateNodes.Numbers(F.WallInnerX, 0, 0)), ["Width"] = 0.08, ["UseWorldSpace"] = false,
                    ["MaterialPath"] = "materials/Maps/deadline",
                })
                .Box(new Vector3(0, 0.5f, 0), new Vector3(width, 1, 0.1f), true)
                .Component("DeadLine")
                .With(
                    TemplateNodes.Node("deadzone", new Vector3(0, 0, -failDepth / 2), new Vector3(width, 0.01f, failDepth))
                        .Mesh("mesh/Maps/wall", "materials/Maps/deadzone", false),
                    TemplateNodes.Node("gameover_trigger", new Vector3(0, 0.5f, -failDepth / 2), layer: F.FieldLinesLayer)
                        .Box(Vector3.Zero, new Vector3(width, 1, failDepth), true).Component("GameOverLine"),
                    TemplateNodes.Node("warning_trigger", new Vector3(0, 0.5f, warningDepth / 2), layer: F.FieldLinesLayer)
                        .Box(Vector3.Zero, new Vector3(width, 1, warningDepth), true).Component("WarningLine")));

        var enemy = TemplateNodes.Node("Enemy");
        for (int i = 0; i < 6; i++)
        {
            enemy.With(TemplateNodes.Node("spawn_point_" + I(i), new Vector3(-1.4f + (i % 3 * 1.4f), 0, 5 + (i / 3 * 3))));
        }

        var board = TemplateNodes.Node("single_level").With(
            TemplateNodes.Node("MeshContainer").With(
                TemplateNodes.Node("field").Mesh("mesh/Maps/field", "materials/Maps/field", false),
                TemplateNodes.Node("Roads"),
                TemplateNodes.Node("LevelBuildingContainer"),
                TemplateNodes.Node("StaticLevelBuildingContainer")),
            TemplateNodes.Node("ColliderContainer").With(
                blocks,
                TemplateNodes.Node(F.FrontCloneRole, new Vector3(0, 0.5f, 0.5f)).Box(Vector3.Zero, new Vector3(width, 1, 0.2f), true)),
            TemplateNodes.Node("DecorativeObjects"),
            TemplateNodes.Node("SpawnPoints").With(enemy, TemplateNodes.Node("Hero").With(TemplateNodes.Node("point", new Vector3(0, 0, F.HeroWaitZ)))));
        w.Add(b, "prefab/GameScene/single_level", AssetKind.Template, TemplateNodes.Json(board));
    }

    private static void Audience(PackageWriter w, string b)
    {
        Color[] shirts = [new(242, 84, 91), new(63, 169, 245), new(255, 182, 39), new(107, 214, 107), new(155, 93, 229), new(255, 126, 182)];
        Color[] skins = [new(255, 214, 165), new(241, 194, 125), new(224, 172, 105), new(198, 134, 66), new(141, 85, 36)];
        w.Add(b, "materials/Audience/figure", AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF"));
        for (int i = 1; i <= 6; i++)
        {
            w.Add(b, $"mesh/Audience/body{i}", AssetKind.Mesh,
                new MeshBuilder().Box(new Vector3(-0.2f, 0, -0.12f), new Vector3(0.2f, 0.5f, 0.12f), (0, 0, 1, 1), shirts[i - 1]).Build().Write());
            w.Add(b, $"prefab/Audience/body{i}", AssetKind.Template,
                TemplateNodes.Json(TemplateNodes.Node("body" + I(i)).Mesh($"mesh/Audience/body{i}", "materials/Audience/figure")));
            w.Add(b, $"mesh/Audience/arm{i}", AssetKind.Mesh,
                new MeshBuilder().Box(new Vector3(-0.05f, -0.35f, -0.05f), new Vector3(0.05f, 0, 0.05f), (0, 0, 1, 1), shirts[(i + 2) % 6]).Build().Write());
            w.Add(b, $"prefab/Audience/arm{i}", AssetKind.Template,
                TemplateNodes.Json(TemplateNodes.Node("arm" + I(i)).Mesh($"mesh/Audience/arm{i}", "materials/Audience/figure")));
        }

        for (int i = 1; i <= 10; i++)
        {
            Color hair = i % 2 == 0 ? new Color(60, 40, 30) : new Color(250, 200, 80);
            var m = new MeshBuilder()
                .Box(new Vector3(-0.14f, 0, -0.14f), new Vector3(0.14f, 0.28f, 0.14f), (0, 0, 1, 1), skins[(i - 1) % skins.Length])
                .Box(new Vector3(-0.15f, 0.22f, -0.15f), new Vector3(0.15f, 0.3f + (i % 3 * 0.03f), 0.15f), (0, 0, 1, 1), hair);
            w.Add(b, $"mesh/Audience/head{i}", AssetKind.Mesh, m.Build().Write());
            w.Add(b, $"prefab/Audience/head{i}", AssetKind.Template,
                TemplateNodes.Json(TemplateNodes.Node("head" + I(i)).Mesh($"mesh/Audience/head{i}", "materials/Audience/figure")));
        }
    }

    public static byte[] Quad() => new MeshBuilder().Quad(
        new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), -Vector3.UnitZ,
        new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), Color.White).Build().Write();

    private static byte[] Field() => Draw.Png(256, 1024, c =>
    {
        for (int i = 0; i < 16; i++)
        {
            using var p = Draw.Fill(i % 2 == 0 ? Palette.Grass : Palette.GrassLight);
            c.DrawRect(new SKRect(0, i * 64, 256, (i + 1) * 64), p);
        }

        using var line = Draw.Stroke(new SKColor(255, 255, 255, 220), 6);
        line.StrokeCap = SKStrokeCap.Butt;
        c.DrawRect(new SKRect(6, 6, 250, 1018), line);
        c.DrawLine(0, 512, 256, 512, line);
        c.DrawCircle(128, 512, 48, line);
    });

    private static byte[] Facade() => Draw.Png(256, 256, c =>
    {
        using var wall = Draw.Vertical(new SKRect(0, 0, 256, 256), Palette.Hex("#EAF4FB"), Palette.Hex("#B9D3E6"));
        c.DrawRect(new SKRect(0, 0, 256, 256), wall);
        using var window = Draw.Fill(Palette.Hex("#3FA9F5"));
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 6; x++)
            {
                Draw.RoundRect(c, new SKRect(12 + (x * 40), 20 + (y * 58), 40 + (x * 40), 58 + (y * 58)), 6, window);
            }
        }
    });

    private static byte[] Road() => Draw.Png(128, 128, c =>
    {
        using var asphalt = Draw.Fill(Palette.Hex("#5B6770"));
        c.DrawRect(new SKRect(0, 0, 128, 128), asphalt);
        using var edge = Draw.Fill(Palette.Hex("#F4F6F8"));
        c.DrawRect(new SKRect(0, 4, 128, 10), edge);
        c.DrawRect(new SKRect(0, 118, 128, 124), edge);
        using var dash = Draw.Fill(Palette.Yellow);
        c.DrawRect(new SKRect(16, 60, 80, 68), dash);
    });

    private static JsonObject StartlineTint(byte r, byte g, byte blue) => new() { ["R"] = r, ["G"] = g, ["B"] = blue, ["A"] = 255 };
}
