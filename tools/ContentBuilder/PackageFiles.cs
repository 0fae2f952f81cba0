namespace CarMerge.ContentBuilder;

/// <summary>
/// A built package: every file by its package path, in ordinal order, with the names that were derived from
/// content hashes.
/// </summary>
public sealed class PackageFiles
{
    internal PackageFiles(
        SortedDictionary<string, byte[]> files,
        string tableName,
        string indexRealPath,
        IReadOnlyDictionary<string, string> bundleRealPaths)
    {
        Files = files;
        TableName = tableName;
        IndexRealPath = indexRealPath;
        BundleRealPaths = bundleRealPaths;
    }

    public IReadOnlyDictionary<string, byte[]> Files { get; }

    /// <summary>"file." + md5 + ".json", the virtual file table.</summary>
    public string TableName { get; }

    /// <summary>Where the index "assetbundles/asset.json" really lies.</summary>
    public string IndexRealPath { get; }

    /// <summary>Source bundle name to the bundle's real path, which is also its name in the index.</summary>
    public IReadOnlyDictionary<string, string> BundleRealPaths { get; }

    public byte[] this[string packagePath] => Files[packagePath];

    /// <summary>
    /// Writes the package into a folder, first removing what an earlier pack left there: the fingerprint, table
    /// files, and bundles and indexes under "assetbundles". Nothing else in the folder is touched.
    /// </summary>
    public void WriteTo(string folder)
    {
        Directory.CreateDirectory(folder);
        RemoveStale(folder);
        foreach (var (path, bytes) in Files)
        {
            string full = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }
    }

    private static void RemoveStale(string folder)
    {
        var stale = new List<string>();
        stale.AddRange(Directory.GetFiles(folder, "file.*.json"));
        stale.AddRange(Directory.GetFiles(folder, PackageWriter.FingerprintName));
        string bundles = Path.Combine(folder, PackageWriter.BundleFolder);
        if (Directory.Exists(bundles))
        {
            stale.AddRange(Directory.GetFiles(bundles, "*" + PackageWriter.BundleExtension));
            stale.AddRange(Directory.GetFiles(bundles, "asset.*.json"));
        }

        foreach (string file in stale)
        {
            File.Delete(file);
        }
    }
}
