using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.Content;

/// <summary>
/// The one place that names entries inside a bundle. A bundle is a zip; each asset is one entry named
/// "&lt;kind&gt;/&lt;lower-case asset path&gt;", for example "texture/texture/ui/button" or "sprite/sprite/ui/button",
/// where the kind is the lower-case name of its <see cref="AssetKind"/>. Keying by full path and kind keeps two
/// assets of one bundle apart even when their last segments agree, and lets a sprite sit beside its texture under
/// the same path.
/// </summary>
public static class BundleEntryName
{
    [SurvivesReset("built from the asset kinds")]
    private static readonly Dictionary<string, AssetKind> KindsByToken = Enum.GetValues<AssetKind>()
        .Where(k => k != AssetKind.Any)
        .ToDictionary(Token, k => k, StringComparer.Ordinal);

    /// <summary>The lower-case kind name used as the entry's first segment.</summary>
    public static string Token(AssetKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>The entry name of an asset; the path is lower-cased.</summary>
    public static string Format(AssetKind kind, string assetPath)
    {
        if (kind == AssetKind.Any)
        {
            throw new ArgumentException("an entry has a definite kind", nameof(kind));
        }

        return Token(kind) + "/" + assetPath.ToLowerInvariant();
    }

    /// <summary>
    /// Splits an entry name into kind and asset path. False for an unknown kind, or an asset path that is empty,
    /// not lower case, rooted, holds an empty or ".." segment.
    /// </summary>
    public static bool TryParse(string entryName, out AssetKind kind, out string assetPath)
    {
        kind = AssetKind.Any;
        assetPath = "";
        int slash = entryName.IndexOf('/');
        if (slash <= 0 || !KindsByToken.TryGetValue(entryName[..slash], out kind))
        {
            return false;
        }

        string path = entryName[(slash + 1)..];
        if (!IsValidAssetPath(path))
        {
            kind = AssetKind.Any;
            return false;
        }

        assetPath = path;
        return true;
    }

    /// <summary>A lower-case, "/"-separated relative path with no empty, "." or ".." segment.</summary>
    public static bool IsValidAssetPath(string path)
    {
        if (path.Length == 0 || path != path.ToLowerInvariant() || path.Contains('\\') || !PackagePath.IsSafe(path))
        {
            return false;
        }

        return path.Split('/').All(s => s.Length > 0 && s != ".");
    }
}
