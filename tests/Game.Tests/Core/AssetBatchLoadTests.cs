/*
 * Runs batches through AssetManager.LoadAssetsAsync and checks the order of their callbacks and
 * what they leave behind in bundle counts, open requests and the task pool. Each test starts an
 * AsyncLoading, takes a journal from Recorder, starts a batch on it and, unless the batch ends at
 * once, steps frames with RunUntil until the awaited state is reached. A batch finishes with a
 * "complete" line or with an "error" line for the failed path. Some tests then step further
 * frames, so that a late or repeated callback would still reach the journal before the assertions.
 */
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Game.Core;
using static CarMerge.Tests.Shared.AsyncLoading;

namespace CarMerge.Game.Tests.Core;

public sealed class AssetBatchLoadTests
{
    /// <summary>
    /// Notes the path and then defers to the base class, so loading behaves as usual while a test
    /// can tell one shared open from two separate ones.
    /// </summary>
    private sealed class CountingAssetManager : AssetManager
    {
        public List<string> Opens { get; } = new();

        public override AssetBundleRequest OpenAssetBundleFileAsync(string fullPath)
        {
            Opens.Add(fullPath);
            return base.OpenAssetBundleFileAsync(fullPath);
        }
    }

    /// <summary>
    /// The four callbacks write to one list, which keeps their order relative to each other. Each
    /// call makes a new list, so two batches in one test stay apart. A progress line gives the
    /// total first: "progress 3 1" is one of three.
    /// </summary>
    private static (List<string> Journal, Action<AssetManager, string[]> Load) Recorder()
    {
        var journal = new List<string>();
        return (journal, (assets, paths) => assets.LoadAssetsAsync(
            paths,
            p => journal.Add("load " + p),
            (total, current) => journal.Add("progress " + total + " " + current),
            () => journal.Add("complete"),
            p => journal.Add("error " + p)));
    }

    [Fact]
    public void Three_paths_report_progress_then_each_load_then_complete_once()
    {
        using AsyncLoading loading = AsyncLoading.Start();
        var (journal, load) = Recorder();

        load(loading.Assets, [MainPanel, Red, Sky]);
        // No frame has run yet, so this shows that a batch with paths calls nothing back from
        // inside LoadAssetsAsync.
        Assert.Empty(journal);
        Assert.True(loading.RunUntil(() => journal.Contains("complete")));
        loading.Host.StepFrames(5);

        // One opening progress line, a load and a progress line for each of three paths, and one
        // "complete": 1 + 2 * 3 + 1 = 8. Loads sit at 1, 3 and 5, their progress lines at 2, 4 and
        // 6.
        Assert.Equal(8, journal.Count);
        Assert.Equal("progress 3 0", journal[0]);
        for (int i = 1; i <= 3; i++)
        {
            Assert.StartsWith("load ", journal[(2 * i) - 1]);
            Assert.Equal("progress 3 " + i, journal[2 * i]);
        }

        Assert.Equal("complete", journal[7]);
        // Both sides are sorted because the order in which the paths finish is not part of the
        // contract. The range [5..] cuts off "load ".
        Assert.Equal(
            new[] { MainPanel, Red, Sky }.Order(),
            journal.Where(l => l.StartsWith("load ", StringComparison.Ordinal)).Select(l => l[5..]).Order());

        // The batch's counts are given back; common keeps the one ui holds on it.
        Assert.Equal(0, loading.Surrogate("ui").referenceCount);
        Assert.Equal(1, loading.Surrogate("common").referenceCount);
        // An empty slot in the pool counts as free, so null passes as well as a finished task.
        Assert.All(loading.MainPool.RunningTasks, t => Assert.True(t == null || t.IsDone));
        Assert.True(loading.Assets.IsAssetLoaded(MainPanel));
    }

    /// <summary>
    /// The bad path stands between two good ones, so the batch has other work under way when it
    /// fails. The log gives the path in lower case, but the error callback gets it as the caller
    /// wrote it.
    /// </summary>
    [Theory]
    [InlineData("texture/NONE/car", "cannot find assetBundleName for texture/none/car")]
    [InlineData("", "cannot find assetBundleName for ")]
    public void An_unknown_or_empty_path_ends_the_batch_once_with_its_error(string bad, string logged)
    {
        using AsyncLoading loading = AsyncLoading.Start();
        using var log = Log.Capture();
        var (journal, load) = Recorder();

        load(loading.Assets, [Red, bad, Sky]);
        Assert.True(loading.RunUntil(() => journal.Any(l => l.StartsWith("error", StringComparison.Ordinal))));
        loading.Host.StepFrames(10);

        Assert.Equal(["error " + bad], journal.Where(l => l.StartsWith("error", StringComparison.Ordinal)));
        Assert.DoesNotContain("complete", journal);
        Assert.Contains(logged, log.Errors);
        Assert.Equal(0, loading.Surrogate("ui").referenceCount);
        Assert.Equal(1, loading.Surrogate("common").referenceCount);
        // A count of zero alone would not reveal one release too many, since counts stop at zero;
        // the warning would.
        Assert.DoesNotContain(log.Warnings, w => w.Contains("released more often", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_batch_completes_at_once_and_holds_no_slot(bool noList)
    {
        string[]? paths = noList ? null : [];
        using AsyncLoading loading = AsyncLoading.Start();
        var (journal, load) = Recorder();

        load(loading.Assets, paths!);

        // Read without stepping a frame: "complete" comes from inside the call, with no progress
        // line before it, for null as for an empty list.
        Assert.Equal(["complete"], journal);
        Assert.Empty(loading.MainPool.WaitingTasks);
    }

    [Fact]
    public void Two_batches_that_need_one_bundle_open_it_once()
    {
        var counting = new CountingAssetManager();
        using AsyncLoading loading = AsyncLoading.Start(counting);
        var (first, loadFirst) = Recorder();
        var (second, loadSecond) = Recorder();

        // Both batches start before any frame runs, so the second finds the bundle not yet open
        // and has to share the first one's work.
        loadFirst(counting, [Red, MainPanel]);
        loadSecond(counting, [Blue]);
        Assert.True(loading.RunUntil(() => first.Contains("complete") && second.Contains("complete")));

        // The dependency, common, is opened before ui, and neither path appears twice.
        Assert.Equal(["assets/" + loading.Bundle("common"), "assets/" + loading.Bundle("ui")], counting.Opens);
        Assert.False(loading.Surrogate("ui").IsLoading);
        Assert.Null(loading.Surrogate("ui").request);
    }

    [Fact]
    public void A_synchronous_load_takes_over_a_pending_open_and_the_batch_still_completes()
    {
        var counting = new CountingAssetManager();
        using AsyncLoading loading = AsyncLoading.Start(counting);
        var (journal, load) = Recorder();

        load(counting, [Sky]);
        // Stops while the open is still pending, so that the synchronous getter below meets a
        // request in flight.
        Assert.True(loading.RunUntil(() => loading.Surrogate("common").request != null));
        TextureAsset? sky = counting.GetTexture2D(Sky);
        Assert.True(loading.RunUntil(() => journal.Contains("complete")));

        Assert.NotNull(sky);
        // The getter finished the pending request and did not cause a second asynchronous open.
        Assert.Single(counting.Opens);
        Assert.Same(sky, counting.GetTexture2D(Sky));
    }

    [Theory]
    [InlineData(Spinner)]
    [InlineData(TextSpinner)]
    public void A_template_with_a_skeleton_completes_once_its_data_is_parsed(string path)
    {
        using AsyncLoading loading = AsyncLoading.Start();
        var (journal, load) = Recorder();

        load(loading.Assets, [path]);
        Assert.True(loading.RunUntil(() => journal.Contains("complete")));

        TemplateAsset template = loading.Assets.GetPrefab(path)!;
        var skeleton = loading.Assets.FindSkeletonDataAsset(template)!;
        // Read straight after "complete", with no further frames, so the bones must be available
        // by then.
        Assert.Equal(["root", "dot"], skeleton.SkeletonData!.Bones.Select(b => b.Name));
    }

    [Fact]
    public void A_broken_skeleton_ends_its_batch_with_an_error()
    {
        using AsyncLoading loading = AsyncLoading.Start();
        using var log = Log.Capture();
        var (journal, load) = Recorder();

        load(loading.Assets, [Broken, Red]);
        Assert.True(loading.RunUntil(() => journal.Contains("error " + Broken)));
        loading.Host.StepFrames(5);

        Assert.DoesNotContain("complete", journal);
        // Only the start is compared, up to the line break; the text after it is left open.
        Assert.Contains(log.Errors, e => e.StartsWith("The skeleton source file of a skeleton data asset could not be read: broken.skel\n",
            StringComparison.Ordinal));
    }

    [Fact]
    public void A_template_path_with_a_capital_first_letter_does_not_wait_for_its_skeleton()
    {
        using AsyncLoading loading = AsyncLoading.Start();
        var (journal, load) = Recorder();
        // Changes only the first letter. The path still finds its asset, but the batch completes
        // where the unchanged path ends in an error.
        string capital = "P" + Broken[1..];

        load(loading.Assets, [capital]);
        // Waits for either ending, so a wrong one fails on the journal comparison, which shows
        // what was called.
        Assert.True(loading.RunUntil(() => journal.Contains("complete") || journal.Contains("error " + capital)));

        Assert.Equal(["progress 1 0", "load " + capital, "progress 1 1", "complete"], journal);
    }

    [Fact]
    public void A_bundle_on_a_dependency_cycle_is_an_error_not_a_stack_overflow()
    {
        using AsyncLoading loading = AsyncLoading.Start();
        var index = JsonNode.Parse(loading.Package.Files[loading.Package.Files.IndexRealPath])!.AsObject();
        foreach (JsonNode? entry in index["bundle"]!.AsArray())
        {
            if ((string?)entry!["filename"] == loading.Bundle("common"))
            {
                // ui already depends on common, so this closes the loop ui, common, ui.
                entry["depend"] = new JsonArray(loading.Bundle("ui"));
            }
        }

        loading.Package.Write(loading.Package.Files.IndexRealPath, index.ToJsonString());
        using var log = Log.Capture();
        // Start has already read the old index; without this the rewritten file would go
        // unnoticed.
        loading.Assets.ReloadAssetConfig();
        var (journal, load) = Recorder();

        load(loading.Assets, [Red, Font]);
        Assert.True(loading.RunUntil(() => journal.Contains("error " + Red)));

        Assert.Contains("AssetBundle " + loading.Bundle("ui") + " is on a dependency cycle", log.Errors);
        Assert.DoesNotContain("complete", journal);
        // A refused bundle must not stay marked as loading, or later requests could wait on an
        // open that is not running.
        Assert.False(loading.Surrogate("ui").IsLoading);
    }

    [Fact]
    public void A_bundle_file_that_does_not_open_fails_its_paths_and_can_be_tried_again()
    {
        using AsyncLoading loading = AsyncLoading.Start();
        // Kept before the deletion so that the same bytes can be put back for the second try.
        byte[] fonts = loading.Package.Files[loading.Bundle("fonts")];
        loading.Package.Delete(loading.Bundle("fonts"));
        var (journal, load) = Recorder();

        load(loading.Assets, [Font]);
        Assert.True(loading.RunUntil(() => journal.Contains("error " + Font)));
        Assert.False(loading.Surrogate("fonts").IsLoaded);
        Assert.False(loading.Surrogate("fonts").IsLoading);

        loading.Package.Write(loading.Bundle("fonts"), fonts);
        // A fresh journal, since the first already holds the error of the failed try.
        var (again, loadAgain) = Recorder();
        loadAgain(loading.Assets, [Font]);
        Assert.True(loading.RunUntil(() => again.Contains("complete")));
    }
}
