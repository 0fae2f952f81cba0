/*
 * Writes the "maps" bundle: textures, meshes and materials first, then the prefabs that name them
 * by path, and at the end the level board. Add does the shared and per-scene assets itself, hands
 * the same bundle to the building, road, audience and shot builders, and finishes with Board.
 * Board derives walls, trigger zones and spawn points from FieldGeometry, so the picture and the
 * colliders follow the same figures. The private painters return finished PNG bytes. Assets refer
 * to each other only by path strings, so a renamed path must be changed at each use.
 */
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
/// The field, the level board and both scenes: ground, decorations, the field lines, start line; the building, its
/// roads, spectators and the stage of the level-completion shot come from their own builders. The field and the
/// board are built to the game's own figures (FieldGeometry); the stadium stands around and beyond the field.
/// </summary>
internal static class SceneContent
{
    /// <summary>
    /// The scene number runs from 1 to this figure and is part of the asset names. Raising it also
    /// needs colours for the new scene, since the choices below only tell scene 1 from the rest,
    /// and another tint on the start line.
    /// </summary>
    public const int Scenes = 2;
    public const int Parts = 12;
    // Solid things are lit and opaque; see-through ones (shadows, effects, lines, the fail zone) blend.
    private const string Lit = "Standard";
    private const string Blend = "Unlit/Transparent Colored";

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static void Add(PackageWriter w)
    {
        // The bundle is registered before anything is added to it, and each builder called below
        // receives this same name.
        const string b = "maps";
        w.AddBundle(b, "common");

        // Textures.
        w.Add(b, "texture/Maps/field", AssetKind.Texture, Field());
        w.Add(b, "texture/Maps/buildingTex", AssetKind.Texture, Facade());
        w.Add(b, "texture/Maps/road", AssetKind.Texture, Road());
        // The stripe starts and ends 10 outside the picture, so its cut ends are not seen and it
        // runs through both corners. The red and the stripe carry their own transparency, on top
        // of the material's _Alpha.
        w.Add(b, "texture/Maps/deadzone", AssetKind.Texture, Draw.Png(64, 64, c =>
        {
            using var red = Draw.Fill(new SKColor(242, 84, 91, 110));
            c.DrawRect(new SKRect(0, 0, 64, 64), red);
            using var stripe = Draw.Stroke(new SKColor(255, 255, 255, 70), 10);
            c.DrawLine(-10, 74, 74, -10, stripe);
        }));
        for (int s = 1; s <= Scenes; s++)
        {
            // A for loop has one variable for all its rounds, and a lambda would see its latest
            // value. The copy ties each painter to its own scene.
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
        // The ground lies 0.01 below the field's plane at height 0. At the same height the two
        // surfaces would flicker where they overlap.
        w.Add(b, "mesh/Maps/ground", AssetKind.Mesh, new MeshBuilder().Plane(-30, -20, 30, 40, -0.01f, Color.White, 12, 12).Build().Write());
        for (int s = 1; s <= Scenes; s++)
        {
            w.Add(b, $"materials/Maps/ground{s}", AssetKind.Material, TemplateNodes.Material(Lit, s == 1 ? "#4FA757FF" : "#E9D8A6FF"));
        }

        // A cube of side 1 around the origin, so a node's scale is directly its size in world
        // units. Walls, the dead zone and the goalkeeper's body all reuse it.
        w.Add(b, "mesh/Maps/wall", AssetKind.Mesh, new MeshBuilder().Box(new Vector3(-0.5f), new Vector3(0.5f), (0, 0, 1, 1), Color.White).Build().Write());
        w.Add(b, "materials/Maps/wall", AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF"));
        w.Add(b, "materials/Maps/wall_blue", AssetKind.Material, TemplateNodes.Material(Lit, "#3FA9F5FF"));
        // The dead zone and the dead line start with _Alpha 0, unlike the start line below with 1,
        // so they stay unseen until something raises the value.
        w.Add(b, "materials/Maps/deadzone", AssetKind.Material,
            TemplateNodes.Material(Blend, "#FFFFFFFF", "texture/Maps/deadzone", 3000, new JsonObject { ["_Alpha"] = 0.0 }));
        w.Add(b, "materials/Maps/deadline", AssetKind.Material,
            TemplateNodes.Material(Blend, "#F2545BFF", null, 3000, new JsonObject { ["_Alpha"] = 0.0, ["_Tiling"] = TemplateNodes.Numbers(1, 1) }));
        w.Add(b, "materials/Maps/startline", AssetKind.Material, TemplateNodes.Material(Blend, "#FFFFFFCC", null, 3000, new JsonObject { ["_Alpha"] = 1.0 }));
        // Raised 0.005 above the field's plane, so the two do not compete for the same depth.
        w.Add(b, "mesh/Maps/road", AssetKind.Mesh, new MeshBuilder().Plane(-20, -1.2f, 20, 1.2f, 0.005f, Color.White, 10, 1).Build().Write());
        w.Add(b, "materials/Maps/road", AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF", "texture/Maps/road"));
        w.Add(b, "mesh/Maps/buildingTex_quad", AssetKind.Mesh, Quad());
        w.Add(b, "materials/Maps/building", AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF", "texture/Maps/buildingTex"));

        for (int s = 1; s <= Scenes; s++)
        {
            // The quad is centred on its node, so a height of 6 at y 3 puts the facade's foot on
            // the ground.
            w.Add(b, $"prefab/Maps/map{s}_building1_cut", AssetKind.Template, TemplateNodes.Json(TemplateNodes.Node($"map{s}_building1_cut")
                .With(TemplateNodes.Node("facade", new Vector3(0, 3, 21), new Vector3(22, 6, 1)).Mesh("mesh/Maps/buildingTex_quad",
                    "materials/Maps/building"))));
            w.Add(b, $"prefab/Maps/map{s}_ground", AssetKind.Template,
                TemplateNodes.Json(TemplateNodes.Node($"map{s}_ground").Mesh("mesh/Maps/ground", $"materials/Maps/ground{s}", false)));
            for (int d = 1; d <= 3; d++)
            {
                string mesh = $"mesh/Maps/decorative_map_{s}/decorative{d}";
                // The colours are stored in the mesh's vertices. That is why trees of both scenes
                // can share the plain white wall material.
                Color tree = s == 1 ? new Color(46, 158, 80) : new Color(255, 214, 90);
                var m = new MeshBuilder()
                    .Box(new Vector3(-0.15f, 0, -0.15f), new Vector3(0.15f, 0.8f, 0.15f), (0, 0, 1, 1), new Color(140, 90, 50))
                    .Box(new Vector3(-0.7f, 0.8f, -0.7f), new Vector3(0.7f, 2.0f, 0.7f), (0, 0, 1, 1), tree);
                w.Add(b, mesh, AssetKind.Mesh, m.Build().Write());
                var dec = TemplateNodes.Node("decorative" + I(d));
                // One mesh serves a left and a right tree. The rows stand at z = 2 + 3d, that is
                // 5, 8 and 11, and x = 4.5 on either side.
                foreach (float x in new[] { -4.5f, 4.5f })
                {
                    dec.With(TemplateNodes.Node(x < 0 ? "left" : "right", new Vector3(x, 0, 2 + (d * 3))).Mesh(mesh, "materials/Maps/wall"));
                }

                w.Add(b, $"prefab/Maps/decorative_map_{s}/decorative{d}", AssetKind.Template, TemplateNodes.Json(dec));
            }

            // The box is 1.6 high and centred at 0.8, so it stands on the ground. It is 0.4 deep,
            // twice the visible body.
            w.Add(b, $"prefab/Maps/map{s}_goalkeeper", AssetKind.Template, TemplateNodes.Json(TemplateNodes.Node($"map{s}_goalkeeper", new Vector3(0, 0.8f, 12))
                .Box(Vector3.Zero, new Vector3(1.2f, 1.6f, 0.4f))
                .With(TemplateNodes.Node("body", scale: new Vector3(1.2f, 1.6f, 0.2f)).Mesh("mesh/Maps/wall", "materials/Maps/wall_blue"))));
            for (int j = 1; j <= 3; j++)
            {
                // These templates are bare named nodes, without mesh or children.
                w.Add(b, $"prefab/Maps/jellys_{s}_{j}", AssetKind.Template, TemplateNodes.Json(TemplateNodes.Node($"jellys_{s}_{j}")));
            }
        }

        // The start line lies across the field at the front block, its size in its mesh: the field sets it up with a
        // standard transform. One tint a scene: white on the first, warm gold on the second.
        var line = new MeshBuilder().Box(new Vector3(-2.1f, 0.005f, -0.06f), new Vector3(2.1f, 0.025f, 0.06f), (0, 0, 1, 1), Color.White);
        w.Add(b, "mesh/Maps/startline", AssetKind.Mesh, line.Build().Write());
        // The tints stand in scene order. The template itself exists once, under the name of map
        // 1.
        w.Add(b, "prefab/Maps/map1_startline", AssetKind.Template, TemplateNodes.Json(TemplateNodes.Node("map1_startline")
            .Mesh("mesh/Maps/startline", "materials/Maps/startline", false)
            .Component("Startline", new JsonObject
            {
                ["PlaySpeed"] = 0.1,
                ["Colors"] = new JsonArray(StartlineTint(255, 255, 255), StartlineTint(255, 214, 110)),
            })));
        // The cross roads lie at z = 10 + 3r: 13, 16 and 19.
        for (int r = 1; r <= 3; r++)
        {
            w.Add(b, "prefab/Maps/line_" + I(r), AssetKind.Template,
                TemplateNodes.Json(TemplateNodes.Node("line_" + I(r), new Vector3(0, 0, 10 + (r * 3))).Mesh("mesh/Maps/road", "materials/Maps/road", false)));
        }

        // All four write into the same bundle. Board also takes nodes straight from ShotContent
        // for its ground and stage.
        BuildingContent.Add(w, b);
        RoadContent.Add(w, b);
        AudienceContent.Add(w, b);
        ShotContent.Add(w, b);
        Board(w, b);
    }

    private static void Board(PackageWriter w, string b)
    {
        // Walls stand outside the field's inner faces; the dead line's zones reach back to the start line and on to
        // the eliminate line.
        const float width = 2 * F.WallInnerX;
        // A box is placed by its centre, so each wall is moved outwards by half its thickness. Its
        // inner face then lies exactly on the limit: the right wall's centre is WallInnerX + half,
        // and its face is back at WallInnerX.
        const float half = F.WallThickness / 2;
        const float sideX = F.WallInnerX + half;
        // The side walls run one thickness past the field at both ends, so they also cover the
        // ends of the back wall and leave no gap at the corners.
        const float sideFrom = F.FieldNearZ - F.WallThickness;
        const float sideTo = F.BackWallZ + F.WallThickness;
        // Both depths must be positive, so the lines have to keep the order start, dead,
        // eliminate. Zones hang from the dead line and are centred half a depth away. If the start
        // were at 1 and the dead line at 3, the depth would be 2 and the centre -1, giving a zone
        // from 1 to 3.
        const float failDepth = F.DeadLineZ - F.StartLineZ;
        const float warningDepth = F.EliminateLineZ - F.DeadLineZ;
        // The collider is 1 high, the visible wall 0.6; both have the same length.
        var sideSize = new Vector3(F.WallThickness, 1, sideTo - sideFrom);
        var sideWall = new Vector3(F.WallThickness, 0.6f, sideTo - sideFrom);
        // The front block is a collider without a picture, on the control area's layer, whereas
        // the other three walls also show a mesh. The back wall's visible width of 4.6 is a
        // literal and does not follow WallInnerX. The dead line's points are in local space, so
        // the line and its zones move with the node. The eliminate line is only a marker, with no
        // collider of its own.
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
            // Two rows of three: the remainder picks the column and the whole-number division
            // picks the row. Point 4 gives column 1 and row 1, so x = 0 and z = 8.
            enemy.With(TemplateNodes.Node("spawn_point_" + I(i), new Vector3(-1.4f + (i % 3 * 1.4f), 0, 5 + (i / 3 * 3))));
        }

        // The road nodes, LevelBuildingContainer and DecorativeObjects are empty here and serve as
        // named parents. The node named by FrontCloneRole has a thin box across the whole width,
        // from z 0.4 to 0.6.
        var board = TemplateNodes.Node("single_level").With(
            TemplateNodes.Node("MeshContainer").With(
                ShotContent.Ground(),
                TemplateNodes.Node("field").Mesh("mesh/Maps/field", "materials/Maps/field", false),
                TemplateNodes.Node("Roads").With(TemplateNodes.Node("map_road_1"), TemplateNodes.Node("map_road_2"), TemplateNodes.Node("map_road_3")),
                TemplateNodes.Node("LevelBuildingContainer"),
                ShotContent.Stage()),
            TemplateNodes.Node("ColliderContainer").With(
                blocks,
                TemplateNodes.Node(F.FrontCloneRole, new Vector3(0, 0.5f, 0.5f)).Box(Vector3.Zero, new Vector3(width, 1, 0.2f), true)),
            TemplateNodes.Node("DecorativeObjects"),
            TemplateNodes.Node("SpawnPoints").With(enemy, TemplateNodes.Node("Hero").With(TemplateNodes.Node("point", new Vector3(0, 0, F.HeroWaitZ)))));
        w.Add(b, "prefab/GameScene/single_level", AssetKind.Template, TemplateNodes.Json(board));
    }

    /// <summary>
    /// A square of side 1 around the origin, facing -Z, to be sized by its node's scale. The v
    /// coordinate is 0 at the top corners and 1 at the bottom, so the first row of the picture
    /// appears at the top.
    /// </summary>
    public static byte[] Quad() => new MeshBuilder().Quad(
        new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), -Vector3.UnitZ,
        new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), Color.White).Build().Write();

    private static byte[] Field() => Draw.Png(256, 1024, c =>
    {
        // Sixteen bands of 64 fill the height of 1024 exactly. Changing the count or the height
        // alone leaves a bare strip or cuts bands off.
        for (int i = 0; i < 16; i++)
        {
            using var p = Draw.Fill(i % 2 == 0 ? Palette.Grass : Palette.GrassLight);
            c.DrawRect(new SKRect(0, i * 64, 256, (i + 1) * 64), p);
        }

        using var line = Draw.Stroke(new SKColor(255, 255, 255, 220), 6);
        line.StrokeCap = SKStrokeCap.Butt;
        // The stroke is centred on its path, so the border covers 3 to 9 and stays whole inside
        // the picture.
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
                // Windows are 28 x 38 on a step of 40 x 58. The last one ends at 240 and 232,
                // within the 256 of the wall.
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
        // The road runs along the picture's width. The dash is 64 of 128 long, so repeating the
        // picture gives dashes and gaps of equal length.
        c.DrawRect(new SKRect(16, 60, 80, 68), dash);
    });

    /// <summary>
    /// Channels are written as whole numbers from 0 to 255, with full opacity; the start line's
    /// transparency is left to its material.
    /// </summary>
    private static JsonObject StartlineTint(byte r, byte g, byte blue) => new() { ["R"] = r, ["G"] = g, ["B"] = blue, ["A"] = 255 };
}
