/*
 * Checks how AssetManager gets from a path to an asset: the lower-cased path gives a bundle
 * through the index, the bundle's surrogate opens its dependencies and then itself, and the asset
 * is taken from it by kind. Sources describes a small package in which ui depends on common and
 * fonts. Packed builds and initialises it, while tests that damage a file or rewrite the index do
 * so before Init, since Init reads the index. Log.Capture stands before Init where its messages
 * are under test and after it where only later ones count. Surrogates and their counts persist
 * between calls on one package, so the order of steps within a test matters.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using CarMerge.ContentBuilder;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public class AssetManagerTests
{
    /// <summary>
    /// In mixed case, so that lookups with it also go through the lower-casing; the error lines
    /// show the lower-case form.
    /// </summary>
    private const string MainPanel = "prefab/UI/MainPanel/MainPanel";

    /// <summary>
    /// The pictures differ in size so that a width tells which one was loaded: red 1, blue 2,
    /// button 8, sky 64. The order "common", "fonts" is the order in which the dependencies of ui
    /// are opened, which the failure tests rely on.
    /// </summary>
    private static void Sources(PackageWriter w) => w
        .AddBundle("ui", "common", "fonts")
        .Add("ui", MainPanel, AssetKind.Template, Fixtures.Utf8("{\"name\":\"MainPanel\"}"))
        .Add("ui", "texture/red/car", AssetKind.Texture, Fixtures.Png(1, 1))
        .Add("ui", "texture/blue/car", AssetKind.Texture, Fixtures.Png(2, 2))
        .Add("common", "texture/bg/sky", AssetKind.Texture, Fixtures.Png(64, 32))
        .AddSprite("common", "sprite/ui/button", Fixtures.Png(8, 8))
        .Add("common", "audio/1", AssetKind.Audio, Fixtures.Wav())
        .Add("common", "mesh/car", AssetKind.Mesh, [1, 2, 3])
        .Add("fonts", "font/cjk", AssetKind.Font, [0, 1, 0, 0]);

    /// <summary>
    /// Init has already run when this returns, so a log captured afterwards holds only what the
    /// test itself causes.
    /// </summary>
    private static TestPackage Packed() => TestPackage.Build(Sources).Init();

    /// <summary>Replaces the index file (its real name stays as the table gives it) and reads everything again.</summary>
    private static TestPackage WithIndex(Func<TestPackage, JsonObject, string> rewrite)
    {
        TestPackage package = TestPackage.Build(Sources);
        var index = JsonNode.Parse(package.Files[package.Files.IndexRealPath])!.AsObject();
        package.Write(package.Files.IndexRealPath, rewrite(package, index));
        // Init has not run yet: the caller first starts its log capture if it wants the messages
        // of Init, then calls Init itself.
        return package;
    }

    /// <summary>
    /// Matches on the packed file name, which is what the index holds, not on the short name.
    /// Single throws unless just one entry matches, and the result is the live node, so a change to
    /// it changes the index that gets written.
    /// </summary>
    private static JsonObject Entry(TestPackage package, JsonObject index, string bundle)
    {
        return index["bundle"]!.AsArray().Single(b => (string?)b!["filename"] == package.Bundle(bundle))!.AsObject();
    }

    [Fact]
    public void A_mixed_case_path_and_its_lower_case_form_load_the_same_asset()
    {
        using TestPackage package = TestPackage.Build(Sources);
        // Captured before Init, so the line about the config path is there as well as the one
        // about opening ui.
        using var log = Log.Capture();
        package.Init();

        TemplateAsset? panel = package.Assets.GetPrefab(MainPanel);

        Assert.NotNull(panel);
        Assert.Equal("MainPanel", (string?)panel.Root["name"]);
        // The same instance, not just an equal one: every spelling has to reach one cached asset.
        Assert.Same(panel, package.Assets.GetPrefab(MainPanel.ToLowerInvariant()));
        Assert.Same(panel, package.Assets.GetAsset("PREFAB/ui/mainpanel/MAINPANEL"));
        Assert.True(package.Assets.HasAsset(MainPanel));
        Assert.Empty(log.Errors);
        Assert.Contains("Mergeon configPath: " + package.Files.IndexRealPath + " ConfigFilename : assetbundles/asset.json", log.Infos);
        Assert.Contains("Mergeon LoadFromFile full path assets/" + package.Bundle("ui"), log.Infos);
    }

    [Fact]
    public void Getters_give_each_kind_and_filter_by_type()
    {
        using TestPackage package = Packed();
        using var log = Log.Capture();

        Assert.Equal(64, package.Assets.GetTexture2D("texture/bg/sky")!.Width);
        SpriteAsset button = package.Assets.GetSprite("sprite/ui/button")!;
        Assert.Equal(8, button.Texture.Width);
        Assert.NotNull(package.Assets.GetAudioClip("audio/1"));
        Assert.IsType<MeshAsset>(package.Assets.GetAsset("mesh/car"));
        // The mesh exists and loaded a line earlier, but it is not a clip. A wrong kind gives null
        // and the same error as an asset missing from its bundle.
        Assert.Null(package.Assets.GetAudioClip("mesh/car"));
        // Compares the whole list, so the gets that succeeded must have logged no error.
        Assert.Equal(["cannot find asset for mesh/car at " + package.Bundle("common")], log.Errors);
    }

    [Fact]
    public void A_sprite_asked_of_a_texture_path_is_none_with_its_error()
    {
        using TestPackage package = Packed();
        using var log = Log.Capture();

        Assert.Null(package.Assets.GetSprite("texture/bg/sky"));

        Assert.Equal(["cannot find asset for texture/bg/sky at " + package.Bundle("common")], log.Errors);
        // The failed request for a sprite must not spoil the path for a request of the right kind.
        Assert.NotNull(package.Assets.GetTexture2D("texture/bg/sky"));
    }

    [Theory]
    [InlineData("prefab/UI/None/None", "prefab/ui/none/none")]
    [InlineData("", "")]
    public void An_unknown_or_empty_path_is_none_with_its_error(string path, string lower)
    {
        using TestPackage package = Packed();
        using var log = Log.Capture();

        Assert.Null(package.Assets.GetAsset(path));

        // The empty path gets no special message; the line simply ends after "for ".
        Assert.Equal(["cannot find assetBundleName for " + lower], log.Errors);
        Assert.False(package.Assets.HasAsset(path));
        Assert.False(package.Assets.IsAssetLoaded(path));
    }

    [Fact]
    public void Assets_that_share_their_last_segment_stay_apart()
    {
        using TestPackage package = Packed();

        // Both textures lie in ui and end in "car". A lookup by last segment alone would give one
        // picture for both paths, and one of the widths would be wrong.
        Assert.Equal(1, package.Assets.GetTexture2D("texture/red/car")!.Width);
        Assert.Equal(2, package.Assets.GetTexture2D("texture/blue/car")!.Width);
    }

    [Fact]
    public void A_failing_dependency_leaves_the_bundle_unopened()
    {
        using TestPackage package = TestPackage.Build(Sources);
        // The full bytes are kept because the expected message needs both lengths: a file of 300
        // bytes would be reported as having 150, not the 300 listed.
        byte[] common = package.Files[package.Bundle("common")];
        package.Write(package.Bundle("common"), common[..(common.Length / 2)]);
        package.Init();
        using var log = Log.Capture();

        Assert.Null(package.Assets.GetPrefab(MainPanel));

        string[] errors = log.Errors.ToArray();
        // One line from each level: the package reader refuses the file, the dependency fails, and
        // the asset asked for is not found. The last names ui, the bundle of the asset, not
        // common, where the trouble began.
        Assert.Equal(3, errors.Length);
        // The file table's size for the bundle refuses the cut file before it is read as a zip.
        Assert.Equal("bundle " + package.Bundle("common") + " refused: \"" + package.Bundle("common") + "\" has "
            + (common.Length / 2) + " bytes, not the " + common.Length + " listed", errors[0]);
        Assert.Equal("AssetBundle " + package.Bundle("common") + " load failed", errors[1]);
        Assert.Equal("cannot find asset for prefab/ui/mainpanel/mainpanel at " + package.Bundle("ui"), errors[2]);
        Assert.False(package.Assets.assetBundleCache[package.Bundle("ui")].IsLoaded);
        // The dependency after the failing one is not tried.
        Assert.False(package.Assets.assetBundleCache[package.Bundle("fonts")].IsLoaded);
        Assert.DoesNotContain(log.Infos, l => l.Contains(package.Bundle("fonts")));
    }

    [Fact]
    public void A_missing_bundle_file_is_none_with_errors_and_no_crash()
    {
        using TestPackage package = TestPackage.Build(Sources);
        package.Delete(package.Bundle("fonts"));
        package.Init();
        using var log = Log.Capture();

        Assert.Null(package.Assets.GetAsset("font/cjk"));
        // There is no "load failed" line here: that one is logged for a dependency, and fonts is
        // the bundle asked for directly.
        Assert.Equal(
            [
                "package file not found: " + package.Bundle("fonts"),
                "cannot find asset for font/cjk at " + package.Bundle("fonts"),
            ],
            log.Errors);
    }

    [Fact]
    public void A_dependency_cycle_is_an_error_not_a_stack_overflow()
    {
        using TestPackage package = WithIndex((p, index) =>
        {
            // common <-> fonts, ui depends on both
            Entry(p, index, "common")["depend"] = new JsonArray(p.Bundle("fonts"));
            // Together with the line above this makes the loop. Only the dependencies of these two
            // entries change; ui keeps its own and reaches the loop from outside.
            Entry(p, index, "fonts")["depend"] = new JsonArray(p.Bundle("common"));
            return index.ToJsonString();
        });
        using var log = Log.Capture();
        package.Init();

        // Init reports the loop once, with both members in one line, before any asset is asked
        // for.
        Assert.Equal(["AssetBundle dependency cycle: " + package.Bundle("common") + ", " + package.Bundle("fonts")], log.Errors);
        Assert.Null(package.Assets.GetTexture2D("texture/bg/sky"));
        Assert.Null(package.Assets.GetPrefab(MainPanel));
        // The log grows by 1 + 2 + 3 lines. Init gives the first. The texture, whose own bundle is
        // on the cycle, adds two. The panel adds three, because common now fails as a dependency
        // of ui; fonts is not tried after that.
        Assert.Equal(
            [
                "AssetBundle dependency cycle: " + package.Bundle("common") + ", " + package.Bundle("fonts"),
                "AssetBundle " + package.Bundle("common") + " is on a dependency cycle",
                "cannot find asset for texture/bg/sky at " + package.Bundle("common"),
                "AssetBundle " + package.Bundle("common") + " is on a dependency cycle",
                "AssetBundle " + package.Bundle("common") + " load failed",
                "cannot find asset for prefab/ui/mainpanel/mainpanel at " + package.Bundle("ui"),
            ],
            log.Errors);
        Assert.False(package.Assets.assetBundleCache[package.Bundle("ui")].IsLoaded);
    }

    [Fact]
    public void A_bundle_that_needs_itself_is_a_cycle()
    {
        using TestPackage package = WithIndex((p, index) =>
        {
            Entry(p, index, "fonts")["depend"] = new JsonArray(p.Bundle("fonts"));
            return index.ToJsonString();
        });
        using var log = Log.Capture();
        package.Init();

        Assert.Null(package.Assets.GetAsset("font/cjk"));
        // Only the first error is compared, as the failed get adds more after it.
        Assert.Equal("AssetBundle dependency cycle: " + package.Bundle("fonts"), log.Errors.First());
        // A bundle that lists itself must not hold a count on itself, which nothing would ever
        // give back.
        Assert.Equal(0, package.Assets.assetBundleCache[package.Bundle("fonts")].referenceCount);
    }

    [Fact]
    public void A_hostile_dependency_name_is_refused_by_the_package_reader()
    {
        using TestPackage package = WithIndex((p, index) =>
        {
            // Replaces both dependencies of ui. Loading stops at the first that fails, so the
            // expected log has no line for the second name.
            Entry(p, index, "ui")["depend"] = new JsonArray("../outside.ab", "/etc/passwd");
            return index.ToJsonString();
        });
        // The file is there, beside the package: only the refusal keeps it out.
        File.WriteAllBytes(Path.Combine(package.Root, "..", "outside.ab"), package.Files[package.Bundle("fonts")]);
        package.Init();
        using var log = Log.Capture();

        Assert.Null(package.Assets.GetPrefab(MainPanel));

        Assert.Equal(
            [
                "package path refused: ../outside.ab",
                "AssetBundle ../outside.ab load failed",
                "cannot find asset for prefab/ui/mainpanel/mainpanel at " + package.Bundle("ui"),
            ],
            log.Errors);
    }

    /// <summary>
    /// The first text is cut off and does not parse. The others are well-formed JSON of the wrong
    /// shape: an array at the root, an object where the bundle list belongs, a number as a file
    /// name. All end in the same message.
    /// </summary>
    [Theory]
    [InlineData("{\"bundle\": [")]
    [InlineData("[]")]
    [InlineData("{\"bundle\": {\"filename\": \"x\"}}")]
    [InlineData("{\"bundle\": [{\"filename\": 5}]}")]
    public void A_malformed_index_is_logged_and_nothing_is_known(string text)
    {
        using TestPackage package = WithIndex((_, _) => text);
        using var log = Log.Capture();

        package.FileManager.Init("", "zh_CN");
        // Init is called on the two managers directly here, to check the result that the manager
        // returns.
        Assert.False(package.Assets.Init(package.FileManager));

        // Only the start is compared, since the reason after the colon differs from text to text.
        Assert.StartsWith(package.Files.IndexRealPath + " is not valid JSON: ", Assert.Single(log.Errors));
        Assert.False(package.Assets.HasAsset(MainPanel));
        Assert.Null(package.Assets.GetPrefab(MainPanel));
    }

    [Fact]
    public void A_table_bundle_missing_from_the_index_is_an_error_and_its_assets_unknown()
    {
        using TestPackage package = WithIndex((p, index) =>
        {
            index["bundle"]!.AsArray().Remove(Entry(p, index, "fonts"));
            var ui = Entry(p, index, "ui");
            // No such asset is packed in ui. HasAsset answers from the index alone, and the
            // lower-case query below shows that listed names are lower-cased too. It also shows
            // that the missing fonts entry does not stop ui from being read.
            ui["asset"]!.AsArray().Add("Prefab/Extra");
            return index.ToJsonString();
        });
        using var log = Log.Capture();
        package.Init();

        Assert.Equal(["AssetBundle " + package.Bundle("fonts") + " config not found"], log.Errors);
        Assert.False(package.Assets.HasAsset("font/cjk"));
        Assert.True(package.Assets.HasAsset("prefab/extra"));
    }

    [Fact]
    public void An_asset_listed_in_two_bundles_keeps_the_first()
    {
        using TestPackage package = WithIndex((p, index) =>
        {
            // The font is now listed under ui as well as under fonts.
            Entry(p, index, "ui")["asset"]!.AsArray().Add("font/cjk");
            return index.ToJsonString();
        });
        using var log = Log.Capture();
        package.Init();

        // Which bundle is read first is not assumed: the manager is asked which one it kept, and
        // the expected warning is built from the answer.
        string first = package.Assets.GetAssetBundleFilename("font/cjk")!;
        string second = first == package.Bundle("ui") ? package.Bundle("fonts") : package.Bundle("ui");
        Assert.Single(log.Warnings, w => w == "asset font/cjk listed in " + first + " and " + second + ", keeping " + first);
    }

    [Fact]
    public void Without_a_fingerprint_the_index_is_looked_for_under_its_virtual_name()
    {
        using TestPackage package = TestPackage.Build(Sources);
        package.Delete("fingerprint.json");
        using var log = Log.Capture();
        package.Init();

        // The fingerprint is what leads from the virtual name to the real one. Without it the
        // virtual name is used as it stands, and no file in the package has that name.
        Assert.Equal(["fingerprint doesnt exist", "package file not found: assetbundles/asset.json"], log.Errors);
        Assert.False(package.Assets.HasAsset(MainPanel));
    }

    [Fact]
    public void IsAssetLoaded_creates_no_surrogate_and_follows_what_is_held()
    {
        using TestPackage package = Packed();

        Assert.False(package.Assets.IsAssetLoaded("audio/1"));
        // The question alone must not create a surrogate, or asking about an asset would change
        // the bundle state.
        Assert.Empty(package.Assets.assetBundleCache);

        AudioAsset? clip = package.Assets.GetAudioClip("audio/1");
        Assert.True(package.Assets.IsAssetLoaded("Audio/1"));
        // The sky lies in the same bundle, which is open by now, yet it was not loaded itself: the
        // answer is for the asset, not for its bundle.
        Assert.False(package.Assets.IsAssetLoaded("texture/bg/sky"));
        // The manager does not keep a loaded asset alive by itself. Without this the clip could be
        // collected before the checks above, and IsAssetLoaded would turn false.
        GC.KeepAlive(clip);
    }

    [Fact]
    public void A_lapsed_asset_is_loaded_again_from_the_open_bundle()
    {
        using TestPackage package = Packed();
        WeakReference first = LoadAndDrop(package.Assets);

        // The first collection finds the dropped asset, the wait lets finalizers finish, and the
        // second frees what they had still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(first.IsAlive);
        Assert.False(package.Assets.IsAssetLoaded("mesh/car"));
        Assert.NotNull(package.Assets.GetAsset("mesh/car"));
        // Only the asset lapsed; the bundle stayed open, so the mesh could be read from it again.
        Assert.True(package.Assets.assetBundleCache[package.Bundle("common")].IsLoaded);
    }

    /// <summary>
    /// Must not be inlined: the strong reference has to end with this method's frame. In the
    /// caller's frame it could outlive the collections and keep the asset alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadAndDrop(AssetManager assets) => new(assets.GetAsset("mesh/car"));

    [Fact]
    public void Surrogates_count_their_dependents_and_never_go_below_zero()
    {
        using TestPackage package = Packed();
        AssetManager assets = package.Assets;

        // Creating the surrogate for ui also creates those of its dependencies and gives each of
        // them one count. ui has no dependents, so its own count starts at zero.
        AssetBundleSurrogate ui = assets.GetAssetBundleSurrogate(package.Bundle("ui"));
        AssetBundleSurrogate common = assets.assetBundleCache[package.Bundle("common")];
        Assert.Equal(0, ui.referenceCount);
        Assert.Equal(1, common.referenceCount);
        Assert.Equal(1, assets.assetBundleCache[package.Bundle("fonts")].referenceCount);

        // The two spellings count on one surrogate: two retains give 2, two releases give 0, and
        // the third release finds nothing to give back, so it warns and leaves the count at 0.
        assets.RetainAssetBundleByAsset(MainPanel);
        assets.RetainAssetBundleByAsset("prefab/ui/mainpanel/mainpanel");
        Assert.Equal(2, ui.referenceCount);
        assets.ReleaseAssetBundleByAsset(MainPanel);
        assets.ReleaseAssetBundleByAsset(MainPanel);
        using var log = Log.Capture();
        assets.ReleaseAssetBundleByAsset(MainPanel);

        Assert.Equal(0, ui.referenceCount);
        Assert.Equal(["AssetBundle " + package.Bundle("ui") + " released more often than retained"], log.Warnings);
        Assert.True(ui.Release());
        Assert.Equal(0, ui.referenceCount);
        // With no count, no open bundle and no pending request, nothing keeps the surrogate alive.
        Assert.False(ui.IsAlive);
        // A release by an asset whose bundle has no surrogate touches nothing.
        assets.ReleaseAssetBundleByAsset("audio/2");
    }

    [Fact]
    public void A_held_asset_keeps_its_bundle_alive_until_unloaded()
    {
        using TestPackage package = Packed();
        TextureAsset sky = package.Assets.GetTexture2D("texture/bg/sky")!;
        AssetBundleSurrogate common = package.Assets.assetBundleCache[package.Bundle("common")];
        // Leaves the count at zero, so that the held sky alone is what keeps the surrogate alive
        // below.
        common.Release();
        using var log = Log.Capture();

        Assert.True(common.IsAlive);
        common.Unload();

        // Unload ends the assets it gave out even while a caller still refers to them. The next
        // get opens the bundle again and makes a new instance; the old one does not revive.
        Assert.False(sky.IsAlive);
        Assert.False(common.IsLoaded);
        Assert.False(package.Assets.IsAssetLoaded("texture/bg/sky"));
        Assert.Contains("AssetBundle " + package.Bundle("common") + " unloaded", log.Infos);
        TextureAsset again = package.Assets.GetTexture2D("texture/bg/sky")!;
        Assert.NotSame(sky, again);
        Assert.True(again.IsAlive);
    }

    [Fact]
    public void A_synchronous_load_completes_a_pending_asynchronous_open()
    {
        using TestPackage package = Packed();
        AssetBundleSurrogate fonts = package.Assets.GetAssetBundleSurrogate(package.Bundle("fonts"));
        // Sets up by hand the state of an asynchronous load caught halfway: a request in flight
        // and IsLoading set.
        fonts.request = package.Assets.OpenAssetBundleFileAsync(FileUtility.PathCombine("assets", package.Bundle("fonts")));
        fonts.IsLoading = true;
        // The bundle has no count and is not loaded; the pending open alone keeps it alive.
        Assert.True(fonts.IsAlive);

        Assert.True(fonts.Load());

        // Both marks must be cleared, or the surrogate would still look busy with an open that is
        // already finished.
        Assert.Null(fonts.request);
        Assert.False(fonts.IsLoading);
        Assert.NotNull(package.Assets.GetAsset("font/cjk"));
    }

    [Fact]
    public void A_persistent_bundle_keeps_all_its_assets_and_one_count()
    {
        using TestPackage package = Packed();
        AssetManager assets = package.Assets;

        assets.LoadAssetBundlePersistent("common.ab");
        // The second call must add no count, since a single ClearPersistentBundle has to bring it
        // back to zero.
        assets.LoadAssetBundlePersistent("common.ab");
        AssetBundleSurrogate common = assets.assetBundleCache[package.Bundle("common")];

        Assert.Equal(1, common.referenceCount);
        // Five assets from four calls in Sources for common. The cache is keyed by the packed file
        // name, while the methods take the short one.
        Assert.Equal(5, assets.persistentCache[package.Bundle("common")].Count);
        assets.ClearPersistentBundle("common.ab");
        Assert.Equal(0, common.referenceCount);
        Assert.Empty(assets.persistentCache);
        // A name that matches no bundle leaves no entry behind, not even an empty one.
        assets.LoadAssetBundlePersistent("none.ab");
        Assert.Empty(assets.persistentCache);
    }

    /// <summary>
    /// "prefabs/x" counts as a template, so the prefix is tested without a slash after "prefab",
    /// and "Sprite/x" shows that a capital first letter is accepted. A path with no matching prefix
    /// gives Any, which covers "mesh/car" although it is packed as a mesh, and the empty path.
    /// </summary>
    [Theory]
    [InlineData("prefab/UI/A", AssetKind.Template)]
    [InlineData("prefabs/x", AssetKind.Template)]
    [InlineData("Sprite/x", AssetKind.Sprite)]
    [InlineData("texture/x", AssetKind.Texture)]
    [InlineData("audio/1", AssetKind.Audio)]
    [InlineData("shader/grey", AssetKind.Shader)]
    [InlineData("mesh/car", AssetKind.Any)]
    [InlineData("", AssetKind.Any)]
    public void The_kind_of_a_path_is_a_prefix_test(string path, AssetKind kind)
    {
        Assert.Equal(kind, AssetManager.GetAssetType(path));
    }
}
