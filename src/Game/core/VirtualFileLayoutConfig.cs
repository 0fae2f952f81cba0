using System.Text.RegularExpressions;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;

namespace CarMerge.Game.Core;

/// <summary>
/// Build side: how source files map to table groups. Read from the data folder's
/// "Editor/VirtualFileTable/file_layout.json"; nothing reads it at run time.
/// </summary>
public class VirtualFileLayoutConfig
{
    public const string LayoutFile = "/Editor/VirtualFileTable/file_layout.json";

    private List<string> _resolutionSupport = new();
    private List<string> _languageSupport = new();
    private List<Path2Category> _layout = new();
    private List<string> _ignore = new();

    public List<string> resolutionSupport
    {
        get => _resolutionSupport;
        set => _resolutionSupport = value ?? new();
    }

    public List<string> languageSupport
    {
        get => _languageSupport;
        set => _languageSupport = value ?? new();
    }

    public List<Path2Category> layout
    {
        get => _layout;
        set => _layout = value ?? new();
    }

    /// <summary>Regular expressions of relative paths to leave out.</summary>
    public List<string> ignore
    {
        get => _ignore;
        set => _ignore = value ?? new();
    }

    private const long MaxLayoutBytes = 1024 * 1024;

    /// <summary>The layout of a data folder; null, with an error logged, when it is missing or malformed.</summary>
    public static VirtualFileLayoutConfig? GetConfig(string dataPath)
    {
        string file = dataPath + LayoutFile;
        if (!File.Exists(file))
        {
            Log.Error("no layout file " + file);
            return null;
        }

        if (InputFile.Read(file, MaxLayoutBytes).Bytes is not byte[] bytes)
        {
            Log.Error("layout file " + file + " cannot be read");
            return null;
        }

        return PlainJson.Parse<VirtualFileLayoutConfig>(System.Text.Encoding.UTF8.GetString(bytes), file);
    }

    public bool IsIgnored(string relativePath)
    {
        return ignore.Any(pattern => pattern != null && Regex.IsMatch(relativePath, pattern));
    }

    /// <summary>Splits a source path into group path, category, resolution, language and the name left over.</summary>
    public void ParseAttributes(string relativePath, out string path, out string category, out string resolution, out string language, out string name)
    {
        path = "";
        category = "";
        resolution = "";
        language = "";
        string rest = relativePath;

        Path2Category? top = layout.FirstOrDefault(p => p != null && relativePath.StartsWith(p.path + "/", StringComparison.Ordinal));
        if (top != null)
        {
            path = top.path;
            category = top.category;
            rest = rest.Replace(top.path + "/", "", StringComparison.Ordinal);
        }

        string? r = resolutionSupport.FirstOrDefault(x => x != null && rest.StartsWith(x + "/", StringComparison.Ordinal));
        if (r != null)
        {
            resolution = r;
            rest = rest.Replace(r + "/", "", StringComparison.Ordinal);
        }

        string? l = languageSupport.FirstOrDefault(x => x != null && rest.StartsWith(x + "/", StringComparison.Ordinal));
        if (l != null)
        {
            language = l;
            rest = rest.Replace(l + "/", "", StringComparison.Ordinal);
        }

        name = rest;
    }
}
