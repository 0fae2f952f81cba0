/*
 * Collects assets into named bundles in memory and turns them into the finished files of a
 * package. AddBundle, Add and AddSprite may be called in any order and check what can be judged at
 * once; rules that need the whole set, such as known dependencies, no cycles and a texture for
 * each sprite, wait for Build. Broken rules surface as PackageBuildException. Build writes nothing
 * to disk: it returns a PackageFiles, whose WriteTo does that.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using CarMerge.Engine.Content;

namespace CarMerge.ContentBuilder;

/// <summary>
/// Packs assets into the application package: one zip per bundle (entries named by
/// <see cref="BundleEntryName"/>), the index "assetbundles/asset.json", the virtual file table
/// "file.&lt;md5&gt;.json" and "fingerprint.json". Bundles and the index get content-tagged real names
/// ("assetbundles/ui.&lt;md5&gt;.ab"). The output depends on the sources only: entries and keys are sorted, zip
/// entries carry a fixed time, nothing reads the clock.
/// </summary>
public sealed partial class PackageWriter
{
    public const string BundleFolder = "assetbundles";
    public const string BundleExtension = ".ab";
    public const string IndexVirtualName = "assetbundles/asset.json";
    public const string FingerprintName = "fingerprint.json";

    /// <summary>The time every zip entry carries, the earliest a zip can hold.</summary>
    public static readonly DateTimeOffset EntryTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Sorted by name, which fixes the order in which Build handles bundles.
    /// </summary>
    private readonly SortedDictionary<string, BundleSource> _bundles = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a lower-cased asset path to its bundle, so that a path cannot end up in two of them,
    /// whatever its kind.
    /// </summary>
    private readonly Dictionary<string, string> _bundleOfPath = new(StringComparer.Ordinal);

    /// <summary>Written into the fingerprint; the game reads it but does not use it.</summary>
    public int ResVersion { get; set; } = 1;

    /// <summary>Reads a source folder; see <see cref="SourceFolder"/> for its layout.</summary>
    public static PackageWriter FromFolder(string sourceFolder) => SourceFolder.Read(sourceFolder);

    /// <summary>Declares a bundle and the bundles it needs, in load order (replacing any order given before).</summary>
    public PackageWriter AddBundle(string bundle, params string[] dependencies)
    {
        // Creates the bundle if it is new. Dependencies are checked here only for a well-formed
        // name and for repeats, so one may be named before it is declared.
        BundleSource source = Bundle(bundle);
        source.Dependencies.Clear();
        foreach (string dependency in dependencies)
        {
            CheckBundleName(dependency);
            if (source.Dependencies.Contains(dependency))
            {
                throw new PackageBuildException("bundle " + bundle + " lists " + dependency + " twice");
            }

            source.Dependencies.Add(dependency);
        }

        return this;
    }

    public PackageWriter Add(SourceAsset asset) => Add(asset.Bundle, asset.Path, asset.Kind, asset.Data);

    /// <summary>Adds one asset; its path is lower-cased.</summary>
    public PackageWriter Add(string bundle, string assetPath, AssetKind kind, byte[] data)
    {
        string path = assetPath.ToLowerInvariant();
        if (kind == AssetKind.Any || !Enum.IsDefined(kind))
        {
            throw new PackageBuildException("asset " + path + " needs a definite kind");
        }

        if (!BundleEntryName.IsValidAssetPath(path))
        {
            throw new PackageBuildException("bad asset path \"" + assetPath + "\"");
        }

        // The same path in the same bundle is let through, because a texture and its sprite share
        // one; a repeat of the same kind is caught by TryAdd below.
        if (_bundleOfPath.TryGetValue(path, out string? other) && other != bundle)
        {
            throw new PackageBuildException("asset " + path + " is in two bundles: " + other + " and " + bundle);
        }

        // Comes before Bundle, so content that is refused does not leave an empty bundle behind.
        CheckContent(path, kind, data);
        BundleSource source = Bundle(bundle);
        string entry = BundleEntryName.Format(kind, path);
        // The copy keeps later changes to the caller's array out of the package.
        if (!source.Entries.TryAdd(entry, (byte[])data.Clone()))
        {
            throw new PackageBuildException("asset " + entry + " added twice");
        }

        _bundleOfPath[path] = bundle;
        return this;
    }

    /// <summary>Adds a PNG as a texture and a sprite of the same path (the whole image unless told otherwise).</summary>
    public PackageWriter AddSprite(string bundle, string assetPath, byte[] png, SpriteInfo? info = null)
    {
        // Has to come first: it throws unless the data has a readable PNG header, which is why the
        // result of TryReadSize can be ignored on the next line.
        Add(bundle, assetPath, AssetKind.Texture, png);
        PngHeader.TryReadSize(png, out int width, out int height);
        info ??= new SpriteInfo { Width = width, Height = height };
        return Add(bundle, assetPath, AssetKind.Sprite, info.ToJson());
    }

    /// <summary>
    /// The order follows the hashes. Bundles are zipped first because the index holds their hashed
    /// names, the table holds the index's hash, and the table's own hash goes into its name and the
    /// fingerprint. One changed asset therefore renames its bundle, the index and the table.
    /// </summary>
    public PackageFiles Build()
    {
        CheckDependencies();
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var realPaths = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var tableFiles = new List<(string Filename, long Size, string Md5)>();

        foreach (var (name, source) in _bundles)
        {
            byte[] zip = Zip(source.Entries);
            string md5 = Md5(zip);
            string real = BundleFolder + "/" + name + "." + md5 + BundleExtension;
            files.Add(real, zip);
            realPaths.Add(name, real);
            // The table row has the plain name and the hash apart: bundle "ui" is listed as
            // "ui.ab", while its file name has the md5 in the middle.
            tableFiles.Add((name + BundleExtension, zip.Length, md5));
        }

        // A second pass, since a dependency may sort after the bundle that needs it and all real
        // names must be known. Distinct merges a texture and a sprite of the same path into one
        // asset; dependencies stay in load order.
        byte[] index = PackageJson.Index(_bundles.Select(b => (
            realPaths[b.Key],
            b.Value.Entries.Keys.Select(PathOfEntry).Distinct().OrderBy(p => p, StringComparer.Ordinal).ToList(),
            b.Value.Dependencies.Select(d => realPaths[d]).ToList())));
        string indexMd5 = Md5(index);
        string indexReal = BundleFolder + "/asset." + indexMd5 + ".json";
        files.Add(indexReal, index);
        tableFiles.Add(("asset.json", index.Length, indexMd5));

        tableFiles.Sort((a, b) => string.CompareOrdinal(a.Filename, b.Filename));
        byte[] table = PackageJson.Table(BundleFolder, BundleFolder, tableFiles);
        string tableMd5 = Md5(table);
        string tableName = "file." + tableMd5 + ".json";
        files.Add(tableName, table);
        files.Add(FingerprintName, PackageJson.Fingerprint(tableMd5, ResVersion));

        return new PackageFiles(files, tableName, indexReal, realPaths);
    }

    internal static string Md5(byte[] data) => Convert.ToHexStringLower(MD5.HashData(data));

    private static string PathOfEntry(string entryName)
    {
        // The result is not checked because entry names are only made by BundleEntryName.Format in
        // Add.
        BundleEntryName.TryParse(entryName, out _, out string path);
        return path;
    }

    private static byte[] Zip(SortedDictionary<string, byte[]> entries)
    {
        using var stream = new MemoryStream();
        // The zip's directory is written when the archive is disposed, so this block must end
        // before the stream is copied.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in entries)
            {
                ZipArchiveEntry entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                // Replaces the current time that a new entry gets, and must be set before data is
                // written to the entry. Without it, equal sources would give different hashes.
                entry.LastWriteTime = EntryTime;
                using Stream s = entry.Open();
                s.Write(data);
            }
        }

        return stream.ToArray();
    }

    private static void CheckContent(string path, AssetKind kind, byte[] data)
    {
        // The exceptions thrown in the switch pass the filter below untouched; only parser errors
        // are wrapped, so that they name the asset. A kind without a case is accepted as it is.
        try
        {
            switch (kind)
            {
                // The length test comes first so that the slices stay in range: "RIFF" fills bytes
                // 0 to 3 and "WAVE" bytes 8 to 11.
                case AssetKind.Texture when !PngHeader.TryReadSize(data, out _, out _):
                    throw new PackageBuildException("texture " + path + " is not a PNG image");
                case AssetKind.Audio when data.Length < 12 || !data.AsSpan(0, 4).SequenceEqual("RIFF"u8)
                                          || !data.AsSpan(8, 4).SequenceEqual("WAVE"u8):
                    throw new PackageBuildException("audio " + path + " is not a WAV sound");
                case AssetKind.Sprite:
                    SpriteInfo.Parse(data);
                    break;
                case AssetKind.Template or AssetKind.Material when JsonNode.Parse(data) is not JsonObject:
                    throw new PackageBuildException(kind + " " + path + " is not a JSON object");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            throw new PackageBuildException(kind + " " + path + " does not parse: " + e.Message);
        }
    }

    private void CheckDependencies()
    {
        // Runs before the cycle search, because Visit looks dependencies up without checking that
        // they exist.
        foreach (var (name, source) in _bundles)
        {
            foreach (string dependency in source.Dependencies)
            {
                if (!_bundles.ContainsKey(dependency))
                {
                    throw new PackageBuildException("bundle " + name + " needs unknown bundle " + dependency);
                }
            }

            foreach (var (entry, data) in source.Entries)
            {
                BundleEntryName.TryParse(entry, out AssetKind kind, out string path);
                if (kind == AssetKind.Sprite)
                {
                    // A sprite that names no texture uses its own path. The texture must lie in
                    // the same bundle; one in a dependency does not count.
                    string texture = (SpriteInfo.Parse(data).Texture ?? path).ToLowerInvariant();
                    if (!source.Entries.ContainsKey(BundleEntryName.Format(AssetKind.Texture, texture)))
                    {
                        throw new PackageBuildException("sprite " + path + " has no texture " + texture + " in bundle " + name);
                    }
                }
            }
        }

        // Depth-first walk; a bundle met again while still on the path closes a cycle.
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var trail = new List<string>();
        foreach (string name in _bundles.Keys)
        {
            Visit(name, state, trail);
        }
    }

    private void Visit(string name, Dictionary<string, int> state, List<string> trail)
    {
        // An unseen bundle reads as 0, 1 means it is on the current path, and 2 that it and all it
        // needs are done, so a shared dependency is walked once.
        state.TryGetValue(name, out int seen);
        if (seen == 2)
        {
            return;
        }

        if (seen == 1)
        {
            // Cuts off the lead-in to the cycle: with the trail a, b, c and b met again, IndexOf
            // gives 1 and the message reads "b -> c -> b".
            var cycle = trail.Skip(trail.IndexOf(name)).Append(name);
            throw new PackageBuildException("bundle dependency cycle: " + string.Join(" -> ", cycle));
        }

        state[name] = 1;
        trail.Add(name);
        foreach (string dependency in _bundles[name].Dependencies)
        {
            Visit(dependency, state, trail);
        }

        trail.RemoveAt(trail.Count - 1);
        state[name] = 2;
    }

    /// <summary>
    /// Finds or creates, so Add works for a bundle that was never declared; it then has no
    /// dependencies.
    /// </summary>
    private BundleSource Bundle(string name)
    {
        CheckBundleName(name);
        if (!_bundles.TryGetValue(name, out BundleSource? source))
        {
            source = new BundleSource();
            _bundles.Add(name, source);
        }

        return source;
    }

    private static void CheckBundleName(string name)
    {
        if (!BundleName().IsMatch(name))
        {
            throw new PackageBuildException("bad bundle name \"" + name + "\": use a-z, 0-9, _ and -");
        }
    }

    [GeneratedRegex("^[a-z0-9_-]+$")]
    private static partial Regex BundleName();

    private sealed class BundleSource
    {
        public List<string> Dependencies { get; } = new();

        /// <summary>
        /// Keyed by entry name, which holds kind and path; the ordinal order is also the order
        /// inside the zip.
        /// </summary>
        public SortedDictionary<string, byte[]> Entries { get; } = new(StringComparer.Ordinal);
    }
}
