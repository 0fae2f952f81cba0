using System.Xml;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The folders fontconfig searches for fonts, read from its configuration files (the <c>dir</c> entries of
/// fonts.conf and the files it includes) rather than by starting its programs, and the font files in them.
/// </summary>
public static class FontDirectories
{
    public const string DefaultConfig = "/etc/fonts/fonts.conf";

    private static readonly string[] FontExtensions = [".ttf", ".otf", ".ttc"];

    /// <summary>The usual folders, for a machine whose fontconfig files say nothing.</summary>
    public static readonly IReadOnlyList<string> UsualFolders = ["/usr/share/fonts", "/usr/local/share/fonts"];

    /// <summary>The font folders the configuration names, in its order, then the usual ones; each once.</summary>
    public static List<string> Read(string configFile = DefaultConfig)
    {
        var folders = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        ReadConfig(configFile, folders, seen, depth: 0);
        foreach (string folder in UsualFolders)
        {
            if (seen.Add(folder))
            {
                folders.Add(folder);
            }
        }

        return folders;
    }

    /// <summary>The TrueType and OpenType files below the folders, at most <paramref name="limit"/>, in a stable order.</summary>
    public static List<string> FontFiles(IEnumerable<string> folders, int limit = 2000)
    {
        var files = new List<string>();
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                var found = Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true })
                    .Where(f => FontExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
                    .Order(StringComparer.Ordinal);
                foreach (string file in found)
                {
                    files.Add(file);
                    if (files.Count >= limit)
                    {
                        return files;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be listed has no fonts for us.
            }
        }

        return files;
    }

    private static void ReadConfig(string file, List<string> folders, HashSet<string> seen, int depth)
    {
        if (depth > 8 || !File.Exists(file))
        {
            return;
        }

        XmlDocument document = new();
        try
        {
            // Fontconfig's files name a DTD that may not be installed; it is not needed.
            using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            document.Load(reader);
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            return;
        }

        if (document.DocumentElement is not { } root)
        {
            return;
        }

        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement element)
            {
                continue;
            }

            string text = element.InnerText.Trim();
            if (element.Name == "dir" && text.Length > 0 && Resolve(text, element.GetAttribute("prefix"), file) is { } folder && seen.Add(folder))
            {
                folders.Add(folder);
            }
            else if (element.Name == "include" && text.Length > 0 && Resolve(text, element.GetAttribute("prefix"), file) is { } included)
            {
                if (Directory.Exists(included))
                {
                    foreach (string conf in SafeFiles(included, "*.conf"))
                    {
                        ReadConfig(conf, folders, seen, depth + 1);
                    }
                }
                else
                {
                    ReadConfig(included, folders, seen, depth + 1);
                }
            }
        }
    }

    private static IEnumerable<string> SafeFiles(string folder, string pattern)
    {
        try
        {
            return Directory.GetFiles(folder, pattern).Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>A path of a configuration entry: "~" is the home folder, prefix "xdg" the data home, relative paths the file's folder.</summary>
    private static string? Resolve(string path, string prefix, string configFile)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (prefix == "xdg")
        {
            string data = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(data, path);
        }

        if (path.StartsWith('~'))
        {
            return home.Length == 0 ? null : home + path[1..];
        }

        return Path.IsPathRooted(path) ? path : Path.Combine(Path.GetDirectoryName(configFile) ?? "/", path);
    }
}
