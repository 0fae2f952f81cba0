using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Skeletons;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

/// <summary>
/// The UI's door to the asset manager: assets by logical path, batch loads, and named caches of references to
/// loaded assets that the panel manager keeps while panels are open. The caches are never read back.
/// </summary>
public sealed class UIAssetsManager : IUIAssetsManager
{
    private UIAssetsManager()
    {
    }

    public static UIAssetsManager Instance { get; private set; } = new();

    /// <summary>No cached assets, a new asset manager.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => Instance = new UIAssetsManager();

    /// <summary>The asset manager behind the cache; start-up points it at the engine's.</summary>
    public AssetManager assetManager { get; set; } = new();

    public Dictionary<string, Dictionary<string, Asset?>> cacheAssetsDict { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Asset?> globalCacheAssetsDict { get; } = new(StringComparer.Ordinal);

    /// <summary>The asset of the path, loaded at once when it is not yet; none (with an error) for a path the index does not list.</summary>
    public Asset? getAsset(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("UIAssetsManager getAsset: empty path");
            return null;
        }

        return assetManager.GetAsset(path);
    }

    public bool hasAsset(string path) => assetManager.HasAsset(path);

    public bool isAssetLoaded(string path) => assetManager.IsAssetLoaded(path);

    public void garbageCollect(CommonCallback? callback) => assetManager.GarbageCollect(() => callback?.Invoke());

    public void loadAssets(
        List<string>? paths,
        CommonCallback? finishCallback,
        ILoadingFlag? loadingFlag,
        CommonCallback? failCallback,
        AssetManager.OnAssetLoadProgress? progressCallback)
    {
        new AssetsLoader(this).load(paths, finishCallback, loadingFlag, failCallback, progressCallback);
    }

    public void cacheAssets(List<string>? paths, string key)
    {
        if (paths == null)
        {
            return;
        }

        if (!cacheAssetsDict.TryGetValue(key, out var table))
        {
            table = new Dictionary<string, Asset?>(StringComparer.Ordinal);
            cacheAssetsDict[key] = table;
        }

        foreach (string path in paths)
        {
            if (!table.ContainsKey(path))
            {
                table[path] = getAsset(path);
            }
        }

        Log.Info("[temp] final");
    }

    public void clearCacheAssets(string key)
    {
        if (!cacheAssetsDict.TryGetValue(key, out var table))
        {
            return;
        }

        foreach (string path in table.Keys.ToList())
        {
            table[path] = null;
        }

        cacheAssetsDict.Remove(key);
    }

    /// <summary>
    /// Points the widgets' art lookups at this cache's asset manager: textures and free sprites by path, an atlas
    /// sprite as "sprite/" + the atlas's folder below "texture/" + "/" + its name; skeletons by path.
    /// </summary>
    public void installUIAssetSource()
    {
        UIAssetSource.Texture = path => assetManager.HasAsset(path) ? assetManager.GetTexture2D(path) : null;
        UIAssetSource.Sprite = path => assetManager.HasAsset(path) ? assetManager.GetSprite(path) : null;
        UIAssetSource.AtlasSprite = (atlas, name) =>
        {
            string path = atlasSpritePath(atlas, name);
            return assetManager.HasAsset(path) ? assetManager.GetSprite(path) : null;
        };
        SkeletonDataAsset.Resolver = path => assetManager.HasAsset(path) ? assetManager.GetSkeletonDataAsset(path) : null;
    }

    /// <summary>"texture/ui/common/common_atlas" and "btn_yellow" give "sprite/ui/common/btn_yellow".</summary>
    public static string atlasSpritePath(string atlas, string name)
    {
        int slash = atlas.LastIndexOf('/');
        string folder = slash < 0 ? "" : atlas[..slash];
        if (folder.StartsWith("texture/", StringComparison.OrdinalIgnoreCase))
        {
            folder = folder["texture/".Length..];
        }

        return "sprite/" + folder + "/" + name;
    }

    public void cacheGlobalAssets(List<string>? paths)
    {
        foreach (string path in paths ?? new List<string>())
        {
            if (!globalCacheAssetsDict.ContainsKey(path))
            {
                globalCacheAssetsDict[path] = getAsset(path);
            }
        }
    }
}
