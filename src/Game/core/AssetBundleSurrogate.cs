using System.Collections;
using System.Runtime.CompilerServices;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Core;

/// <summary>
/// One bundle: its open state, its reference count and the surrogates of the assets asked of it. The count holds
/// one for each bundle that depends on this one, one for each path of a running batch load in it, and one for a
/// persistent pin; it never goes below zero.
/// </summary>
public class AssetBundleSurrogate
{
    public readonly string name;
    public readonly AssetManager manager;

    /// <summary>A pending asynchronous open of the bundle file.</summary>
    public AssetBundleRequest? request;

    public AssetBundle? assetBundle;

    /// <summary>Lower-case asset path to its surrogate.</summary>
    public readonly Dictionary<string, AssetSurrogate> assetCache = new(StringComparer.Ordinal);

    private int _referenceCount;

    public AssetBundleSurrogate(string name, AssetManager manager)
    {
        this.name = name;
        this.manager = manager;
    }

    public int referenceCount => _referenceCount;

    /// <summary>An asynchronous open of this bundle is under way.</summary>
    public bool IsLoading { get; set; }

    public bool IsLoaded => assetBundle != null && !assetBundle.IsUnloaded;

    /// <summary>
    /// In use: an open is pending, the count is above zero, or some asset loaded from the bundle is still held.
    /// Asset surrogates whose asset has lapsed are dropped on the way.
    /// </summary>
    public bool IsAlive
    {
        get
        {
            if (request != null || _referenceCount != 0)
            {
                return true;
            }

            foreach (string path in assetCache.Where(p => p.Value.Asset == null).Select(p => p.Key).ToList())
            {
                assetCache.Remove(path);
            }

            return assetCache.Count > 0;
        }
    }

    /// <summary>
    /// Opens the bundle after its dependencies, in their order. The first dependency that fails leaves this bundle
    /// unopened. A pending asynchronous open is completed on the spot.
    /// </summary>
    public bool Load()
    {
        if (!IsLoaded)
        {
            if (manager.IsOnDependencyCycle(name))
            {
                Log.Error(string.Format("AssetBundle {0} is on a dependency cycle", name));
                return false;
            }

            foreach (string dependency in manager.GetAssetBundleDepends(name))
            {
                if (!manager.LoadAssetBundle(dependency))
                {
                    Log.Error(string.Format("AssetBundle {0} load failed", dependency));
                    return false;
                }
            }

            if (request != null)
            {
                assetBundle = request.AssetBundle;
            }
            else
            {
                string fullPath = FileUtility.PathCombine(manager.AssetRoot, name);
                Log.Info("Mergeon LoadFromFile full path " + fullPath);
                assetBundle = manager.OpenAssetBundleFile(fullPath);
            }
        }

        IsLoading = false;
        request = null;
        return IsLoaded;
    }

    /// <summary>
    /// Routine: opens the bundle after its dependencies, one frame at a time. A second caller while an open is under
    /// way waits for it to end; each caller checks the outcome itself. A failed open leaves the bundle unopened.
    /// </summary>
    public IEnumerator LoadAsync()
    {
        if (IsLoaded)
        {
            request = null;
            IsLoading = false;
            yield break;
        }

        if (IsLoading)
        {
            while (IsLoading)
            {
                yield return null;
            }

            request = null;
            IsLoading = false;
            yield break;
        }

        if (manager.IsOnDependencyCycle(name))
        {
            Log.Error(string.Format("AssetBundle {0} is on a dependency cycle", name));
            yield break;
        }

        IsLoading = true;
        foreach (string dependency in manager.GetAssetBundleDepends(name))
        {
            yield return manager.LoadAssetBundleAsync(dependency);
            if (!manager.IsAssetBundleLoaded(dependency))
            {
                Log.Error(string.Format("AssetBundle {0} load failed", dependency));
                request = null;
                IsLoading = false;
                yield break;
            }
        }

        if (IsLoaded || !IsLoading)
        {
            // A synchronous load took over meanwhile and has already ended the open.
            request = null;
            IsLoading = false;
            yield break;
        }

        request ??= manager.OpenAssetBundleFileAsync(FileUtility.PathCombine(manager.AssetRoot, name));
        AssetBundleRequest? pending = request;
        if (pending == null)
        {
            IsLoading = false;
            yield break;
        }

        // The open runs when first polled: a frame later, so a batch spreads its opens over frames.
        do
        {
            yield return null;
        }
        while (ReferenceEquals(request, pending) && !pending.IsDone);

        if (ReferenceEquals(request, pending))
        {
            assetBundle = pending.AssetBundle;
            request = null;
            IsLoading = false;
        }
    }

    /// <summary>Routine: opens the bundle, then loads the asset of a lower-case path into <paramref name="result"/>.</summary>
    public IEnumerator LoadAssetAsync(string assetPath, StrongBox<Asset?>? result = null)
    {
        Log.Info("Mergeon LoadAssetAsync (at the beginning) assetPath : " + assetPath);
        yield return LoadAsync();
        if (IsLoaded)
        {
            yield return GetAssetSurrogate(assetPath).LoadAsync(result);
        }
    }

    /// <summary>Closes the bundle, ending every asset loaded from it.</summary>
    public void Unload()
    {
        if (assetBundle != null)
        {
            assetBundle.Unload();
            assetBundle = null;
        }

        Log.Info(string.Format("AssetBundle {0} unloaded", name));
    }

    public void Retain() => _referenceCount++;

    /// <summary>One user fewer; true when none is left and no asset surrogate either.</summary>
    public bool Release()
    {
        if (_referenceCount > 0)
        {
            _referenceCount--;
        }
        else
        {
            Log.Warning(string.Format("AssetBundle {0} released more often than retained", name));
        }

        return _referenceCount == 0 && assetCache.Count == 0;
    }

    public AssetSurrogate GetAssetSurrogate(string assetPath)
    {
        if (!assetCache.TryGetValue(assetPath, out AssetSurrogate? surrogate))
        {
            surrogate = new AssetSurrogate(this, assetPath);
            assetCache.Add(assetPath, surrogate);
        }

        return surrogate;
    }

    /// <summary>The asset of a lower-case path when the bundle opens and the asset is a T.</summary>
    public T? LoadAsset<T>(string assetPath)
        where T : Asset
    {
        if (!Load())
        {
            return null;
        }

        return GetAssetSurrogate(assetPath).Load() as T;
    }
}
