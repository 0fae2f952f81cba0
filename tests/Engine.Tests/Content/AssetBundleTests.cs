/*
 * Packs small bundles in memory and checks what AssetBundle makes of them, from opening to
 * unloading. Well-formed bundles come from PackageWriter through BundleBytes and Open, while
 * RawZip builds zips by hand for names and contents that need to be wrong. Opening validates the
 * zip and its entry names, and a failure there gives null and a logged error. Decoding waits until
 * LoadAsset, so a bundle can open and still return null for one asset. Tests that expect errors
 * start Log.Capture just before the failing calls, and compare the exact messages.
 */
using System.IO.Compression;
using CarMerge.ContentBuilder;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;

namespace CarMerge.Engine.Tests.Content;

public class AssetBundleTests
{
    /// <summary>
    /// The callback has to add its assets to bundle "b", because the result is looked up under that
    /// name.
    /// </summary>
    private static byte[] BundleBytes(Action<PackageWriter> sources)
    {
        var writer = new PackageWriter();
        sources(writer);
        PackageFiles files = writer.Build();
        // The packed file name carries a hash of the content, so it can't be written here as a
        // constant and is looked up by bundle name.
        return files[files.BundleRealPaths["b"]];
    }

    /// <summary>
    /// Load reports a refused bundle by returning null; throwing here stops the test at the cause
    /// instead of at a later null dereference.
    /// </summary>
    private static AssetBundle Open(Action<PackageWriter> sources)
    {
        return AssetBundle.Load(BundleBytes(sources), "b") ?? throw new InvalidOperationException("bundle did not open");
    }

    /// <summary>
    /// Writes entries exactly as named, without PackageWriter, which rejects bad paths and
    /// undecodable content before a bundle exists.
    /// </summary>
    private static byte[] RawZip(params (string Name, byte[] Data)[] entries)
    {
        using var stream = new MemoryStream();
        // A ZipArchive writes its central directory when disposed, so this block must end before
        // the stream is copied out. Copying earlier would give an unreadable zip.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            // A zip in Create mode allows one open entry at a time, so each entry stream is
            // disposed before the next is created.
            foreach (var (name, data) in entries)
            {
                using Stream s = zip.CreateEntry(name).Open();
                s.Write(data);
            }
        }

        return stream.ToArray();
    }

    [Fact]
    public void Every_kind_loads_as_its_asset_class()
    {
        AssetBundle bundle = Open(w => w
            .Add("b", "Meta/Readme", AssetKind.Text, Fixtures.Utf8("\uFEFF你好"))
            .Add("b", "data/blob", AssetKind.Bytes, [1, 2, 3])
            .Add("b", "texture/bg/sky", AssetKind.Texture, Fixtures.Png(64, 32))
            .AddSprite("b", "sprite/ui/button", Fixtures.Png(10, 20))
            .Add("b", "prefab/UI/MainPanel/MainPanel", AssetKind.Template, Fixtures.Utf8("{\"name\":\"MainPanel\",\"children\":[]}"))
            .Add("b", "audio/merge", AssetKind.Audio, Fixtures.Wav())
            .Add("b", "mesh/car", AssetKind.Mesh, [9, 9])
            .Add("b", "material/car", AssetKind.Material, Fixtures.Utf8("{\"shader\":\"Unlit/Transparent Colored\"}"))
            .Add("b", "skeleton/text", AssetKind.Skeleton, Fixtures.Utf8(" {\"bones\":[]}"))
            .Add("b", "skeleton/binary", AssetKind.Skeleton, [0x43, 0x4D, 0x53, 0x4B])
            .Add("b", "font/cjk", AssetKind.Font, [0, 1, 0, 0])
            .Add("b", "shader/grey", AssetKind.Shader, Fixtures.Utf8("void main() {}")));

        // Added as "Meta/Readme" and found as "meta/readme", since packing lowers the path. The
        // leading byte order mark is gone from the decoded text.
        Assert.Equal("你好", Assert.IsType<TextAsset>(bundle.LoadAsset("meta/readme", AssetKind.Text)).Text);
        Assert.Equal(new byte[] { 1, 2, 3 }, Assert.IsType<BytesAsset>(bundle.LoadAsset("data/blob", AssetKind.Bytes)).Data.ToArray());
        var sky = Assert.IsType<TextureAsset>(bundle.LoadAsset("texture/bg/sky", AssetKind.Texture));
        // Name is the last segment of the path, and the size is read from the PNG itself.
        Assert.Equal((64, 32, "sky", "texture/bg/sky"), (sky.Width, sky.Height, sky.Name, sky.Path));
        var button = Assert.IsType<SpriteAsset>(bundle.LoadAsset("sprite/ui/button", AssetKind.Sprite));
        // AddSprite was given no region, so the sprite covers the whole 10 by 20 image and its
        // pivot falls in the middle.
        Assert.Equal((0, 0, 10, 20), (button.X, button.Y, button.Width, button.Height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), button.Pivot);
        // AddSprite stores a texture and a sprite under one path. The sprite must hold the same
        // texture object that a direct load returns, not a second decoded copy.
        Assert.Same(bundle.LoadAsset("sprite/ui/button", AssetKind.Texture), button.Texture);
        var panel = Assert.IsType<TemplateAsset>(bundle.LoadAsset("prefab/ui/mainpanel/mainpanel", AssetKind.Template));
        Assert.Equal("MainPanel", (string?)panel.Root["name"]);
        // The asset name comes from the lower-cased path, while the "name" inside the JSON keeps
        // its capitals.
        Assert.Equal("mainpanel", panel.Name);
        Assert.IsType<AudioAsset>(bundle.LoadAsset("audio/merge", AssetKind.Audio));
        Assert.IsType<MeshAsset>(bundle.LoadAsset("mesh/car", AssetKind.Mesh));
        Assert.Equal("Unlit/Transparent Colored", (string?)Assert.IsType<MaterialAsset>(bundle.LoadAsset("material/car", AssetKind.Material)).Root["shader"]);
        // The text skeleton starts with a space before its brace, so leading white space must not
        // make it count as binary.
        Assert.False(Assert.IsType<SkeletonAsset>(bundle.LoadAsset("skeleton/text", AssetKind.Skeleton)).IsBinary);
        var binary = Assert.IsType<SkeletonAsset>(bundle.LoadAsset("skeleton/binary", AssetKind.Skeleton));
        Assert.True(binary.IsBinary);
        Assert.Null(binary.Text);
        Assert.IsType<FontAsset>(bundle.LoadAsset("font/cjk", AssetKind.Font));
        Assert.Equal("void main() {}", Assert.IsType<ShaderAsset>(bundle.LoadAsset("shader/grey", AssetKind.Shader)).Source);
    }

    [Fact]
    public void Assets_sharing_their_last_segment_or_their_path_stay_apart()
    {
        // Two textures end in "car", and "data/car" exists as two kinds, so an entry is identified
        // by its kind and full path together.
        AssetBundle bundle = Open(w => w
            .Add("b", "texture/red/car", AssetKind.Texture, Fixtures.Png(1, 1))
            .Add("b", "texture/blue/car", AssetKind.Texture, Fixtures.Png(2, 2))
            .Add("b", "data/car", AssetKind.Text, Fixtures.Utf8("text"))
            .Add("b", "data/car", AssetKind.Bytes, [7]));

        Assert.Equal(1, Assert.IsType<TextureAsset>(bundle.LoadAsset("texture/red/car", AssetKind.Texture)).Width);
        Assert.Equal(2, Assert.IsType<TextureAsset>(bundle.LoadAsset("texture/blue/car", AssetKind.Texture)).Width);
        Assert.IsType<TextAsset>(bundle.LoadAsset("data/car", AssetKind.Text));
        Assert.IsType<BytesAsset>(bundle.LoadAsset("data/car", AssetKind.Bytes));
        // Any takes the first kind in declaration order.
        Assert.IsType<TextAsset>(bundle.LoadAsset("data/car", AssetKind.Any));
        // A path that exists under other kinds only is still a miss for the kind asked for.
        Assert.Null(bundle.LoadAsset("data/car", AssetKind.Texture));
        // The last segment alone is no address, not even with Any.
        Assert.Null(bundle.LoadAsset("car", AssetKind.Any));
    }

    [Fact]
    public void One_asset_object_per_entry_until_the_bundle_is_unloaded()
    {
        AssetBundle bundle = Open(w => w.Add("b", "data/x", AssetKind.Bytes, [1]));
        Asset first = bundle.LoadAsset("data/x", AssetKind.Bytes)!;

        // Lookup ignores case, and a second load returns the cached object.
        Assert.Same(first, bundle.LoadAsset("DATA/X", AssetKind.Bytes));
        bundle.Unload();

        // Unloading also ends assets already handed out: the caller's reference remains but is no
        // longer alive, and later loads return null.
        Assert.False(first.IsAlive);
        Assert.True(bundle.IsUnloaded);
        Assert.Null(bundle.LoadAsset("data/x", AssetKind.Bytes));
    }

    [Fact]
    public void An_atlas_sprite_names_its_texture_and_must_lie_inside_it()
    {
        // The region may touch the texture's edge but not cross it. On the 100 by 50 atlas, "ok"
        // ends at 90 + 10 = 100 and 40 + 10 = 50, while "outside" ends at 95 + 10 = 105.
        AssetBundle bundle = Open(w => w
            .Add("b", "texture/atlas", AssetKind.Texture, Fixtures.Png(100, 50))
            .Add("b", "sprite/ok", AssetKind.Sprite, new SpriteInfo { Texture = "texture/atlas", X = 90, Y = 40, Width = 10, Height = 10, PivotX = 0 }.ToJson())
            .Add("b", "sprite/outside", AssetKind.Sprite, new SpriteInfo { Texture = "texture/atlas", X = 95, Width = 10, Height = 10 }.ToJson()));
        using var log = Log.Capture();

        var ok = Assert.IsType<SpriteAsset>(bundle.LoadAsset("sprite/ok", AssetKind.Sprite));
        Assert.Equal("atlas", ok.Texture.Name);
        Assert.Equal(0f, ok.Pivot.X);
        Assert.Null(bundle.LoadAsset("sprite/outside", AssetKind.Sprite));
        // Comparing the whole list also proves that the sprite touching the edge logged nothing.
        Assert.Equal(["bundle b: sprite sprite/outside cannot be read: region outside its texture"], log.Errors);
    }

    [Fact]
    public void A_truncated_bundle_is_refused_with_an_error()
    {
        byte[] whole = BundleBytes(w => w.Add("b", "data/x", AssetKind.Bytes, new byte[4000]));
        using var log = Log.Capture();

        // A zip keeps its directory at the end, so half a file has lost it, and dropping the last
        // byte leaves its end record incomplete.
        Assert.Null(AssetBundle.Load(whole[..(whole.Length / 2)], "half"));
        Assert.Null(AssetBundle.Load(whole[..^1], "short"));
        Assert.Null(AssetBundle.Load(Fixtures.Utf8("not a zip at all"), "text"));
        Assert.Null(AssetBundle.Load([], "empty"));

        // One error for each of the four loads: a refusal is logged once, neither silently nor
        // twice.
        Assert.Equal(4, log.Errors.Count());
        Assert.All(log.Errors, e => Assert.Contains("refused: not a readable zip", e));
    }

    /// <summary>
    /// The cases cover climbing, empty segments, upper case, an unknown kind, "any" as a kind, a
    /// kind without a path and a leading slash.
    /// </summary>
    [Theory]
    [InlineData("../../evil")]
    [InlineData("texture/../evil")]
    [InlineData("texture//evil")]
    [InlineData("texture/Upper")]
    [InlineData("nokind/evil")]
    [InlineData("any/evil")]
    [InlineData("texture/")]
    [InlineData("/texture/evil")]
    public void A_bundle_with_a_bad_entry_name_is_refused(string entryName)
    {
        // The content is a valid PNG, so the name is the only possible reason to refuse.
        byte[] zip = RawZip((entryName, Fixtures.Png(1, 1)));
        using var log = Log.Capture();

        Assert.Null(AssetBundle.Load(zip, "hostile"));
        Assert.Equal(["bundle hostile refused: bad entry name \"" + entryName + "\""], log.Errors);
    }

    /// <summary>
    /// The payload "[1, 2]" is neither PNG nor WAV, and though it is valid JSON, it is an array
    /// where an object is required.
    /// </summary>
    [Theory]
    [InlineData("texture/x", "not a PNG image")]
    [InlineData("audio/x", "not a WAV sound")]
    [InlineData("template/x", "not a JSON object")]
    [InlineData("material/x", "not a JSON object")]
    public void An_entry_that_does_not_decode_loads_as_null_with_an_error(string entryName, string reason)
    {
        // The entry names are well formed, so the bundle opens; the damage shows only when the
        // asset is loaded.
        AssetBundle bundle = AssetBundle.Load(RawZip((entryName, Fixtures.Utf8("[1, 2]"))), "raw")!;
        // Splits the name at its first slash: "texture/x" gives the kind Texture and the path "x",
        // which LoadAsset takes separately.
        BundleEntryName.TryParse(entryName, out AssetKind kind, out string path);
        using var log = Log.Capture();

        Assert.Null(bundle.LoadAsset(path, kind));
        Assert.Equal(["bundle raw: " + entryName.Split('/')[0] + " x cannot be read: " + reason], log.Errors);
    }

    [Fact]
    public void A_request_runs_when_first_polled()
    {
        using var folder = new TempFolder();
        folder.File("b.ab", BundleBytes(w => w.Add("b", "data/x", AssetKind.Bytes, [5])));
        var reader = new PackageReader(folder.Path);

        AssetBundleRequest open = AssetBundle.LoadFromPackageAsync(reader, "b.ab");
        // The order of these three checks matters. Nothing has run yet, then reading IsDone does
        // the open and returns true, and after that the request is no longer pending.
        Assert.True(open.IsPending);
        Assert.True(open.IsDone);
        Assert.False(open.IsPending);
        AssetRequest load = open.AssetBundle!.LoadAssetAsync("data/x", AssetKind.Bytes);
        Assert.True(load.IsPending);
        // Reading Asset runs the load as well, without IsDone being asked first.
        Assert.Equal(new byte[] { 5 }, Assert.IsType<BytesAsset>(load.Asset).Data.ToArray());
    }
}
