namespace CarMerge.Game.Core;

/// <summary>A file or directory found by a listing.</summary>
public class FileEntry
{
    public string path;
    public string name;

    /// <summary>Creation time in UTC as a file time (100 ns steps since 1601-01-01).</summary>
    public long timestamp;

    public FileEntry(string path, string name, long timestamp)
    {
        this.path = path;
        this.name = name;
        this.timestamp = timestamp;
    }
}
