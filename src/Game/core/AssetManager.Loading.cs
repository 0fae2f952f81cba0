using System.Collections;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Skeletons;

namespace CarMerge.Game.Core;

/// <summary>The batch loading and the unloading pass.</summary>
public partial class AssetManager
{
    /// <summary>
    /// The component the loading routines run on. Until the engine object exists its owner sets it; any live,
    /// active component will do.
    /// </summary>
    public Component? RoutineHost { get; set; }

    /// <summary>The engine's main task pool that batches queue on; whoever owns the frame updates it.</summary>
    public TaskPool? MainTaskPool { get; set; }

    /// <summary>
    /// Queues one batch over the paths and returns at once. An empty list completes at once; without a pool or a
    /// host the batch fails on its first path.
    /// </summary>
    public void LoadAssetsAsync(
        IReadOnlyList<string>? assetPaths,
        OnAssetLoaded? onLoad = null,
        OnAssetLoadProgress? onProgress = null,
        OnAllAssetsLoaded? onComplete = null,
        OnAssetLoadError? onError = null)
    {
        if (assetPaths == null || assetPaths.Count == 0)
        {
            onComplete?.Invoke();
            return;
        }

        if (MainTaskPool == null || RoutineHost == null)
        {
            Log.Error("asset batch load has no task pool or routine host");
            onError?.Invoke(assetPaths[0]);
            return;
        }

        MainTaskPool.AddTask(new AssetsLoadTask(this, assetPaths, onLoad, onProgress, onComplete, onError));
    }

    /// <summary>Routine: opens the bundle of a path with its dependencies and loads the asset.</summary>
    public IEnumerator LoadAssetAsync(string assetPath, StrongBox<Asset?>? result = null)
    {
        string lower = (assetPath ?? "").ToLowerInvariant();
        string? bundleName = GetAssetBundleFilename(lower);
        if (bundleName == null)
        {
            Log.Error(string.Format("cannot find assetBundleName for {0}", lower));
            yield break;
        }

        yield return GetAssetBundleSurrogate(bundleName).LoadAssetAsync(lower, result);
    }

    /// <summary>Routine: opens a bundle with its dependencies unless it is open.</summary>
    public IEnumerator LoadAssetBundleAsync(string assetBundleName)
    {
        AssetBundleSurrogate surrogate = GetAssetBundleSurrogate(assetBundleName);
        if (!surrogate.IsLoaded)
        {
            yield return surrogate.LoadAsync();
        }
    }

    /// <summary>The shared skeleton data of a skeleton source path, loading the source when needed.</summary>
    public SkeletonDataAsset? GetSkeletonDataAsset(string path)
    {
        return GetAsset(path) is SkeletonAsset source ? SkeletonDataAsset.For(source) : null;
    }

    /// <summary>
    /// The skeleton data of the first skeleton animation on the template's root or its active descendants, depth
    /// first; none when there is no such component or it names no skeleton.
    /// </summary>
    public SkeletonDataAsset? FindSkeletonDataAsset(TemplateAsset template)
    {
        string? path = FindSkeletonDataPath(template.Root);
        return string.IsNullOrEmpty(path) ? null : GetSkeletonDataAsset(path);
    }

    /// <summary>Starts the unloading pass on the routine host; <paramref name="onComplete"/> runs after it.</summary>
    public void GarbageCollect(OnAllAssetsLoaded? onComplete)
    {
        if (RoutineHost == null)
        {
            new WaitForGarbageCollect(this).Finish();
            onComplete?.Invoke();
            return;
        }

        RoutineHost.StartRoutine(GarbageCollectRoutine(onComplete));
    }

    public IEnumerator GarbageCollectRoutine(OnAllAssetsLoaded? onComplete)
    {
        yield return new WaitForGarbageCollect(this);
        onComplete?.Invoke();
    }

    /// <summary>Unloads every cached bundle that is no longer alive, in the cache's order.</summary>
    public void Collect()
    {
        foreach (string name in assetBundleCache.Keys.ToList())
        {
            if (assetBundleCache.TryGetValue(name, out AssetBundleSurrogate? surrogate) && !surrogate.IsAlive)
            {
                UnloadAssetBundle(name, false);
            }
        }
    }

    /// <summary>Unloads a bundle nothing uses (any bundle with <paramref name="force"/>), then its unused dependencies.</summary>
    public void UnloadAssetBundle(string assetBundleName, bool force)
    {
        if (!assetBundleCache.TryGetValue(assetBundleName, out AssetBundleSurrogate? surrogate)
            || (surrogate.IsAlive && !force))
        {
            return;
        }

        surrogate.Unload();
        assetBundleCache.Remove(assetBundleName);

        // Cyclic bundles list no dependencies, so this walk ends. The release's own answer counts asset surrogates
        // whose assets have lapsed; the alive test inside drops those, so a dependency used only through such assets
        // goes in this pass, not the next.
        foreach (string dependency in GetAssetBundleDepends(assetBundleName))
        {
            GetAssetBundleSurrogate(dependency).Release();
            UnloadAssetBundle(dependency, false);
        }
    }

    private static string? FindSkeletonDataPath(JsonObject node)
    {
        if (node["components"] is JsonArray components)
        {
            foreach (JsonNode? component in components)
            {
                if (component is JsonObject c && (string?)c["type"] == nameof(SkeletonAnimation))
                {
                    return c[nameof(SkeletonAnimation.SkeletonDataPath)] is JsonValue v && v.TryGetValue(out string? path) ? path : null;
                }
            }
        }

        if (node["children"] is JsonArray children)
        {
            foreach (JsonNode? child in children)
            {
                if (child is JsonObject o && (o["active"] is not JsonValue active || !active.TryGetValue(out bool on) || on)
                    && FindSkeletonDataPath(o) is string found)
                {
                    return found;
                }
            }
        }

        return null;
    }
}
