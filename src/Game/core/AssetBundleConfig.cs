using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Core;

/// <summary>The asset-bundle index "assetbundles/asset.json".</summary>
public class AssetBundleConfig
{
    private List<AssetBundleEntryConfig> _bundle = new();

    public List<AssetBundleEntryConfig> bundle
    {
        get => _bundle;
        set => _bundle = value ?? new();
    }

    /// <summary>The index read from a package file; null, with an error logged, when it is missing or malformed.</summary>
    public static AssetBundleConfig? CreateFromFile(string path)
    {
        Log.Info("Mergeon directory assetbundles exist: " + FileUtility.IsDirectoryExist("assetbundles"));
        Log.Info("Mergeon directory temp text exist: " + ApplicationPackage.Reader.FileExists("assetbundles/temp_assets.txt"));
        Log.Info("Mergeon directory temp text exist 2: " + ApplicationPackage.Reader.FileExists(PackageReader.Join("assetbundles", "temp_assets.txt")));
        string? text = FileUtility.ReadTextFromFile(path);
        return text == null ? null : PlainJson.Parse<AssetBundleConfig>(text, path);
    }
}
