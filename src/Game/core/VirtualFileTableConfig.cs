namespace CarMerge.Game.Core;

/// <summary>The virtual file table file "file." + md5 + ".json": groups of files in file order.</summary>
public class VirtualFileTableConfig
{
    private List<VirtualFileGroupConfig> _layout = new();

    public List<VirtualFileGroupConfig> layout
    {
        get => _layout;
        set => _layout = value ?? new();
    }

    /// <summary>The parsed table when the package has the file, else an empty table (malformed text is logged).</summary>
    public static VirtualFileTableConfig CreateFromFile(string filename)
    {
        if (!FileUtility.IsFileExist(filename))
        {
            return new VirtualFileTableConfig();
        }

        string? text = FileUtility.ReadTextFromFile(filename);
        return (text == null ? null : CreateFromContent(text, filename)) ?? new VirtualFileTableConfig();
    }

    /// <summary>Parses table text; null, with an error logged, when it is not a table.</summary>
    public static VirtualFileTableConfig? CreateFromContent(string content) => CreateFromContent(content, "virtual file table");

    /// <summary>The first group with exactly these four strings, or a new empty one appended at the end.</summary>
    public VirtualFileGroupConfig GetFileGroup(string path, string category, string resolution, string language)
    {
        foreach (VirtualFileGroupConfig? group in layout)
        {
            if (group != null && group.path == path && group.category == category
                && group.resolution == resolution && group.language == language)
            {
                return group;
            }
        }

        var added = new VirtualFileGroupConfig { path = path, category = category, resolution = resolution, language = language };
        layout.Add(added);
        return added;
    }

    public void AddVirtualFileEntry(string path, string category, string resolution, string language, string virtualName, long size, string hash, string md5)
    {
        GetFileGroup(path, category, resolution, language).file.Add(
            new VirtualFileEntryConfig { filename = virtualName, size = size, hash = hash, md5 = md5 });
    }

    /// <summary>Every entry of every group, group by group.</summary>
    public List<VirtualFileEntryConfig> getFiles()
    {
        return layout.Where(g => g != null).SelectMany(g => g.file).Where(f => f != null).ToList();
    }

    private static VirtualFileTableConfig? CreateFromContent(string content, string what)
    {
        return PlainJson.Parse<VirtualFileTableConfig>(content, what);
    }
}
