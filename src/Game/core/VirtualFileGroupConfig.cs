namespace CarMerge.Game.Core;

/// <summary>A folder of table files sharing category, resolution and language.</summary>
public class VirtualFileGroupConfig
{
    private string _path = "";
    private string _category = "";
    private string _resolution = "";
    private string _language = "";
    private List<VirtualFileEntryConfig> _file = new();

    public string path
    {
        get => _path;
        set => _path = value ?? "";
    }

    public string category
    {
        get => _category;
        set => _category = value ?? "";
    }

    /// <summary>Empty for any resolution.</summary>
    public string resolution
    {
        get => _resolution;
        set => _resolution = value ?? "";
    }

    /// <summary>Empty for any language.</summary>
    public string language
    {
        get => _language;
        set => _language = value ?? "";
    }

    public List<VirtualFileEntryConfig> file
    {
        get => _file;
        set => _file = value ?? new();
    }
}
