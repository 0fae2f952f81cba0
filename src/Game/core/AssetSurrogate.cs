using System.Collections;
using System.Runtime.CompilerServices;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Core;

/// <summary>
/// One asset path of a bundle. It holds the loaded asset only weakly: the asset stays while something in the game
/// holds it, and is loaded again from the still open bundle once it has lapsed.
/// </summary>
public class AssetSurrogate
{
    public readonly AssetBundleSurrogate assetBundleSurrogate;

    /// <summary>The lower-case asset path; the bundle entry is found by it and <see cref="type"/>.</summary>
    public readonly string assetPath;

    /// <summary>The last segment of the path.</summary>
    public readonly string assetName;

    public readonly AssetKind type;

    /// <summary>A pending load of the asset, started by the asynchronous loading.</summary>
    public AssetRequest? request;

    public WeakReference<Asset>? assetRef;

    public AssetSurrogate(AssetBundleSurrogate assetBundleSurrogate, string assetPath)
    {
        this.assetBundleSurrogate = assetBundleSurrogate;
        this.assetPath = assetPath;
        int slash = assetPath.LastIndexOf('/');
        assetName = slash < 0 ? assetPath : assetPath[(slash + 1)..];
        type = AssetManager.GetAssetType(assetPath);
    }

    /// <summary>The asset, while something still holds it and its bundle has not been unloaded.</summary>
    public Asset? Asset => assetRef != null && assetRef.TryGetTarget(out Asset? asset) && asset.IsAlive ? asset : null;

    public bool IsLoaded => Asset != null;

    public bool IsLoading => request != null && request.IsPending;

    /// <summary>The asset, loading it from the bundle (opened on the way) when it is not held any more.</summary>
    public Asset? Load()
    {
        Asset? asset = Asset;
        if (asset == null)
        {
            if (request != null)
            {
                asset = request.Asset;
            }

            if (asset == null && assetBundleSurrogate.Load())
            {
                asset = assetBundleSurrogate.assetBundle!.LoadAsset(assetPath, type);
            }

            if (asset != null)
            {
                assetRef = new WeakReference<Asset>(asset);
            }
        }

        request = null;
        return asset;
    }

    /// <summary>
    /// Routine: loads the asset from the open bundle over a frame, sharing a pending request with other loads of
    /// it. <paramref name="result"/> holds the asset strongly for the caller, which the weak reference does not.
    /// </summary>
    public IEnumerator LoadAsync(StrongBox<Asset?>? result = null)
    {
        Asset? live = Asset;
        if (live != null || !assetBundleSurrogate.IsLoaded)
        {
            if (result != null)
            {
                result.Value = live;
            }

            yield break;
        }

        if (request == null)
        {
            Log.Info("Mergeon  LoadAsync assetName : " + assetName);
            request = assetBundleSurrogate.assetBundle!.LoadAssetAsync(assetPath, type);
        }

        yield return null;
        Asset? asset = Load();
        if (result != null)
        {
            result.Value = asset;
        }
    }
}
