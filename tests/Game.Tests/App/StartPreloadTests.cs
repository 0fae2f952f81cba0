using CarMerge.Engine.Logging;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.App;

/// <summary>The start-up assets come in without a frame for every step of every asset, and a failure still fails the start.</summary>
public sealed class StartPreloadTests
{
    [Fact]
    public void The_first_panels_are_asked_for_two_frames_after_the_entry_objects_start_with_every_start_up_asset_loaded()
    {
        using var app = new StartUpWorld(tutorialDone: true);
        long start = app.Host.Time.FrameCount;
        var preload = AssetPathManager.Instance.getPreloadAssetPaths();

        // The first frame starts the entry object and loads what fits; the next finishes the load and builds the field.
        Assert.True(app.Until(() => app.AskedAt != null, maxFrames: 3), "the first panels were not asked for within three frames");
        Assert.InRange(app.Host.Time.FrameCount - start, 1, 3);
        Assert.All(preload.Where(UIAssetsManager.Instance.hasAsset), p => Assert.True(UIAssetsManager.Instance.isAssetLoaded(p), p));
        Assert.NotNull(app.Field.gameManager);
    }

    [Fact]
    public void The_start_up_assets_outlast_a_collection_until_play_is_allowed()
    {
        using var app = new StartUpWorld(tutorialDone: true);
        var preload = AssetPathManager.Instance.getPreloadAssetPaths().Where(UIAssetsManager.Instance.hasAsset).ToList();
        Assert.True(app.Until(() => app.AskedAt != null, maxFrames: 3));

        // Loaded in one go and held only weakly by the cache, an asset nothing picked up yet would go with this.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.All(preload, p => Assert.True(UIAssetsManager.Instance.isAssetLoaded(p), p));
    }

    [Fact]
    public void A_start_up_bundle_that_does_not_open_fails_the_start_as_the_batch_did()
    {
        var files = GamePackage.Files;
        using var package = TestPackage.Of(files);
        string ui = files.BundleRealPaths["ui"];
        package.Write(ui, [1, 2, 3]);
        using var log = Log.Capture();
        using var app = new StartUpWorld(tutorialDone: true, package: package);

        app.Frames(30);

        Assert.Single(log.Errors, e => e == "faile to load assets ");
        Assert.Equal("the start-up assets could not be loaded", StartupFailure.reason);
        Assert.Null(app.AskedAt);
        Assert.NotNull(GameEngine.Instance.uiRoot!.Transform.FindDeep(GameInitializer.CarLoading));
    }
}
