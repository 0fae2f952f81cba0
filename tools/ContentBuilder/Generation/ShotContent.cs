using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Templates;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The stage of the level-completion shot on the board, and its car. The level building (a goal of loose blocks
/// with the trigger "collider_level_building") waits high above its place; the keeper, hidden until the shot, walks
/// in front of it; the shot point is where the curve ends; two confetti cannons fire when the shot goes in. The ground
/// under the board is on layer "map", the layer the shot's aim ray looks for. Everything the field cars could touch is
/// on "map" or a trigger, so none of it is in their way.
/// </summary>
internal static class ShotContent
{
    public const float BuildingZ = 14.2f;
    public const float KeeperZ = 12.4f;
    public static readonly Vector3 ShotPoint = new(0, 0.6f, 13.6f);

    private const string Lit = "Standard";

    public static void Add(PackageWriter w, string b)
    {
        w.Add(b, "mesh/Maps/keeper", AssetKind.Mesh, Keeper().Build().Write());
        var block = new MeshBuilder().Box(new Vector3(-0.5f), new Vector3(0.5f), MeshBuilder.WholeTexture, Color.White);
        w.Add(b, "mesh/Maps/level_block", AssetKind.Mesh, block.Build().Write());
        w.Add(b, "materials/Maps/level_block_red", AssetKind.Material, TemplateNodes.Material(Lit, "#F2545BFF"));
        w.Add(b, "materials/Maps/level_block_white", AssetKind.Material, TemplateNodes.Material(Lit, "#F4F6F8FF"));
        w.Add(b, "mesh/Maps/ground_board", AssetKind.Mesh, new MeshBuilder().Plane(-40, -20, 40, 60, -0.02f, Color.White, 20, 20).Build().Write());
        w.Add(b, "texture/Maps/grass", AssetKind.Texture, Draw.Png(128, 128, c =>
        {
            using var grass = Draw.Fill(Palette.Hex("#469A50"));
            c.DrawRect(new SkiaSharp.SKRect(0, 0, 128, 128), grass);
            // Soft tufts, so the ground reads as grass without a pattern.
            var random = new Random(7);
            for (int i = 0; i < 90; i++)
            {
                using var tuft = Draw.Fill(i % 2 == 0 ? new SkiaSharp.SKColor(255, 255, 255, 18) : new SkiaSharp.SKColor(20, 70, 30, 22));
                float x = random.Next(128), y = random.Next(128);
                c.DrawOval(new SkiaSharp.SKRect(x, y, x + 6 + random.Next(8), y + 3 + random.Next(4)), tuft);
            }
        }));
        w.Add(b, "materials/Maps/ground_board", AssetKind.Material, TemplateNodes.Material(Lit, "#FFFFFFFF", "texture/Maps/grass"));
    }

    /// <summary>The ground around the field: grass to the horizon, and the "map" layer the shot aims on.</summary>
    public static TemplateNode Ground() =>
        TemplateNodes.Node("ground", layer: "map")
            .Mesh("mesh/Maps/ground_board", "materials/Maps/ground_board", castShadow: false)
            .Box(new Vector3(0, -0.07f, 20), new Vector3(80, 0.1f, 80), trigger: true);

    /// <summary>The stage under "StaticLevelBuildingContainer".</summary>
    public static TemplateNode Stage()
    {
        var building = TemplateNodes.Node("LevelBuilding", new Vector3(0, 100, BuildingZ), layer: "map");
        // A goal of blocks: two posts and a bar of three, red and white. On the field's plane no two of them
        // overlap, so they come apart cleanly when the building is blown up.
        int n = 0;
        foreach (var (centre, size) in new[]
        {
            (new Vector3(-2.1f, 1.05f, 0), new Vector3(0.5f, 2.1f, 0.5f)), (new Vector3(2.1f, 1.05f, 0), new Vector3(0.5f, 2.1f, 0.5f)),
            (new Vector3(-1.2f, 2.35f, 0), new Vector3(1.0f, 0.5f, 0.5f)), (new Vector3(0, 2.35f, 0), new Vector3(0.9f, 0.5f, 0.5f)),
            (new Vector3(1.2f, 2.35f, 0), new Vector3(1.0f, 0.5f, 0.5f)),
        })
        {
            string material = n % 2 == 0 ? "materials/Maps/level_block_red" : "materials/Maps/level_block_white";
            building.With(TemplateNodes.Node("block_" + n++, centre, size, layer: "map")
                .Mesh("mesh/Maps/level_block", material)
                .Body(50, 0.5f, 0.5f, kinematic: true)
                .Box(Vector3.Zero, Vector3.One));
        }

        building.With(TemplateNodes.Node("collider_level_building", new Vector3(0, 1, -0.2f), layer: "map")
            .Box(Vector3.Zero, new Vector3(3.8f, 2, 1.6f), trigger: true));

        var keeper = TemplateNodes.Node("goalkeeper", new Vector3(0, 0, KeeperZ), layer: "map")
            .Body(80, 0, 0, kinematic: true)
            .Box(new Vector3(0, 0.7f, 0), new Vector3(1.1f, 1.4f, 0.4f))
            .Component("Goalkeeper", new JsonObject { ["MaxDistance"] = 1.4 })
            .Component("Animation", new JsonObject
            {
                ["Clips"] = new JsonArray(Bob("stay", 0.8f, 0f), Bob("run_left", 0.4f, 12f), Bob("run_right", 0.4f, -12f)),
            })
            .Component("Animator", new JsonObject
            {
                ["States"] = new JsonArray(State("Stay", "stay"), State("LeftRun", "run_left"), State("RightRun", "run_right")),
            })
            .With(TemplateNodes.Node("model").Mesh("mesh/Maps/keeper", "materials/Maps/wall"), TemplateNodes.Node("ball_point", new Vector3(0, 0.8f, -0.3f)));
        keeper.Active = false;

        var confetti = TemplateNodes.Node("MapConfettiCannon", new Vector3(0, 0, BuildingZ - 0.6f));
        foreach (var (x, tilt) in new[] { (-2.2f, -25f), (2.2f, 25f) })
        {
            confetti.With(TemplateNodes.Node(x < 0 ? "cannon_left" : "cannon_right", new Vector3(x, 0.3f, 0), euler: new Vector3(-20, 0, tilt))
                .Component("ParticleEmitter", Confetti("#FFB627FF"))
                .With(
                    TemplateNodes.Node("blue").Component("ParticleEmitter", Confetti("#3FA9F5FF")),
                    TemplateNodes.Node("pink").Component("ParticleEmitter", Confetti("#FF7EB6FF"))));
        }

        confetti.Active = false;
        return TemplateNodes.Node("StaticLevelBuildingContainer").With(building, keeper, TemplateNodes.Node("ShotPoint", ShotPoint), confetti);
    }

    /// <summary>The car of the shot: a round jelly car with a sphere to shoot with, its trail behind.</summary>
    public static TemplateNode RushCar()
    {
        const float s = 0.8f;
        return TemplateNodes.Node("rush_car", new Vector3(0, s / 2, 0), new Vector3(s), layer: "rush_car")
            .Body(500, 1.5f, 3f)
            .Sphere(Vector3.Zero, 0.5f, trigger: true)
            .With(
                TemplateNodes.Node("model").Mesh(CarTemplates.BodyMesh(1), CarTemplates.Material(1, 8)).With(
                    TemplateNodes.Node("shadow", new Vector3(0, -0.495f, 0)).Mesh(CarTemplates.ShadowMesh, CarTemplates.ShadowMaterial, castShadow: false)),
                TemplateNodes.Node("tail_flame", new Vector3(0, -0.32f, -0.82f)));
    }

    private static JsonObject Confetti(string color)
    {
        var start = Widgets.Rgba(color);
        var end = Widgets.Rgba(color);
        end["A"] = 0;
        return new JsonObject
        {
            ["TexturePath"] = "texture/Effects/star", ["Burst"] = 40, ["Rate"] = 0, ["Duration"] = 1.6, ["Lifetime"] = 1.6,
            ["Speed"] = 7, ["Spread"] = 20, ["Gravity"] = 6, ["StartSize"] = 0.2, ["EndSize"] = 0.1, ["StartColor"] = start, ["EndColor"] = end,
            ["PlayOnAwake"] = false,
        };
    }

    /// <summary>A looping bob of the keeper: up and down, leaning into the run.</summary>
    private static JsonObject Bob(string name, float length, float lean) => new()
    {
        ["Name"] = name, ["Length"] = length, ["WrapMode"] = "Loop",
        ["Curves"] = new JsonArray(
            new JsonObject
            {
                ["Path"] = "model", ["Property"] = "LocalPosition",
                ["Keys"] = new JsonArray(Key(0, 0, 0, 0), Key(length / 2, 0, 0.08f, 0), Key(length, 0, 0, 0)),
            },
            new JsonObject
            {
                ["Path"] = "model", ["Property"] = "LocalEulerAngles",
                ["Keys"] = new JsonArray(Key(0, 0, 0, lean), Key(length / 2, 0, 0, lean * 0.5f), Key(length, 0, 0, lean)),
            }),
    };

    private static JsonObject State(string parameter, string clip) => new() { ["Parameter"] = parameter, ["Clip"] = clip };

    private static JsonObject Key(float time, float x, float y, float z) => new() { ["Time"] = time, ["Value"] = TemplateNodes.Numbers(x, y, z) };

    /// <summary>A keeper facing the field: legs, a blue shirt with a number band, head, big yellow gloves.</summary>
    private static MeshBuilder Keeper()
    {
        var m = new MeshBuilder();
        var shirt = new Color(63, 169, 245);
        var glove = new Color(255, 201, 51);
        var skin = new Color(255, 214, 165);
        var dark = new Color(44, 62, 80);
        m.Box(new Vector3(-0.22f, 0, -0.12f), new Vector3(-0.06f, 0.55f, 0.12f), (0, 0, 1, 1), dark);
        m.Box(new Vector3(0.06f, 0, -0.12f), new Vector3(0.22f, 0.55f, 0.12f), (0, 0, 1, 1), dark);
        m.Box(new Vector3(-0.3f, 0.55f, -0.16f), new Vector3(0.3f, 1.1f, 0.16f), (0, 0, 1, 1), shirt);
        m.Box(new Vector3(-0.3f, 0.78f, -0.165f), new Vector3(0.3f, 0.86f, -0.16f), (0, 0, 1, 1), new Color(255, 255, 255));
        m.Box(new Vector3(-0.17f, 1.1f, -0.17f), new Vector3(0.17f, 1.42f, 0.17f), (0, 0, 1, 1), skin);
        m.Box(new Vector3(-0.18f, 1.34f, -0.18f), new Vector3(0.18f, 1.46f, 0.18f), (0, 0, 1, 1), dark);
        foreach (float side in new[] { -1f, 1f })
        {
            float a = side * 0.3f, c = side * 0.44f;
            m.Box(new Vector3(MathF.Min(a, c), 0.75f, -0.06f), new Vector3(MathF.Max(a, c), 1.1f, 0.06f), (0, 0, 1, 1), shirt);
            m.Box(new Vector3((side * 0.46f) - 0.1f, 1.05f, -0.1f), new Vector3((side * 0.46f) + 0.1f, 1.3f, 0.1f), (0, 0, 1, 1), glove);
        }

        return m;
    }
}
