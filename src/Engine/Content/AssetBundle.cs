using System.IO.Compression;
using CarMerge.Engine.Logging;

namespace CarMerge.Engine.Content;

/// <summary>
/// An open bundle: a zip whose entries are named by <see cref="BundleEntryName"/>. Opening reads and checks every
/// entry, so a truncated or corrupt bundle is refused at once, with an error logged. Assets are decoded on
/// request; one asset object is handed out per entry while anything holds it. <see cref="Unload"/> ends every asset
/// loaded from the bundle.
/// </summary>
public sealed class AssetBundle
{
    /// <summary>Bundles are small; this bounds what a hostile zip can make us inflate.</summary>
    public const long MaxUncompressedBytes = 512L * 1024 * 1024;

    private readonly Dictionary<string, byte[]> _data;
    private readonly Dictionary<string, WeakReference<Asset>> _loaded = new(StringComparer.Ordinal);
    private readonly List<BundleEntry> _entries;

    private AssetBundle(string name, Dictionary<string, byte[]> data, List<BundleEntry> entries)
    {
        Name = name;
        _data = data;
        _entries = entries;
    }

    /// <summary>The name the bundle was opened under, for messages.</summary>
    public string Name { get; }

    /// <summary>Every asset of the bundle, sorted by entry name.</summary>
    public IReadOnlyList<BundleEntry> Entries => _entries;

    public bool IsUnloaded { get; private set; }

    /// <summary>Opens a bundle from its bytes, or logs why it cannot and returns null.</summary>
    public static AssetBundle? Load(byte[] data, string name)
    {
        AssetBundle? bundle = TryOpen(data, name, out string? problem);
        if (problem != null)
        {
            Log.Error(problem);
        }

        return bundle;
    }

    /// <summary>Opens a bundle from its bytes without logging: null and why when it cannot. Safe on any thread.</summary>
    internal static AssetBundle? TryOpen(byte[] data, string name, out string? problem)
    {
        problem = null;
        var entries = new List<BundleEntry>();
        var contents = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(data, writable: false), ZipArchiveMode.Read);
            long total = 0;
            foreach (ZipArchiveEntry entry in zip.Entries)
            {
                if (!BundleEntryName.TryParse(entry.FullName, out AssetKind kind, out string path))
                {
                    problem = "bundle " + name + " refused: bad entry name \"" + entry.FullName + "\"";
                    return null;
                }

                if (contents.ContainsKey(entry.FullName))
                {
                    problem = "bundle " + name + " refused: entry \"" + entry.FullName + "\" twice";
                    return null;
                }

                total += entry.Length;
                if (entry.Length < 0 || total > MaxUncompressedBytes)
                {
                    problem = "bundle " + name + " refused: too large";
                    return null;
                }

                contents.Add(entry.FullName, ReadEntry(entry));
                entries.Add(new BundleEntry(kind, path));
            }
        }
        catch (Exception e)
        {
            problem = "bundle " + name + " refused: not a readable zip: " + e.Message;
            return null;
        }

        entries.Sort((a, b) => string.CompareOrdinal(a.EntryName, b.EntryName));
        return new AssetBundle(name, contents, entries);
    }

    /// <summary>
    /// Opens a bundle file of the package; null, with an error logged, when it cannot, or when
    /// <paramref name="check"/> says its bytes are not the ones the package lists.
    /// </summary>
    public static AssetBundle? LoadFromPackage(PackageReader reader, string path, Func<byte[], string?>? check = null)
    {
        BundlesReadAhead.Opened? ahead = BundlesReadAhead.Take(reader, path);
        byte[]? data = ahead?.Data ?? reader.ReadAllBytes(path);
        if (data == null)
        {
            return null;
        }

        if (check?.Invoke(data) is string problem)
        {
            Log.Error("bundle " + path + " refused: " + problem);
            return null;
        }

        if (ahead != null)
        {
            if (ahead.Problem != null)
            {
                Log.Error(ahead.Problem);
            }

            return ahead.Bundle;
        }

        return Load(data, path);
    }

    /// <summary>An open that runs when the request is first polled.</summary>
    public static AssetBundleRequest LoadFromPackageAsync(PackageReader reader, string path, Func<byte[], string?>? check = null)
    {
        return new AssetBundleRequest(() => LoadFromPackage(reader, path, check));
    }

    public bool Contains(string assetPath, AssetKind kind)
    {
        return Resolve(assetPath.ToLowerInvariant(), kind) != null;
    }

    /// <summary>
    /// The asset of that path and kind (<see cref="AssetKind.Any"/>: the first kind the bundle holds for the path,
    /// in the kind's declaration order), or null when the bundle lacks it, was unloaded, or the entry does not
    /// decode (logged).
    /// </summary>
    public Asset? LoadAsset(string assetPath, AssetKind kind)
    {
        if (IsUnloaded)
        {
            return null;
        }

        string path = assetPath.ToLowerInvariant();
        string? entryName = Resolve(path, kind);
        if (entryName == null)
        {
            return null;
        }

        if (_loaded.TryGetValue(entryName, out var weak) && weak.TryGetTarget(out Asset? held) && held.IsAlive)
        {
            return held;
        }

        BundleEntryName.TryParse(entryName, out AssetKind entryKind, out _);
        Asset? asset = AssetDecoder.Decode(this, entryKind, path, _data[entryName]);
        if (asset != null)
        {
            _loaded[entryName] = new WeakReference<Asset>(asset);
        }

        return asset;
    }

    /// <summary>A load that runs when the request is first polled.</summary>
    public AssetRequest LoadAssetAsync(string assetPath, AssetKind kind)
    {
        return new AssetRequest(() => LoadAsset(assetPath, kind));
    }

    /// <summary>Every asset that decodes, in entry order.</summary>
    public IReadOnlyList<Asset> LoadAllAssets()
    {
        var all = new List<Asset>();
        foreach (BundleEntry entry in _entries)
        {
            if (LoadAsset(entry.Path, entry.Kind) is Asset asset)
            {
                all.Add(asset);
            }
        }

        return all;
    }

    /// <summary>Closes the bundle and ends every asset loaded from it.</summary>
    public void Unload()
    {
        foreach (var weak in _loaded.Values)
        {
            if (weak.TryGetTarget(out Asset? asset))
            {
                asset.MarkUnloaded();
            }
        }

        _loaded.Clear();
        _data.Clear();
        IsUnloaded = true;
    }

    private string? Resolve(string path, AssetKind kind)
    {
        if (kind != AssetKind.Any)
        {
            string name = BundleEntryName.Format(kind, path);
            return _data.ContainsKey(name) ? name : null;
        }

        foreach (AssetKind candidate in Enum.GetValues<AssetKind>())
        {
            if (candidate != AssetKind.Any && _data.ContainsKey(BundleEntryName.Format(candidate, path)))
            {
                return BundleEntryName.Format(candidate, path);
            }
        }

        return null;
    }

    private static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        if (entry.Length > int.MaxValue)
        {
            throw new InvalidDataException("entry " + entry.FullName + " is too large");
        }

        using Stream stream = entry.Open();
        var data = new byte[entry.Length];
        int filled = 0;
        while (filled < data.Length)
        {
            int read = stream.Read(data, filled, data.Length - filled);
            if (read == 0)
            {
                throw new InvalidDataException("entry " + entry.FullName + " is cut short");
            }

            filled += read;
        }

        // Never inflate past the size the entry declares.
        Span<byte> extra = stackalloc byte[1];
        if (stream.Read(extra) != 0)
        {
            throw new InvalidDataException("entry " + entry.FullName + " is longer than it declares");
        }

        return data;
    }
}
