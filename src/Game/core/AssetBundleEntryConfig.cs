namespace CarMerge.Game.Core;

/// <summary>One bundle of the index: its name (real path), the asset paths it holds and the bundles it needs.</summary>
public class AssetBundleEntryConfig
{
    private string _filename = "";
    private List<string> _asset = new();
    private List<string> _depend = new();

    public string filename
    {
        get => _filename;
        set => _filename = value ?? "";
    }

    /// <summary>Lower-case logical asset paths.</summary>
    public List<string> asset
    {
        get => _asset;
        set => _asset = value ?? new();
    }

    /// <summary>Bundle names, in load order.</summary>
    public List<string> depend
    {
        get => _depend;
        set => _depend = value ?? new();
    }
}
