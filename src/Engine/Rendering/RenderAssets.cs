using System.Runtime.CompilerServices;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// How render components find their meshes, materials and textures by asset path: the game points
/// <see cref="Resolve"/> at its asset manager, tests at a dictionary. Parsed meshes and materials are kept per
/// asset, so renderers of one asset share one copy (and the renderer one upload).
/// </summary>
public static class RenderAssets
{
    [SurvivesReset("parses of assets, kept while their assets live")]
    private static readonly ConditionalWeakTable<MeshAsset, MeshData> Meshes = new();
    [SurvivesReset("parses of assets, kept while their assets live")]
    private static readonly ConditionalWeakTable<MaterialAsset, MaterialData> Materials = new();
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>Finds a loaded asset by path and kind; null when it is not loaded.</summary>
    public static Func<string, AssetKind, Asset?>? Resolve { get; set; }

    /// <summary>No lookup, and every missing path is reported again.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState()
    {
        Resolve = null;
        Reported.Clear();
    }

    public static MeshData? LoadMesh(string? path) => Load<MeshAsset>(path, AssetKind.Mesh) is { } asset ? MeshOf(asset) : null;

    public static MaterialData? LoadMaterial(string? path) => Load<MaterialAsset>(path, AssetKind.Material) is { } asset ? MaterialOf(asset) : null;

    public static TextureAsset? LoadTexture(string? path) => Load<TextureAsset>(path, AssetKind.Texture);

    public static SpriteAsset? LoadSprite(string? path) => Load<SpriteAsset>(path, AssetKind.Sprite);

    /// <summary>The parsed mesh of an asset; parsed once.</summary>
    public static MeshData? MeshOf(MeshAsset asset)
    {
        if (Meshes.TryGetValue(asset, out var mesh))
        {
            return mesh;
        }

        try
        {
            mesh = MeshData.Read(asset.Data.Span);
        }
        catch (FormatException e)
        {
            ReportOnce(asset.Path, $"mesh \"{asset.Path}\" cannot be read: {e.Message}");
            return null;
        }

        Meshes.AddOrUpdate(asset, mesh);
        return mesh;
    }

    public static MaterialData? MaterialOf(MaterialAsset asset)
    {
        if (Materials.TryGetValue(asset, out var material))
        {
            return material;
        }

        try
        {
            material = MaterialData.Parse(asset.Root);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            ReportOnce(asset.Path, $"material \"{asset.Path}\" cannot be read: {e.Message}");
            return null;
        }

        Materials.AddOrUpdate(asset, material);
        return material;
    }

    /// <summary>Forgets which missing paths were reported (tests).</summary>
    public static void ResetReports()
    {
        lock (Reported)
        {
            Reported.Clear();
        }
    }

    private static T? Load<T>(string? path, AssetKind kind)
        where T : Asset
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var resolve = Resolve;
        if (resolve?.Invoke(path, kind) is T asset && asset.IsAlive)
        {
            return asset;
        }

        // A missing asset is drawn as nothing; one line per path, not one a frame.
        ReportOnce(path, $"{kind.ToString().ToLowerInvariant()} \"{path}\" is not loaded");
        return null;
    }

    private static void ReportOnce(string path, string message)
    {
        lock (Reported)
        {
            if (!Reported.Add(path))
            {
                return;
            }
        }

        Log.Warning(message);
    }
}
