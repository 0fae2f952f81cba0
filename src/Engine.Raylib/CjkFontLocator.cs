namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Finds a CJK TrueType font: the one the settings name, else the known paths of the usual packages, else a font
/// in fontconfig's folders that has Chinese (read from its character map). No program is started: fontconfig's
/// tools cost more than the rest of the start-up's font work together.
/// </summary>
public static class CjkFontLocator
{
    /// <summary>At most this many files of the font folders are opened to look for Chinese.</summary>
    public const int MaxFilesOpened = 64;

    // Words in the file names of fonts that usually have Chinese: those are opened first.
    private static readonly string[] ChineseNameHints = ["cjk", "droid", "wqy", "han", "ming", "kai", "hei", "song", "sc", "cn", "zh", "gb"];

    public static readonly IReadOnlyList<string> KnownPaths = new[]
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
    };

    /// <summary>Fonts for the Latin letters and digits a CJK font may lack.</summary>
    public static readonly IReadOnlyList<string> LatinPaths = new[]
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    };

    /// <summary>Latin fallback fonts that exist here: the known ones, else the same files found in the font folders.</summary>
    public static string[] LocateLatin()
    {
        var found = LatinPaths.Where(File.Exists).ToList();
        if (found.Count == 0)
        {
            var names = LatinPaths.Select(Path.GetFileName).ToHashSet(StringComparer.OrdinalIgnoreCase);
            found.AddRange(FontDirectories.FontFiles(FontDirectories.Read()).Where(f => names.Contains(Path.GetFileName(f))));
        }

        return found.ToArray();
    }

    /// <summary>The font file to use, or null when none is found; <paramref name="source"/> tells where it came from.</summary>
    public static string? Locate(string? configured, out string source) =>
        Locate(configured, KnownPaths, static () => FontDirectories.Read(), out source, out _);

    /// <summary>
    /// The same search over given known paths and font folders; the folders are asked for only when no known path
    /// has a font (reading fontconfig's files costs more than the rest of the search).
    /// </summary>
    public static string? Locate(string? configured, IEnumerable<string> knownPaths, Func<IEnumerable<string>> folders, out string source) =>
        Locate(configured, knownPaths, folders, out source, out _);

    /// <summary>The search, also giving the found font's bytes as read for the check, so nobody reads them again.</summary>
    public static string? Locate(string? configured, IEnumerable<string> knownPaths, Func<IEnumerable<string>> folders, out string source, out byte[]? data)
    {
        if (!string.IsNullOrEmpty(configured))
        {
            if (File.Exists(configured))
            {
                source = "the --font setting";
                data = FontFile.Read(configured, out string? problem);
                if (data == null)
                {
                    CarMerge.Engine.Logging.Log.Warning($"the font \"{configured}\" cannot be used: {problem}");
                }

                return configured;
            }

            CarMerge.Engine.Logging.Log.Warning($"the font \"{configured}\" does not exist; looking for another CJK font");
        }

        foreach (string path in knownPaths)
        {
            if (File.Exists(path))
            {
                data = FontFile.ReadChinese(path, out string? problem);
                if (data != null)
                {
                    source = "a known path";
                    return path;
                }

                CarMerge.Engine.Logging.Log.Info($"the font \"{path}\" is passed over: {problem}");
            }
        }

        // The folders hold many fonts without Chinese: those are passed over without a word.
        var candidates = FontDirectories.FontFiles(folders()).OrderBy(f => HasChineseName(f) ? 0 : 1).Take(MaxFilesOpened);
        foreach (string path in candidates)
        {
            data = FontFile.ReadChinese(path, out _);
            if (data != null)
            {
                source = "the font folders";
                return path;
            }
        }

        source = "none";
        data = null;
        return null;
    }

    private static bool HasChineseName(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path).ToLowerInvariant();
        return ChineseNameHints.Any(name.Contains);
    }
}
