/*
 * Checks that PackageWriter turns asset sources into a repeatable package and rejects unsound
 * ones. Sources are added in code or read by FromFolder, and Build then yields the bundles, an
 * index of their assets and dependencies, a file table and a fingerprint. The names of bundles,
 * index and table contain the MD5 of their own content, so tests look them up through PackageFiles
 * instead of spelling them out. The last test runs the pack command and compares the folder it
 * writes with the result of Build.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using CarMerge.ContentBuilder;
using CarMerge.Engine.Content;

namespace CarMerge.Engine.Tests.Content;

public class PackageWriterTests
{
    /// <summary>
    /// Returns a new writer on each call, so tests can build twice or add to one without affecting
    /// another. Bundle "ui" depends on the other two.
    /// </summary>
    private static PackageWriter Sources()
    {
        return new PackageWriter()
            .AddBundle("ui", "common", "fonts")
            .Add("common", "texture/bg/sky", AssetKind.Texture, Fixtures.Png(4, 4))
            .Add("fonts", "font/cjk", AssetKind.Font, [0, 1, 0, 0])
            .Add("ui", "prefab/UI/MainPanel/MainPanel", AssetKind.Template, Fixtures.Utf8("{\"name\":\"MainPanel\"}"))
            .AddSprite("ui", "sprite/ui/button", Fixtures.Png(8, 8))
            .Add("ui", "audio/click", AssetKind.Audio, Fixtures.Wav());
    }

    /// <summary>
    /// Lower case matters, because the result is compared with hashes inside file names and JSON.
    /// </summary>
    private static string Md5(byte[] data) => Convert.ToHexStringLower(MD5.HashData(data));

    [Fact]
    public void Two_packs_of_the_same_sources_are_byte_identical()
    {
        PackageFiles first = Sources().Build();
        PackageFiles second = Sources().Build();

        // The keys contain content hashes, so equal keys already mean equal names; the loop then
        // compares the bytes themselves.
        Assert.Equal(first.Files.Keys, second.Files.Keys);
        foreach (var (path, bytes) in first.Files)
        {
            Assert.Equal(bytes, second[path]);
        }

        // The zip would carry the clock if the entry time were left to default.
        foreach (string bundle in first.BundleRealPaths.Values)
        {
            using var zip = new ZipArchive(new MemoryStream(first[bundle]));
            Assert.All(zip.Entries, e => Assert.Equal(PackageWriter.EntryTime.DateTime, e.LastWriteTime.DateTime));
        }
    }

    [Fact]
    public void Adding_in_another_order_packs_the_same_bytes()
    {
        // The same sources as in Sources(), shuffled, with the dependencies declared last. Equal
        // output means that neither the order of the calls nor declaring a bundle after its assets
        // leaves a trace in the package.
        PackageFiles reordered = new PackageWriter()
            .AddSprite("ui", "sprite/ui/button", Fixtures.Png(8, 8))
            .Add("ui", "audio/click", AssetKind.Audio, Fixtures.Wav())
            .Add("fonts", "font/cjk", AssetKind.Font, [0, 1, 0, 0])
            .Add("ui", "prefab/UI/MainPanel/MainPanel", AssetKind.Template, Fixtures.Utf8("{\"name\":\"MainPanel\"}"))
            .Add("common", "texture/bg/sky", AssetKind.Texture, Fixtures.Png(4, 4))
            .AddBundle("ui", "common", "fonts")
            .Build();
        PackageFiles original = Sources().Build();

        Assert.Equal(original.Files.Keys, reordered.Files.Keys);
        Assert.All(original.Files, f => Assert.Equal(f.Value, reordered[f.Key]));
    }

    [Fact]
    public void Real_names_carry_the_md5_of_the_content()
    {
        PackageFiles package = Sources().Build();

        foreach (var (name, real) in package.BundleRealPaths)
        {
            // Recomputes the hash from the packed bytes, so a name that went stale after a late
            // change to the bundle would fail here.
            Assert.Equal("assetbundles/" + name + "." + Md5(package[real]) + ".ab", real);
        }

        Assert.Equal("assetbundles/asset." + Md5(package[package.IndexRealPath]) + ".json", package.IndexRealPath);
        Assert.Equal("file." + Md5(package[package.TableName]) + ".json", package.TableName);
        // The fingerprint has a fixed name and holds the table's hash. That gives a chain from a
        // known file to the table's name, and from the table to the files it lists.
        var fingerprint = JsonNode.Parse(package["fingerprint.json"])!;
        Assert.Equal(Md5(package[package.TableName]), (string?)fingerprint["md5"]);
        Assert.Equal(1, (int)fingerprint["resVersion"]!);

        // One more texture in "common" must change that bundle's name and the table's, but leave
        // "fonts" alone, so an unchanged bundle keeps its name between packs.
        PackageFiles changed = Sources().Add("common", "texture/bg/ground", AssetKind.Texture, Fixtures.Png(2, 2)).Build();
        Assert.NotEqual(package.BundleRealPaths["common"], changed.BundleRealPaths["common"]);
        Assert.Equal(package.BundleRealPaths["fonts"], changed.BundleRealPaths["fonts"]);
        Assert.NotEqual(package.TableName, changed.TableName);
    }

    [Fact]
    public void The_index_and_the_table_have_the_shapes_the_game_reads()
    {
        PackageFiles package = Sources().Build();
        var index = JsonNode.Parse(package[package.IndexRealPath])!;
        var table = JsonNode.Parse(package[package.TableName])!;

        // The index refers to bundles by their hashed names, not by the short names used when
        // adding.
        JsonNode ui = index["bundle"]!.AsArray().Single(b => (string?)b!["filename"] == package.BundleRealPaths["ui"])!;
        // Paths are lower-cased and sorted. "sprite/ui/button" is stored as both sprite and
        // texture but is listed once.
        Assert.Equal(
            ["audio/click", "prefab/ui/mainpanel/mainpanel", "sprite/ui/button"],
            ui["asset"]!.AsArray().Select(a => (string?)a));
        Assert.Equal(
            [package.BundleRealPaths["common"], package.BundleRealPaths["fonts"]],
            ui["depend"]!.AsArray().Select(a => (string?)a));
        // One entry for each of "ui", "common" and "fonts".
        Assert.Equal(3, index["bundle"]!.AsArray().Count);

        JsonNode group = Assert.Single(table["layout"]!.AsArray())!;
        Assert.Equal(("assetbundles", "assetbundles", "", ""),
            ((string?)group["path"], (string?)group["category"], (string?)group["resolution"], (string?)group["language"]));
        var files = group["file"]!.AsArray();
        // The table lists files under names without a hash and keeps the hash in "md5". It names
        // neither itself nor the fingerprint.
        Assert.Equal(["asset.json", "common.ab", "fonts.ab", "ui.ab"], files.Select(f => (string?)f!["filename"]));
        JsonNode common = files.Single(f => (string?)f!["filename"] == "common.ab")!;
        // Size and hash describe the packed bundle, not the assets that went into it.
        Assert.Equal(package[package.BundleRealPaths["common"]].Length, (long)common["size"]!);
        Assert.Equal(Md5(package[package.BundleRealPaths["common"]]), (string?)common["md5"]);
    }

    [Fact]
    public void Bundle_entries_are_named_by_kind_and_lower_case_path()
    {
        PackageFiles package = Sources().Build();
        using var zip = new ZipArchive(new MemoryStream(package[package.BundleRealPaths["ui"]]));

        // The first segment is the kind and the rest is the asset path, which explains
        // "audio/audio/click". Three added sources give four entries because AddSprite writes a
        // texture too.
        Assert.Equal(
            ["audio/audio/click", "sprite/sprite/ui/button", "template/prefab/ui/mainpanel/mainpanel", "texture/sprite/ui/button"],
            zip.Entries.Select(e => e.FullName));
    }

    /// <summary>
    /// The first value selects a case in the switch of Unsound_sources_stop_the_pack, so a new row
    /// needs a matching case there.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "cycle", "bundle dependency cycle: a -> b -> a" },
        { "self", "bundle dependency cycle: a -> a" },
        { "unknown dependency", "bundle a needs unknown bundle ghost" },
        { "twice", "asset bytes/data/x added twice" },
        { "two bundles", "asset data/x is in two bundles: a and b" },
        { "climbing path", "bad asset path \"data/../x\"" },
        { "rooted path", "bad asset path \"/data/x\"" },
        { "bad bundle name", "bad bundle name \"../a\": use a-z, 0-9, _ and -" },
        { "not a png", "texture texture/x is not a PNG image" },
        { "sprite without texture", "sprite sprite/x has no texture sprite/x in bundle a" },
        { "template not an object", "Template prefab/x is not a JSON object" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Unsound_sources_stop_the_pack(string fault, string message)
    {
        // Both the adding and the build run inside this function, so the test accepts the
        // exception from whichever of the two detects the fault.
        void Pack()
        {
            var w = new PackageWriter();
            switch (fault)
            {
                case "cycle":
                    w.AddBundle("a", "b").AddBundle("b", "a");
                    break;
                case "self":
                    w.AddBundle("a", "a");
                    break;
                case "unknown dependency":
                    w.AddBundle("a", "ghost");
                    break;
                case "twice":
                    // The paths differ only in case and become one after lowering, so the message
                    // shows the lower-case form.
                    w.Add("a", "data/x", AssetKind.Bytes, [1]).Add("a", "DATA/X", AssetKind.Bytes, [2]);
                    break;
                case "two bundles":
                    // The kinds differ, yet the path is still refused, because a path may belong
                    // to one bundle only. Within a single bundle, two kinds may share a path.
                    w.Add("a", "data/x", AssetKind.Bytes, [1]).Add("b", "data/x", AssetKind.Text, [2]);
                    break;
                case "climbing path":
                    w.Add("a", "data/../x", AssetKind.Bytes, [1]);
                    break;
                case "rooted path":
                    w.Add("a", "/data/x", AssetKind.Bytes, [1]);
                    break;
                case "bad bundle name":
                    w.Add("../a", "data/x", AssetKind.Bytes, [1]);
                    break;
                case "not a png":
                    w.Add("a", "texture/x", AssetKind.Texture, [1, 2, 3]);
                    break;
                case "sprite without texture":
                    // No texture is named here, so the sprite falls back to its own path, which is
                    // why the message asks for a texture "sprite/x".
                    w.Add("a", "sprite/x", AssetKind.Sprite, new SpriteInfo().ToJson());
                    break;
                case "template not an object":
                    // Valid JSON, but an array, while a template needs an object at its root.
                    w.Add("a", "prefab/x", AssetKind.Template, Fixtures.Utf8("[]"));
                    break;
            }

            w.Build();
        }

        Assert.Equal(message, Assert.Throws<PackageBuildException>(Pack).Message);
    }

    [Fact]
    public void A_source_folder_packs_by_bundle_folder_and_extension()
    {
        using var folder = new TempFolder();
        // Maps a bundle to those it depends on. It lies beside the bundle folders and becomes no
        // asset itself.
        folder.File("bundles.json", Fixtures.Utf8("{\"ui\": [\"common\"]}"));
        folder.File("common/texture/bg/Sky.png", Fixtures.Png(4, 4));
        // Files whose names start with a dot are skipped; otherwise this one would stop the pack
        // for its unknown extension.
        folder.File("common/.hidden", [0]);
        folder.File("ui/prefab/UI/MainPanel/MainPanel.prefab.json", Fixtures.Utf8("{}"));
        folder.File("ui/sprite/ui/button.png", Fixtures.Png(8, 8));
        folder.File("ui/sprite/ui/icon.png", Fixtures.Png(8, 8));
        // The sidecar replaces the sprite that "icon.png" would get by itself, so the sprite is 4
        // wide although its image is 8.
        folder.File("ui/sprite/ui/icon.sprite.json", new SpriteInfo { Width = 4, Height = 4 }.ToJson());
        folder.File("ui/audio/click.wav", Fixtures.Wav());
        folder.File("ui/skeleton/hero.skel.bytes", [1, 2]);
        folder.File("ui/Meta/notes.txt", Fixtures.Utf8("n"));

        PackageFiles package = PackageWriter.FromFolder(folder.Path).Build();
        AssetBundle ui = AssetBundle.Load(package[package.BundleRealPaths["ui"]], "ui")!;
        AssetBundle common = AssetBundle.Load(package[package.BundleRealPaths["common"]], "common")!;
        var index = JsonNode.Parse(package[package.IndexRealPath])!;

        // The top folder names the bundle, the rest of the path names the asset, and the extension
        // decides the kind. Double extensions go as a whole: "hero.skel.bytes" is the skeleton
        // "hero", not plain bytes. A PNG under "sprite" gives a sprite and a texture, but the one
        // under "texture" gives only a texture.
        Assert.Equal(
            ["audio/audio/click", "skeleton/skeleton/hero", "sprite/sprite/ui/button", "sprite/sprite/ui/icon",
             "template/prefab/ui/mainpanel/mainpanel", "text/meta/notes", "texture/sprite/ui/button", "texture/sprite/ui/icon"],
            ui.Entries.Select(e => e.EntryName));
        Assert.Equal(["texture/texture/bg/sky"], common.Entries.Select(e => e.EntryName));
        // Without a sidecar the sprite takes the full width of its image.
        Assert.Equal(8, ((SpriteAsset)ui.LoadAsset("sprite/ui/button", AssetKind.Sprite)!).Width);
        Assert.Equal(4, ((SpriteAsset)ui.LoadAsset("sprite/ui/icon", AssetKind.Sprite)!).Width);
        JsonNode uiEntry = index["bundle"]!.AsArray().Single(b => (string?)b!["filename"] == package.BundleRealPaths["ui"])!;
        Assert.Equal([package.BundleRealPaths["common"]], uiEntry["depend"]!.AsArray().Select(d => (string?)d));
    }

    [Fact]
    public void A_source_file_of_unknown_kind_stops_the_pack()
    {
        using var folder = new TempFolder();
        folder.File("ui/texture/bg.jpg", [1]);

        // The exception comes from FromFolder itself, before any build, and names the file
        // relative to the source folder.
        var e = Assert.Throws<PackageBuildException>(() => PackageWriter.FromFolder(folder.Path));
        Assert.Equal("no kind for ui/texture/bg.jpg: unknown extension", e.Message);
    }

    [Fact]
    public void Pack_command_writes_the_package_and_clears_an_older_one()
    {
        using var sources = new TempFolder();
        using var output = new TempFolder();
        sources.File("ui/data/x.bytes", [1]);
        // Leftovers of an earlier pack have other hashes in their names, so writing the new files
        // would not overwrite them; the command has to delete them.
        output.File("assetbundles/ui.0123.ab", [0]);
        output.File("file.0123.json", [0]);
        // A file that doesn't belong to a package must survive the clearing.
        output.File("keep.txt", [0]);

        Assert.Equal(0, ContentBuilder.Program.Main(["pack", sources.Path, output.Path]));

        // Packing is repeatable, so a second build of the same folder serves as the expected
        // content.
        PackageFiles expected = PackageWriter.FromFolder(sources.Path).Build();
        var written = Directory.GetFiles(output.Path, "*", SearchOption.AllDirectories)
            .Select(f => PackagePath.Normalize(Path.GetRelativePath(output.Path, f)))
            .Order(StringComparer.Ordinal);
        // Directory.GetFiles promises no order, so both sides are sorted the same way. The list
        // must be the new package plus "keep.txt", without the two old files.
        Assert.Equal(expected.Files.Keys.Append("keep.txt").Order(StringComparer.Ordinal), written);
        Assert.All(expected.Files, f => Assert.Equal(f.Value, File.ReadAllBytes(Path.Combine(output.Path, f.Key))));
        // The output folder is missing from the arguments, which gives exit code 2 instead of 0.
        Assert.Equal(2, ContentBuilder.Program.Main(["pack", sources.Path]));
    }
}
