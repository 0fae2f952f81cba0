namespace CarMerge.Game.Core;

/// <summary>One file of a table group.</summary>
public class VirtualFileEntryConfig
{
    private string _filename = "";
    private string _hash = "";
    private string _md5 = "";

    public string filename
    {
        get => _filename;
        set => _filename = value ?? "";
    }

    public long size { get; set; }

    /// <summary>Content tag, preferred.</summary>
    public string hash
    {
        get => _hash;
        set => _hash = value ?? "";
    }

    /// <summary>Content tag used when hash is empty.</summary>
    public string md5
    {
        get => _md5;
        set => _md5 = value ?? "";
    }
}
