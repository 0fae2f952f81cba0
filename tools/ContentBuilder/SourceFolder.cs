/*
 * Turns a directory tree into calls on a PackageWriter, which Read returns for the caller to
 * build. Read first rejects stray top-level files, then hands each bundle folder to ReadBundle,
 * and last adds the dependencies from the optional map. ReadBundle adds files by suffix, then
 * makes a second pass for sprites that have no description of their own. Directory listings go
 * through Sorted, so the order of calls does not depend on the file system.
 */
using System.Text.Json;
using CarMerge.Engine.Content;

namespace CarMerge.ContentBuilder;

/// <summary>
/// Reads a folder of sources into a <see cref="PackageWriter"/>. Layout: one folder per bundle, named after it;
/// inside, files at their asset paths with an extension that gives the kind (<see cref="Suffixes"/>). A PNG whose
/// path starts with "sprite" is packed as a texture and a whole-image sprite, unless a ".sprite.json" of the same
/// path describes the sprite. An optional "bundles.json" at the top maps bundle names to the bundles they need:
/// {"ui": ["common"]}. Names starting with "." are skipped.
/// </summary>
public static class SourceFolder
{
    public const string BundlesFile = "bundles.json";

    /// <summary>Extension to kind, longest first so that ".sprite.json" wins over ".json".</summary>
    public static readonly IReadOnlyList<(string Suffix, AssetKind Kind)> Suffixes =
    [
        (".sprite.json", AssetKind.Sprite),
        (".prefab.json", AssetKind.Template),
        (".template.json", AssetKind.Template),
        (".skel.bytes", AssetKind.Skeleton),
        (".skel.json", AssetKind.Skeleton),
        (".mat.json", AssetKind.Material),
        (".shader", AssetKind.Shader),
        (".bytes", AssetKind.Bytes),
        (".glsl", AssetKind.Shader),
        (".json", AssetKind.Text),
        (".mesh", AssetKind.Mesh),
        (".skel", AssetKind.Skeleton),
        (".bin", AssetKind.Bytes),
        (".otf", AssetKind.Font),
        (".png", AssetKind.Texture),
        (".ttf", AssetKind.Font),
        (".txt", AssetKind.Text),
        (".wav", AssetKind.Audio),
    ];

    public static PackageWriter Read(string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new PackageBuildException("no source folder " + folder);
        }

        var writer = new PackageWriter();
        // Checked before any asset is read, so a misplaced file stops the run early. The name must
        // match BundlesFile exactly, including case.
        foreach (string file in Sorted(Directory.GetFiles(folder)))
        {
            string name = Path.GetFileName(file);
            if (name != BundlesFile && !name.StartsWith('.'))
            {
                throw new PackageBuildException("file " + name + " outside any bundle folder");
            }
        }

        foreach (string bundleFolder in Sorted(Directory.GetDirectories(folder)))
        {
            string bundle = Path.GetFileName(bundleFolder);
            if (!bundle.StartsWith('.'))
            {
                ReadBundle(writer, bundle, bundleFolder);
            }
        }

        string bundlesFile = Path.Combine(folder, BundlesFile);
        if (File.Exists(bundlesFile))
        {
            Dictionary<string, string[]>? map;
            try
            {
                map = JsonSerializer.Deserialize<Dictionary<string, string[]>>(File.ReadAllBytes(bundlesFile));
            }
            catch (JsonException e)
            {
                // Rethrown as PackageBuildException, the type the command line reports as a plain
                // message with exit code 1.
                throw new PackageBuildException(BundlesFile + " does not parse: " + e.Message);
            }

            // Sorted by name, so reordering entries in the JSON does not change the order of
            // calls. A file holding just null counts as an empty map, and a null list as no
            // dependencies.
            foreach (var (bundle, dependencies) in (map ?? new()).OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.AddBundle(bundle, dependencies ?? []);
            }
        }

        return writer;
    }

    private static void ReadBundle(PackageWriter writer, string bundle, string bundleFolder)
    {
        // The dot test looks at each path segment below the bundle folder, so "a/.tmp/b.png" is
        // dropped along with hidden files. It splits on '/', so it has to follow Normalize.
        var files = Sorted(Directory.GetFiles(bundleFolder, "*", SearchOption.AllDirectories))
            .Select(f => PackagePath.Normalize(Path.GetRelativePath(bundleFolder, f)))
            .Where(f => !f.Split('/').Any(s => s.StartsWith('.')))
            .ToList();
        var described = new HashSet<string>(StringComparer.Ordinal);
        var pngs = new List<(string AssetPath, string File)>();

        foreach (string relative in files)
        {
            // The first match wins, so a suffix must stand in the table before any shorter one it
            // ends with: ".skel.bytes" before ".bytes". With no match the default tuple has a null
            // suffix, which is tested next.
            var (suffix, kind) = Suffixes.FirstOrDefault(s => relative.EndsWith(s.Suffix, StringComparison.OrdinalIgnoreCase));
            if (suffix == null)
            {
                throw new PackageBuildException("no kind for " + bundle + "/" + relative + ": unknown extension");
            }

            // Only the matched suffix is cut: "Sprites/Coin.PNG" becomes "sprites/coin". The file
            // is still read through its unlowered relative path, which matters on case-sensitive
            // file systems.
            string assetPath = relative[..^suffix.Length].ToLowerInvariant();
            byte[] data = File.ReadAllBytes(Path.Combine(bundleFolder, relative));
            writer.Add(bundle, assetPath, kind, data);
            if (kind == AssetKind.Sprite)
            {
                described.Add(assetPath);
            }
            else if (kind == AssetKind.Texture)
            {
                pngs.Add((assetPath, relative));
            }
        }

        // Needs its own pass after the loop above: "coin.png" sorts before "coin.sprite.json", so
        // when a PNG is met its description has not been seen yet. Both sides hold lower-cased
        // paths, so differing case in file names still matches.
        foreach (var (assetPath, file) in pngs)
        {
            if (assetPath.StartsWith("sprite", StringComparison.Ordinal) && !described.Contains(assetPath))
            {
                byte[] png = File.ReadAllBytes(Path.Combine(bundleFolder, file));
                PngHeader.TryReadSize(png, out int width, out int height);
                // The sprite shares bundle and path with the texture already added and differs
                // from it in kind; its size comes from the PNG header.
                writer.Add(bundle, assetPath, AssetKind.Sprite, new SpriteInfo { Width = width, Height = height }.ToJson());
            }
        }
    }

    /// <summary>
    /// Ordinal comparison keeps the order independent of the machine's culture.
    /// </summary>
    private static IEnumerable<string> Sorted(IEnumerable<string> paths) => paths.OrderBy(p => p, StringComparer.Ordinal);
}
