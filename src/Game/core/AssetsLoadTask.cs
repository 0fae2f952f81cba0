using System.Collections;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Core;

/// <summary>
/// One batch of asset paths on the main task pool. Up to four paths load at once; each path's bundle holds one
/// count for the batch's life. The batch ends at its last load, with the completion, or at its first failure,
/// with the error, and reports nothing after it has ended.
/// </summary>
public sealed class AssetsLoadTask : Task
{
    public const int MaxRunningAssets = 4;

    public readonly AssetManager manager;
    public readonly List<string> assetPaths;
    public readonly TaskPool taskPool = new(MaxRunningAssets);
    public readonly AssetManager.OnAssetLoaded? onLoad;
    public readonly AssetManager.OnAssetLoadProgress? onProgress;
    public readonly AssetManager.OnAllAssetsLoaded? onComplete;
    public readonly AssetManager.OnAssetLoadError? onError;
    public readonly int total;

    private bool released;

    public AssetsLoadTask(
        AssetManager manager,
        IReadOnlyList<string>? assetPaths,
        AssetManager.OnAssetLoaded? onLoad,
        AssetManager.OnAssetLoadProgress? onProgress,
        AssetManager.OnAllAssetsLoaded? onComplete,
        AssetManager.OnAssetLoadError? onError)
    {
        this.manager = manager;
        this.assetPaths = assetPaths?.ToList() ?? new List<string>();
        this.onLoad = onLoad;
        this.onProgress = onProgress;
        this.onComplete = onComplete;
        this.onError = onError;
        total = this.assetPaths.Count;
        RetainAssetBundles();
    }

    public int current { get; private set; }

    public void RetainAssetBundles()
    {
        foreach (string path in assetPaths)
        {
            manager.RetainAssetBundleByAsset(path);
        }
    }

    /// <summary>Gives back the counts of <see cref="RetainAssetBundles"/>; only the first call does.</summary>
    public void ReleaseAssetBundles()
    {
        if (released)
        {
            return;
        }

        released = true;
        foreach (string path in assetPaths)
        {
            manager.ReleaseAssetBundleByAsset(path);
        }
    }

    public override void Start()
    {
        if (total == 0)
        {
            IsDone = true;
            onComplete?.Invoke();
            return;
        }

        if (manager.RoutineHost == null)
        {
            Log.Error("asset batch load has no task pool or routine host");
            OnAssetError(assetPaths[0]);
            return;
        }

        foreach (string path in assetPaths)
        {
            taskPool.AddTask(new AssetLoadTask(manager, path, OnAssetLoad, OnAssetError));
        }

        manager.RoutineHost.StartRoutine(LoadAssets());
    }

    public IEnumerator LoadAssets()
    {
        onProgress?.Invoke(total, 0);
        while (!IsDone)
        {
            taskPool.Update();
            if (IsDone)
            {
                yield break;
            }

            yield return null;
        }
    }

    public void OnAssetLoad(string assetPath)
    {
        if (IsDone)
        {
            return;
        }

        onLoad?.Invoke(assetPath);
        current++;
        onProgress?.Invoke(total, current);
        if (current >= total)
        {
            ReleaseAssetBundles();
            IsDone = true;
            onComplete?.Invoke();
        }
    }

    public void OnAssetError(string assetPath)
    {
        if (IsDone)
        {
            return;
        }

        ReleaseAssetBundles();
        IsDone = true;
        onError?.Invoke(assetPath);
    }
}
