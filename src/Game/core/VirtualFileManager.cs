using System.Text.Json;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;

namespace CarMerge.Game.Core;

/// <summary>
/// The virtual file table and the application's writable directories. Code names files by their virtual name;
/// the table, read once from "fingerprint.json" and the table file it names, answers with the real file that fits
/// the running resolution and language.
/// </summary>
public class VirtualFileManager : BaseManager, IFileManager
{
    public const string FingerprintFile = "fingerprint.json";

    private readonly string assetPath;
    private readonly string writablePath;
    private readonly string cachePath;
    private readonly string tempPath;
    private readonly string userDataPath;
    private readonly string errorLogPath;
    private readonly string statsLogPath;
    private readonly Dictionary<string, VirtualFile> virtualTable = new(StringComparer.Ordinal);

    // Insertion order of the table, which a dictionary does not promise once entries are removed.
    private readonly List<VirtualFile> tableOrder = new();

    private string resolution = "";
    private string language = "";

    /// <param name="persistentDataPath">the persistent-data folder: the only place the game writes</param>
    /// <param name="temporaryCachePath">the temporary-cache folder</param>
    public VirtualFileManager(string persistentDataPath, string temporaryCachePath)
    {
        assetPath = FileUtility.PackageRootSegment;
        writablePath = FileUtility.GetFullPath(persistentDataPath);
        cachePath = FileUtility.PathCombine(writablePath, "Caches");
        tempPath = FileUtility.GetFullPath(temporaryCachePath);
        userDataPath = FileUtility.PathCombine(writablePath, "Data");
        errorLogPath = FileUtility.PathCombine(writablePath, "Error");
        statsLogPath = FileUtility.PathCombine(writablePath, "Stats");
    }

    public string AssetPath => assetPath;

    public string CachePath => cachePath;

    public string TempPath => tempPath;

    public string UserDataPath => userDataPath;

    public string ErrorLogPath => errorLogPath;

    public string StatsLogPath => statsLogPath;

    public string WritablePath => writablePath;

    public string Resolution => resolution;

    public string Language => language;

    /// <summary>Keeps the engine and reads the table for its resolution and language.</summary>
    public override bool Init(GameEngine engine)
    {
        base.Init(engine);
        return Init(engine.resolution, engine.language);
    }

    /// <summary>
    /// Creates the directories and reads the table for the given resolution and language. False when
    /// "fingerprint.json" is missing or unusable; the table then stays empty and every name resolves to itself.
    /// </summary>
    public virtual bool Init(string resolution, string language)
    {
        this.resolution = resolution ?? "";
        this.language = language ?? "";

        FileUtility.CreateDirectory(cachePath);
        FileUtility.CreateDirectory(tempPath);
        FileUtility.CreateDirectory(userDataPath);
        FileUtility.CreateDirectory(errorLogPath);
        FileUtility.CreateDirectory(statsLogPath);
        FileUtility.CreateDirectory(writablePath);

        if (!FileUtility.IsFileExist(FingerprintFile))
        {
            Log.Error("fingerprint doesnt exist");
            return false;
        }

        string? fpStr = FileUtility.ReadTextFromFile(FingerprintFile);
        if (fpStr == null)
        {
            return false;
        }

        Log.Info("Mergeon fpStr: " + fpStr);
        FingerPrint? fingerPrint = PlainJson.Parse<FingerPrint>(fpStr, FingerprintFile);
        if (fingerPrint == null)
        {
            return false;
        }

        // The md5 becomes part of a file name: anything but hex digits could point elsewhere.
        string md5 = fingerPrint.md5.Trim();
        if (!IsHex(md5))
        {
            Log.Error("fingerprint md5 is not hexadecimal: \"" + md5 + "\"");
            return false;
        }

        LoadVirtualTable(VirtualFileTableConfig.CreateFromFile(TableFileName(md5)));
        return true;
    }

    public string getPossibleMd5FilePath(string path, bool isAbsolutePath)
    {
        path ??= "";
        Log.Info("Mergeon getPossibleMd5FilePath  path (at the beginning) " + path);
        virtualTable.TryGetValue(path, out VirtualFile? entry);
        Log.Info("Mergeon isAbsolutePath " + isAbsolutePath + " Entry is  null : " + (entry == null) + " path : " + path);
        if (entry == null)
        {
            Log.Info("Mergeon  entry == null path: " + path);
            return path;
        }

        string root = ApplicationPackage.Reader.Root;
        Log.Info("Mergeon isAbsolutePath " + isAbsolutePath + " stream path : " + root);
        if (!isAbsolutePath)
        {
            return entry.RealPath;
        }

        string full = PackageReader.Join(root, entry.RealPath);
        Log.Info("Mergeon isAbsolutePath " + isAbsolutePath + " full path : " + full);
        return full;
    }

    public List<VirtualFile> FindFilesByCategory(string category)
    {
        return tableOrder.Where(f => f.Category == category).ToList();
    }

    /// <summary>The real path of a virtual name, "" when the table lacks it.</summary>
    public string GetRealPathByVirtualName(string path)
    {
        return virtualTable.TryGetValue(path ?? "", out VirtualFile? file) ? file.RealPath : "";
    }

    public VirtualFile? GetVirtualFileByVirtualName(string path)
    {
        return virtualTable.GetValueOrDefault(path ?? "");
    }

    /// <summary>
    /// The real file of a virtual name (or the name itself) in the cache folder on disk, else "assets/" + it when
    /// the package holds it; "" when neither has it.
    /// </summary>
    public string SearchFile(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "";
        }

        string name = virtualTable.TryGetValue(path, out VirtualFile? file) ? file.RealPath : path;
        if (!PackagePath.IsSafe(name))
        {
            return "";
        }

        string cached = FileUtility.PathCombine(cachePath, name);
        if (File.Exists(cached))
        {
            return cached;
        }

        string packaged = FileUtility.PathCombine(assetPath, name);
        return ApplicationPackage.Reader.FileExists(FileUtility.ToPackagePath(packaged)) ? packaged : "";
    }

    public void LoadVirtualTable(string filename)
    {
        LoadVirtualTable(VirtualFileTableConfig.CreateFromFile(filename));
    }

    /// <summary>
    /// Adds the files of the groups that fit: a group of the running language whatever its resolution, or a group
    /// without language whose resolution is empty or the running one.
    /// </summary>
    public void LoadVirtualTable(VirtualFileTableConfig config)
    {
        foreach (VirtualFileGroupConfig? group in config.layout)
        {
            if (group == null || !IsKept(group))
            {
                continue;
            }

            foreach (VirtualFileEntryConfig? entry in group.file)
            {
                if (entry != null)
                {
                    AddVirtualFile(group.path, group.category, group.resolution, group.language, entry.filename, entry.size, entry.hash, entry.md5);
                }
            }
        }
    }

    /// <summary>
    /// Adds one file. A file whose real path would leave the package is refused, and a virtual name already in
    /// the table keeps its first file; both are logged.
    /// </summary>
    public void AddVirtualFile(string path, string category, string resolution, string language, string fileName, long size, string hash, string md5)
    {
        var file = new VirtualFile(path, category, resolution, language, fileName, size, hash, md5);
        if (file.Filename.Length == 0 || !PackagePath.IsSafe(file.RealPath) || !PackagePath.IsSafe(file.VirtualName))
        {
            Log.Error("virtual file refused: \"" + file.RealPath + "\"");
            return;
        }

        if (!virtualTable.TryAdd(file.VirtualName, file))
        {
            Log.Warning("virtual file " + file.VirtualName + " listed twice, keeping " + virtualTable[file.VirtualName].RealPath);
            return;
        }

        tableOrder.Add(file);
    }

    public void ClearTable()
    {
        virtualTable.Clear();
        tableOrder.Clear();
    }

    /// <summary>Writes the table back as a table file into the cache folder, named after the fingerprint.</summary>
    public void WriteFilesJson()
    {
        var config = new VirtualFileTableConfig();
        foreach (VirtualFile file in tableOrder)
        {
            config.AddVirtualFileEntry(file.Path, file.Category, file.Resolution, file.Language, file.Filename, file.Size, file.Hash, file.Md5);
        }

        string json = JsonSerializer.Serialize(config, PlainJson.Indented);
        string located = SearchFile(FingerprintFile);
        string? fpStr = located.Length == 0 ? null
            : located.StartsWith(assetPath + "/", StringComparison.Ordinal)
                ? FileUtility.ReadTextFromFile(FileUtility.ToPackagePath(located))
                : InputFile.Read(located, 1024 * 1024).Bytes is byte[] cached ? System.Text.Encoding.UTF8.GetString(cached) : null;
        FingerPrint? fingerPrint = fpStr == null ? null : PlainJson.Parse<FingerPrint>(fpStr, FingerprintFile);
        string md5 = fingerPrint?.md5.Trim() ?? "";
        if (!IsHex(md5))
        {
            Log.Error("fingerprint doesnt exist");
            return;
        }

        FileUtility.WriteTextToFile(json, FileUtility.PathCombine(cachePath, TableFileName(md5)));
    }

    private static string TableFileName(string md5) => "file." + md5 + ".json";

    private bool IsKept(VirtualFileGroupConfig group)
    {
        if (group.language == language)
        {
            return true;
        }

        return group.language.Length == 0 && (group.resolution.Length == 0 || group.resolution == resolution);
    }

    private static bool IsHex(string text) => text.Length > 0 && text.All(char.IsAsciiHexDigit);
}
