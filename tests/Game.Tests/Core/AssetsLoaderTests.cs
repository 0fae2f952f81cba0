/*
 * Runs AssetsLoader against a stepped asset environment and checks its callbacks, its screen lock
 * and loading indicator, and the unloading of unused bundles. AsyncLoading supplies the assets,
 * the frame clock and a pool that can be paused, while static overlay hooks write each lock, show,
 * hide and unlock into one list. Most tests start a load, step frames until a callback has run,
 * and then compare the whole journal, so both order and repetition count. The collection tests
 * also depend on which assets are still reachable from managed code.
 */
using System.Runtime.CompilerServices;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Game.Core;
using static CarMerge.Tests.Shared.AsyncLoading;

namespace CarMerge.Game.Tests.Core;

public sealed class AssetsLoaderTests : IDisposable
{
    private const string Lock = "AssetsManager_LoadAssetsLockScreen";
    private const string NowLoading = "AssetsManager_LoadAssetsNowLoading";

    // Made before the hooks below: its fresh start would undo them.
    private readonly AsyncLoading loading = AsyncLoading.Start();
    /// <summary>
    /// Some tests add their finish callback to this list too, which fixes its order relative to the
    /// overlay calls.
    /// </summary>
    private readonly List<string> overlay = new();

    public AssetsLoaderTests()
    {
        AssetsLoaderOverlay.lockScreen = key => overlay.Add("lock " + key);
        AssetsLoaderOverlay.unlockScreen = key => overlay.Add("unlock " + key);
        AssetsLoaderOverlay.showLoading = key => overlay.Add("show " + key);
        AssetsLoaderOverlay.hideLoading = key => overlay.Add("hide " + key);
    }

    public void Dispose() => loading.Dispose();

    private sealed class Flag : ILoadingFlag
    {
        public bool GC { get; init; }

        public string loadingProcessType { get; init; } = "tip";

        public bool holdProcess { get; init; }
    }

    /// <summary>
    /// Forwards each query to the environment's asset manager and stores nothing itself, so it
    /// keeps no asset alive that a collection test expects to be unloaded.
    /// </summary>
    private sealed class Cache : IUIAssetsManager
    {
        public Cache(AssetManager assetManager) => this.assetManager = assetManager;

        public AssetManager assetManager { get; }

        public bool isAssetLoaded(string path) => assetManager.IsAssetLoaded(path);

        public bool hasAsset(string path) => assetManager.HasAsset(path);

        public Asset? getAsset(string path) => assetManager.GetAsset(path);
    }

    [Fact]
    public void A_quick_panel_load_reports_progress_current_first_and_never_shows_the_indicator()
    {
        var loader = new AssetsLoader(new Cache(loading.Assets));
        var journal = new List<string>();

        // Three paths give four progress reports, because 0/3 is sent before anything has loaded.
        // The fail callback writes to the same journal, so a stray failure would break the
        // comparison.
        loader.load([MainPanel, Red, Sky], () => journal.Add("finish"), new Flag(), () => journal.Add("fail"),
            (current, total) => journal.Add(current + "/" + total));
        Assert.True(loading.RunUntil(() => journal.Contains("finish")));

        Assert.Equal(["0/3", "1/3", "2/3", "3/3", "finish"], journal);
        Assert.Equal(["lock " + Lock, "unlock " + Lock], overlay);
        Assert.Null(loader.HeldAssets);
        // Goes past the one-second mark after the load has ended, to prove that the pending
        // indicator was cancelled and not merely late.
        loading.Host.StepSeconds(2);
        Assert.Equal(2, overlay.Count);
    }

    [Fact]
    public void A_slow_panel_load_shows_the_indicator_after_a_second_and_hides_it_before_finishing()
    {
        var loader = new AssetsLoader(new Cache(loading.Assets));
        // Pausing the pool keeps the load unfinished for as long as the clock is stepped.
        loading.Pump.RunPool = false;

        loader.load([MainPanel], () => overlay.Add("finish"), new Flag());
        loading.Host.StepSeconds(0.9f);
        Assert.Equal(["lock " + Lock], overlay);
        // 0.9 + 0.2 = 1.1 seconds, just past the delay after which the indicator appears.
        loading.Host.StepSeconds(0.2f);
        Assert.Equal(["lock " + Lock, "show " + NowLoading], overlay);

        // Two more seconds of waiting must not show the indicator a second time; the final list
        // holds a single show.
        loading.Host.StepSeconds(2);
        loading.Pump.RunPool = true;
        Assert.True(loading.RunUntil(() => overlay.Contains("finish")));

        Assert.Equal(["lock " + Lock, "show " + NowLoading, "hide " + NowLoading, "unlock " + Lock, "finish"], overlay);
    }

    [Fact]
    public void A_quick_load_beside_a_slow_one_leaves_the_slow_ones_indicator_showing()
    {
        // With the pool paused, the slow load passes one second and shows its indicator before the
        // quick load begins.
        loading.Pump.RunPool = false;
        var slow = new AssetsLoader(new Cache(loading.Assets));
        slow.load([MainPanel, Red, Blue, Sky, Spinner, TextSpinner], () => overlay.Add("slow finish"), new Flag());
        loading.Host.StepSeconds(1.1f);

        // The quick one needs one small bundle; the slow one two bundles and two rounds of four.
        var quick = new AssetsLoader(new Cache(loading.Assets));
        // A copy of the overlay list taken inside the quick load's callback. It separates what had
        // happened by then from what the slow load adds later.
        List<string>? atQuickFinish = null;
        quick.load([Font], () => atQuickFinish = overlay.ToList(), new Flag());
        loading.Pump.RunPool = true;
        Assert.True(loading.RunUntil(() => overlay.Contains("slow finish") && atQuickFinish != null));

        // The quick load adds only its own lock and unlock. A hide here would mean that one loader
        // had closed an indicator belonging to another.
        Assert.Equal(["lock " + Lock, "show " + NowLoading, "lock " + Lock, "unlock " + Lock], atQuickFinish);
        Assert.Equal(
            ["lock " + Lock, "show " + NowLoading, "lock " + Lock, "unlock " + Lock, "hide " + NowLoading, "unlock " + Lock, "slow finish"],
            overlay);
    }

    [Fact]
    public void A_failed_load_releases_once_and_calls_the_fail_callback_once()
    {
        // Removing the bundle before the load starts makes its assets fail while loading, not at
        // the path lookup.
        loading.Package.Delete(loading.Bundle("common"));
        var loader = new AssetsLoader(new Cache(loading.Assets));
        var journal = new List<string>();

        // Both paths fail, and both were already loading when the first failed.
        loader.load([Sky, "skeleton/text/spinner"], () => journal.Add("finish"), new Flag(), () => journal.Add("fail"));
        Assert.True(loading.RunUntil(() => journal.Contains("fail")));
        // Extra frames give the second failure time to arrive; it must add neither another fail
        // callback nor another unlock.
        loading.Host.StepFrames(20);

        Assert.Equal(["fail"], journal);
        Assert.Equal(["lock " + Lock, "unlock " + Lock], overlay);
        Assert.Null(loader.HeldAssets);
    }

    [Fact]
    public void Loaded_empty_and_unknown_paths_finish_at_once_without_lock_or_progress()
    {
        // An empty path is skipped silently, whereas an unknown one logs a warning, so only one
        // warning is expected for the two.
        using var log = Log.Capture();
        TemplateAsset panel = loading.Assets.GetPrefab(MainPanel)!;
        var loader = new AssetsLoader(new Cache(loading.Assets));
        var journal = new List<string>();

        loader.load([MainPanel, "", "prefab/none"], () => journal.Add("finish"), new Flag(), null, (c, t) => journal.Add(c + "/" + t));

        Assert.Equal(["finish"], journal);
        Assert.Empty(overlay);
        Assert.Equal(["no asset configprefab/none"], log.Warnings);
        // Keeps the panel reachable up to this point. Without it the runtime could collect the
        // object before the load, and the path might no longer count as loaded.
        GC.KeepAlive(panel);
    }

    /// <summary>
    /// Must not be inlined: the loader, cache and callbacks have to become unreachable on return,
    /// and inlining could leave references to them in the caller's frame, which would keep the
    /// bundles in use.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LoadAndForget(AsyncLoading loading, params string[] paths)
    {
        var journal = new List<string>();
        new AssetsLoader(new Cache(loading.Assets)).load(paths, () => journal.Add("finish"));
        Assert.True(loading.RunUntil(() => journal.Contains("finish")));
    }

    [Fact]
    public void The_collection_pass_unloads_what_no_one_holds_and_nothing_that_is_held()
    {
        LoadAndForget(loading, Red, Font);
        TextureAsset sky = loading.Assets.GetTexture2D(Sky)!;
        // Capturing starts after the loads, so the log holds only what the collection pass writes.
        using var log = Log.Capture();
        bool done = false;

        loading.Assets.GarbageCollect(() => done = true);
        Assert.True(loading.RunUntil(() => done));

        // ui and fonts had only finished batches as users; common is still held through its sky.
        Assert.Equal(
            ["AssetBundle " + loading.Bundle("ui") + " unloaded", "AssetBundle " + loading.Bundle("fonts") + " unloaded"],
            log.Infos.Where(l => l.EndsWith(" unloaded", StringComparison.Ordinal)));
        Assert.True(loading.Surrogate("common").IsLoaded);
        // A count of zero does not by itself allow unloading: the bundle stays loaded because the
        // texture taken from it is still alive.
        Assert.Equal(0, loading.Surrogate("common").referenceCount);
        Assert.True(sky.IsAlive);
        GC.KeepAlive(sky);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Hold(AsyncLoading loading) => new(loading.Assets.GetTexture2D(Red));

    [Fact]
    public void Collecting_a_bundle_releases_its_dependencies_and_unloads_those_left_unused()
    {
        LoadAndForget(loading, Red, Sky);
        // Takes an explicit reference on the fonts bundle, which must protect it although no asset
        // object from it is held here.
        loading.Assets.RetainAssetBundleByAsset(Font);
        using var log = Log.Capture();

        // A loader with the collection flag runs the pass before it loads anything.
        var journal = new List<string>();
        new AssetsLoader(new Cache(loading.Assets)).load([Font], () => journal.Add("finish"), new Flag { GC = true, loadingProcessType = "" });
        Assert.True(loading.RunUntil(() => journal.Contains("finish")));

        // The order matters: ui goes first, which releases its hold on common, and common can then
        // go in the same pass.
        Assert.Equal(
            ["AssetBundle " + loading.Bundle("ui") + " unloaded", "AssetBundle " + loading.Bundle("common") + " unloaded"],
            log.Infos.Where(l => l.EndsWith(" unloaded", StringComparison.Ordinal)));
        Assert.False(loading.Assets.assetBundleCache.ContainsKey(loading.Bundle("ui")));
        Assert.True(loading.Surrogate("fonts").IsLoaded);
        // The single count is the explicit retain above; the finished load leaves none of its own
        // behind.
        Assert.Equal(1, loading.Surrogate("fonts").referenceCount);
    }
}
