/*
 * Checks how material JSON is parsed, how shader names choose a renderer model, and how renderers
 * obtain meshes and materials by path. Assets come through RenderAssets.Resolve, a static hook
 * that a test points at its own dictionary. Since that hook and the record of reported problems
 * are shared by the whole process, the constructor clears the record and Dispose removes the hook.
 * Renderers share a parsed material until OwnMaterial gives one of them a copy.
 */
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Rendering;

public sealed class MaterialDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MaterialDataTests()
    {
        // A missing asset is reported once only, so a report left by an earlier test could swallow
        // the warning that a later one counts.
        RenderAssets.ResetReports();
    }

    public void Dispose()
    {
        // The hook is static and would outlive this test, still answering from its dictionary.
        RenderAssets.Resolve = null;
        _host.Dispose();
    }

    [Fact]
    public void Parses_the_material_json()
    {
        var m = MaterialData.Parse("""
            {"shader": "Unlit/Transparent Colored", "color": "#FF800040", "texture": "texture/line/arrow",
             "renderQueue": 3100, "properties": {"_Tiling": [3, 1], "_Alpha": 0.5}}
            """);

        Assert.Equal(ShaderKind.UnlitTransparent, m.Kind);
        // The colour reads as red, green, blue, alpha in hex pairs: FF, 80, 00, 40 give 255, 128,
        // 0, 64.
        Assert.Equal(new Color(255, 128, 0, 64), m.Color);
        Assert.Equal("texture/line/arrow", m.TexturePath);
        Assert.Equal(3100, m.RenderQueue);
        Assert.True(m.IsTransparent);
        Assert.Equal(new Vector2(3f, 1f), m.Tiling);
        // The colour's alpha and the _Alpha property multiply: 64/255 * 0.5 is about 0.125.
        Assert.Equal(64f / 255f * 0.5f, m.Alpha, 4);
    }

    /// <summary>
    /// Several spellings lead to one kind. "Custom/PureGrey" also contains "Grey", so the more
    /// specific name has to win over the plain one.
    /// </summary>
    [Theory]
    [InlineData("Unlit/Transparent Colored", ShaderKind.UnlitTransparent, true)]
    [InlineData("Unlit/Texture", ShaderKind.Unlit, false)]
    [InlineData("Standard", ShaderKind.Lit, false)]
    [InlineData("", ShaderKind.Lit, false)]
    [InlineData("Custom/Grey", ShaderKind.Grey, true)]
    [InlineData("Custom/UI_Gray", ShaderKind.Grey, true)]
    [InlineData("Custom/PureGrey", ShaderKind.PureGrey, true)]
    [InlineData("pure grey", ShaderKind.PureGrey, true)]
    [InlineData("Custom/PureColor", ShaderKind.PureColor, true)]
    [InlineData("pure colour", ShaderKind.PureColor, true)]
    [InlineData("Custom/Lightness", ShaderKind.Lightness, true)]
    public void Shader_names_map_to_the_renderer_models(string name, ShaderKind kind, bool transparent)
    {
        Assert.Equal(kind, ShaderNames.ToKind(name));
        Assert.Equal(transparent, new MaterialData(name).IsTransparent);
    }

    /// <summary>
    /// The three cases break at different depths: a colour that is not hex, a tiling entry that is
    /// not a number, and a root that is not an object. Callers get the same FormatException for
    /// each.
    /// </summary>
    [Theory]
    [InlineData("""{"color": "red"}""")]
    [InlineData("""{"properties": {"_Tiling": ["a", 1]}}""")]
    [InlineData("""[1, 2]""")]
    public void Malformed_materials_are_refused(string json)
    {
        Assert.Throws<FormatException>(() => MaterialData.Parse(json));
    }

    [Fact]
    public void An_own_material_changes_one_renderer_only()
    {
        var shared = new MaterialData("Standard") { Color = Color.White };
        var a = new GameObject("a", _host.World).AddComponent<MeshRenderer>();
        var b = new GameObject("b", _host.World).AddComponent<MeshRenderer>();
        a.Material = shared;
        b.Material = shared;

        a.OwnMaterial().Color = Color.Black;
        // The second call must return the copy made by the first. A new copy of the shared
        // material would be white again and fail the last check.
        a.OwnMaterial().SetFloat(MaterialData.AlphaProperty, 0.25f);

        Assert.Equal(Color.White, b.Material!.Color);
        Assert.False(b.Material.HasProperty(MaterialData.AlphaProperty));
        Assert.Equal(Color.Black, a.Material!.Color);
    }

    [Fact]
    public void Renderers_find_their_assets_through_the_seam_and_share_one_parse()
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build();
        // The mesh is written to bytes and the material given as text, so the renderers have to go
        // through the real parsing.
        var assets = new Dictionary<string, Asset>
        {
            ["mesh/car_4"] = new MeshAsset("mesh/car_4", mesh.Write()),
            ["material/car"] = Material("material/car", """{"shader": "Standard", "color": "#FFD23F"}"""),
        };
        // Path and kind must both match; a mesh path asked for as a material finds nothing.
        RenderAssets.Resolve = (path, kind) => assets.TryGetValue(path, out var a) && (a.Kind == kind) ? a : null;

        var first = Renderer("mesh/car_4", "material/car");
        var second = Renderer("mesh/car_4", "material/car");

        Assert.Equal(mesh.Positions.Length, first.Mesh!.Positions.Length);
        // The same instance, not just equal content: the second renderer reuses what was parsed
        // for the first, for the mesh and the material alike.
        Assert.Same(first.Mesh, second.Mesh);
        Assert.Same(first.Material, second.Material);
        Assert.Equal(Color.FromHex("#FFD23F"), first.Material!.Color);
    }

    [Fact]
    public void A_new_material_path_after_an_own_copy_gives_the_shared_material_again()
    {
        var assets = new Dictionary<string, Asset>
        {
            ["material/a"] = Material("material/a", """{"shader": "Standard", "color": "#FFD23F"}"""),
            ["material/b"] = Material("material/b", """{"shader": "Standard", "color": "#3FA9F5"}"""),
        };
        RenderAssets.Resolve = (path, kind) => assets.TryGetValue(path, out var a) && (a.Kind == kind) ? a : null;
        var r = Renderer(string.Empty, "material/a");
        r.OwnMaterial().Color = Color.Black;

        // Setting a path drops the black copy, so the renderer is back on a shared material.
        // OwnMaterial then copies "material/b" and does not bring the old copy back.
        r.MaterialPath = "material/b";

        Assert.False(r.IsMaterialOwned);
        Assert.Equal(Color.FromHex("#3FA9F5"), r.Material!.Color);
        Assert.Equal(Color.FromHex("#3FA9F5"), r.OwnMaterial().Color);
    }

    [Fact]
    public void A_missing_asset_draws_nothing_and_is_reported_once()
    {
        RenderAssets.Resolve = (_, _) => null;
        using var log = Log.Capture();

        var a = Renderer("mesh/none", string.Empty);
        var b = Renderer("mesh/none", string.Empty);

        Assert.Null(a.Mesh);
        Assert.Null(b.Mesh);
        Assert.Null(a.Material);
        // Two renderers miss the same path and both get null, yet the log holds a single warning
        // for it.
        Assert.Single(log.Warnings, w => w == "mesh \"mesh/none\" is not loaded");
    }

    /// <summary>
    /// The asset takes the text and its parsed tree together; the cast throws if the JSON's root is
    /// not an object.
    /// </summary>
    private static MaterialAsset Material(string path, string json) => new(path, json, (JsonObject)JsonNode.Parse(Encoding.UTF8.GetBytes(json))!);

    /// <summary>
    /// Only the paths are set here. The assets are looked up through RenderAssets.Resolve, so a
    /// test must set that hook before it calls this.
    /// </summary>
    private MeshRenderer Renderer(string mesh, string material)
    {
        var r = new GameObject("r", _host.World).AddComponent<MeshRenderer>();
        r.MeshPath = mesh;
        r.MaterialPath = material;
        return r;
    }
}
