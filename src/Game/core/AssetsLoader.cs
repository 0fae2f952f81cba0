using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Game.App;

namespace CarMerge.Game.Core;

/// <summary>
/// Loads one list of assets for the UI: takes what is loaded, skips what the index does not know, loads the rest
/// as one batch and holds every asset until the request ends. A load with a process type locks the screen while
/// it runs and shows the now-loading indicator once it has taken a second. One loader serves one request.
/// </summary>
public sealed class AssetsLoader
{
    public const float DELAY_TIME = 1.0f;

    public const string NowLoadingKey = "AssetsManager_LoadAssetsNowLoading";

    private readonly IUIAssetsManager manager;
    private DelayTimer? delayTimer;

    private CommonCallback? finishCallback;
    private CommonCallback? failCallback;
    private AssetManager.OnAssetLoadProgress? progressCallback;
    private List<string> assetsToLoad = new();
    private Dictionary<string, Asset?>? heldAssets;
    private string loadingProcessType = "";
    private bool holdProcess;
    private bool released;
    private bool failed;
    private bool indicatorShown;

    public AssetsLoader(IUIAssetsManager manager)
    {
        this.manager = manager;
    }

    /// <summary>The assets the running request holds; none once it has ended.</summary>
    public IReadOnlyDictionary<string, Asset?>? HeldAssets => heldAssets;

    /// <summary>
    /// Loads the paths. <paramref name="progressCallback"/> is called with (current, total). The finish callback
    /// runs once on success; the fail callback runs at most once, at the first failure, and the finish callback
    /// never runs then.
    /// </summary>
    public void load(
        IReadOnlyList<string>? assetPaths,
        CommonCallback? finishCallback,
        ILoadingFlag? loadingFlag = null,
        CommonCallback? failCallback = null,
        AssetManager.OnAssetLoadProgress? progressCallback = null)
    {
        this.finishCallback = finishCallback;
        this.failCallback = failCallback;
        this.progressCallback = progressCallback;
        heldAssets = new Dictionary<string, Asset?>(StringComparer.Ordinal);
        assetsToLoad = new List<string>();
        foreach (string path in assetPaths ?? Array.Empty<string>())
        {
            if (string.IsNullOrEmpty(path))
            {
                continue;
            }

            if (manager.isAssetLoaded(path))
            {
                heldAssets[path] = manager.getAsset(path);
            }
            else if (manager.hasAsset(path))
            {
                assetsToLoad.Add(path);
            }
            else
            {
                Log.Warning("no asset config" + path);
            }
        }

        bool collect = loadingFlag?.GC ?? false;
        if (assetsToLoad.Count == 0)
        {
            if (collect)
            {
                manager.assetManager.GarbageCollect(finish);
            }
            else
            {
                finish();
            }

            return;
        }

        loadingProcessType = loadingFlag?.loadingProcessType ?? "";
        holdProcess = loadingFlag?.holdProcess ?? false;
        if (loadingProcessType.Length > 0)
        {
            AssetsLoaderOverlay.lockScreen?.Invoke(LockScreenEnum.AssetsManager_LoadAssetsLockScreen);
            startLoadTimer();
        }

        if (collect)
        {
            manager.assetManager.GarbageCollect(startBatch);
        }
        else
        {
            startBatch();
        }
    }

    public void startLoadTimer()
    {
        if (delayTimer != null)
        {
            return;
        }

        delayTimer = new DelayTimer(DELAY_TIME, showIndicator, null);
        delayTimer.start();
    }

    public void stopLoadTimer()
    {
        delayTimer?.stop();
        delayTimer = null;
    }

    private void startBatch()
    {
        manager.assetManager.LoadAssetsAsync(assetsToLoad, onAssetLoaded, onProgress, onComplete, onError);
    }

    private void showIndicator()
    {
        indicatorShown = true;
        AssetsLoaderOverlay.showLoading?.Invoke(NowLoadingKey);
    }

    private void onAssetLoaded(string path)
    {
        if (heldAssets != null)
        {
            heldAssets[path] = manager.getAsset(path);
        }
    }

    private void onProgress(int total, int current) => progressCallback?.Invoke(current, total);

    private void onComplete()
    {
        release();
        finish();
    }

    private void onError(string path)
    {
        release();
        if (!failed)
        {
            failed = true;
            failCallback?.Invoke();
        }

        heldAssets = null;
    }

    // Once per request. The indicator is hidden only when this request showed it, so a quick request never takes
    // away the indicator of a slow one.
    private void release()
    {
        if (released || loadingProcessType.Length == 0 || holdProcess)
        {
            return;
        }

        released = true;
        stopLoadTimer();
        if (indicatorShown)
        {
            indicatorShown = false;
            AssetsLoaderOverlay.hideLoading?.Invoke(NowLoadingKey);
        }

        AssetsLoaderOverlay.unlockScreen?.Invoke(LockScreenEnum.AssetsManager_LoadAssetsLockScreen);
    }

    private void finish()
    {
        finishCallback?.Invoke();
        heldAssets = null;
    }
}
