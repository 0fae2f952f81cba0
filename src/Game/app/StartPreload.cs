using System.Collections;
using System.Diagnostics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Skeletons;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.App;

/// <summary>
/// Gets the start-up assets in before the batch loader is asked for them: as many as fit in a slice of each frame,
/// at once, held here, so the batch then finds them all loaded and finishes on the spot. A batch on its own spends
/// at least a frame on every step of every asset while the loading picture waits; this spends a frame only where the
/// work does not fit in one. Anything that does not load is left to the batch, which fails as it always did. The
/// assets stay held while this object is.
/// </summary>
internal sealed class StartPreload
{
    /// <summary>Real seconds of a frame the loads may take before the loading picture is drawn again.</summary>
    public const double SliceSeconds = 0.025;

    private readonly UIAssetsManager assets;
    private readonly List<string> paths;
    private readonly List<Asset> held = new();
    private readonly List<SkeletonDataAsset> skeletons = new();
    private int next;

    public StartPreload(UIAssetsManager assets, List<string> paths)
    {
        this.assets = assets;
        this.paths = paths;
    }

    /// <summary>
    /// Loads a first slice now, the rest over the next frames on the loaders' routine host, then calls
    /// <paramref name="loadBatch"/>, keeping the assets until it returns. With a host, the batch is asked for from
    /// a routine, as a batch finishes: what its finish asks of the task pool then starts at the next frame's update.
    /// </summary>
    public void run(Action loadBatch)
    {
        // Without a host the batch cannot run, and fails as it always did.
        if (assets.assetManager.RoutineHost is not { } host)
        {
            loadBatch();
            return;
        }

        bool done = loadSlice();
        host.StartRoutine(rest(done, loadBatch));
    }

    private IEnumerator rest(bool done, Action loadBatch)
    {
        yield return null;
        while (!done && !loadSlice())
        {
            yield return null;
        }

        finish(loadBatch);
    }

    /// <summary>Loads until the slice is used up; true when nothing is left to load here.</summary>
    private bool loadSlice()
    {
        var clock = Stopwatch.StartNew();
        while (next < paths.Count)
        {
            if (clock.Elapsed.TotalSeconds > SliceSeconds)
            {
                return false;
            }

            string path = paths[next];
            if (!string.IsNullOrEmpty(path) && assets.hasAsset(path) && !assets.isAssetLoaded(path))
            {
                if (assets.getAsset(path) is not Asset asset)
                {
                    // The batch loads it again and reports the failure its own way.
                    next = paths.Count;
                    return true;
                }

                held.Add(asset);
                if (asset is TemplateAsset prefab)
                {
                    // Read into a template on a worker while the frames go on; the first instantiation takes it,
                    // and reports a template that does not read, as the same failure comes back to it.
                    System.Threading.Tasks.Task.Run(() =>
                    {
                        try
                        {
                            _ = prefab.Node;
                        }
                        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException)
                        {
                        }
                    });
                }

                if (asset is TemplateAsset template && path.StartsWith("prefab/", StringComparison.Ordinal)
                    && assets.assetManager.FindSkeletonDataAsset(template) is { } skeleton)
                {
                    skeleton.BeginParse();
                    skeletons.Add(skeleton);
                }
            }

            next++;
        }

        // The batch would wait for each template's skeleton: so does this.
        return skeletons.TrueForAll(s => s.SkeletonData != null || s.HasFailed);
    }

    private void finish(Action loadBatch)
    {
        if (skeletons.Exists(s => s.SkeletonData == null))
        {
            // A skeleton that does not parse fails the start as the batch would.
            held.Clear();
            GameInitializer.onPreloadFailed();
            return;
        }

        loadBatch();
    }
}
