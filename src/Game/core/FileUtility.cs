using System.Text;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;

namespace CarMerge.Game.Core;

/// <summary>
/// Paths and files. Reads and existence checks go to the application package (read only, paths relative to its
/// asset root); writes, copies, deletions and listings go to the disk.
/// </summary>
public static class FileUtility
{
    /// <summary>The first segment of full paths that name a place inside the package.</summary>
    public const string PackageRootSegment = "assets";

    // ---- paths

    public static string PathCombine(string root, params string[] paths)
    {
        var text = new StringBuilder(root ?? "");
        foreach (string? part in paths)
        {
            if (text.Length > 0)
            {
                if (text[^1] != '/')
                {
                    text.Append('/');
                }

                if (string.IsNullOrEmpty(part))
                {
                    continue;
                }
            }

            text.Append(part);
        }

        return text.ToString();
    }

    public static string Normalize(string path) => path.Replace('\\', '/');

    public static string GetFullPath(string path) => Normalize(Path.GetFullPath(path));

    public static string GetDirectoryName(string path) => Normalize(Path.GetDirectoryName(path) ?? "");

    public static bool IsAbsolutePath(string path) => false;

    /// <summary>
    /// The package path of a full path "assets/..." (the package's asset root); any other path is taken as a
    /// package path already.
    /// </summary>
    public static string ToPackagePath(string fullPath)
    {
        string prefix = PackageRootSegment + "/";
        return fullPath.StartsWith(prefix, StringComparison.Ordinal) ? fullPath[prefix.Length..] : fullPath;
    }

    // ---- package reads

    public static bool IsFileExist(string filename)
    {
        bool ret = ApplicationPackage.Reader.FileExists(filename);
        Log.Info("Mergeon IsFileExist " + filename + " ret : " + ret);
        return ret;
    }

    /// <summary>The bytes of a package file; null, with an error logged, when the package lacks it.</summary>
    public static byte[]? ReadBytesFromFile(string filename)
    {
        bool exists = ApplicationPackage.Reader.FileExists(filename);
        Log.Info("Mergeon ReadBytesFromFile  isFileExist " + filename + " ret : " + exists);
        return ApplicationPackage.Reader.ReadAllBytes(filename);
    }

    public static string? ReadTextFromFile(string filename)
    {
        byte[]? bytes = ReadBytesFromFile(filename);
        return bytes == null ? null : DecodeUtf8(bytes);
    }

    public static string? DecodeTextFromFile(string filename) => ReadTextFromFile(filename);

    public static bool IsDirectoryExist(string path) => ApplicationPackage.Reader.DirectoryExists(path);

    /// <summary>MD5 of a package file as 32 lower-case hex digits; throws when the package lacks the file.</summary>
    public static string GetFileMD5(string filename)
    {
        byte[] bytes = ApplicationPackage.Reader.ReadAllBytes(filename)
            ?? throw new FileNotFoundException("package file not found", filename);
        return Md5.HexOf(bytes);
    }

    public static long GetFileSize(string filename) => 0;

    // ---- disk

    /// <summary>
    /// True when the directory is in the package; otherwise creates it on disk with its parents. False when it
    /// cannot be made (a data folder that cannot be written is reported where the saves are written).
    /// </summary>
    public static bool CreateDirectory(string path)
    {
        if (PackageHasDirectory(path))
        {
            return true;
        }

        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (FileFailure.Is(e))
        {
            Log.Info("directory " + path + " cannot be created: " + e.Message);
            return false;
        }
    }

    public static void checkDirectory(string filename)
    {
        string directory = GetDirectoryName(GetFullPath(filename));
        if (directory.Length > 0 && !PackageHasDirectory(directory))
        {
            Directory.CreateDirectory(directory);
        }
    }

    public static bool WriteBytesToFile(byte[] content, string filename, bool flush = false)
    {
        try
        {
            checkDirectory(filename);
            File.WriteAllBytes(filename, content);
            return true;
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            return false;
        }
    }

    public static bool WriteTextToFile(string content, string filename, bool flush = false)
    {
        try
        {
            checkDirectory(filename);
            File.WriteAllText(filename, content, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            return true;
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            return false;
        }
    }

    /// <summary>Copies a package file to the disk.</summary>
    public static void CopyFile(string srcFilename, string dstFilename)
    {
        byte[] bytes = ApplicationPackage.Reader.ReadAllBytes(srcFilename)
            ?? throw new FileNotFoundException("package file not found", srcFilename);
        File.WriteAllBytes(dstFilename, bytes);
    }

    public static void CopyDirectory(string SourcePath, string DestinationPath)
    {
        foreach (string directory in Directory.GetDirectories(SourcePath, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(GetFullPath(directory.Replace(SourcePath, DestinationPath)));
        }

        foreach (string file in Directory.GetFiles(SourcePath, "*.*", SearchOption.AllDirectories))
        {
            File.Copy(file, GetFullPath(file.Replace(SourcePath, DestinationPath)), overwrite: true);
        }
    }

    public static void DeleteFile(string filename) => File.Delete(filename);

    public static bool RenameFile(string filename, string newFilename)
    {
        try
        {
            if (File.Exists(newFilename))
            {
                File.Delete(newFilename);
            }

            File.Move(filename, newFilename);
            return true;
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            return false;
        }
    }

    /// <summary>Whole seconds from 1970-01-01 to the file's last write, both in local time.</summary>
    public static long GetLastWriteTime(string filePath)
    {
        DateTime epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToLocalTime();
        return (long)(File.GetLastWriteTime(filePath) - epoch).TotalSeconds;
    }

    public static List<FileEntry> ListFiles(string path, bool recursive)
    {
        var option = recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly;
        return Directory.GetFiles(path, "*", option)
            .Select(f => new FileEntry(GetFullPath(f), Path.GetFileName(f), File.GetCreationTimeUtc(f).ToFileTimeUtc()))
            .ToList();
    }

    public static List<FileEntry> ListDirectorys(string path, bool recursive)
    {
        var option = recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly;
        return Directory.GetDirectories(path, "*", option)
            .Select(d => new FileEntry(GetFullPath(d), Path.GetFileName(d), Directory.GetCreationTimeUtc(d).ToFileTimeUtc()))
            .ToList();
    }

    /// <summary>Acts only on a directory the package also holds, as the package decides what exists.</summary>
    public static void ClearDirectory(string path)
    {
        if (!PackageHasDirectory(path) || !Directory.Exists(path))
        {
            return;
        }

        foreach (string file in Directory.GetFiles(path))
        {
            File.Delete(file);
        }

        foreach (string directory in Directory.GetDirectories(path))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>Acts only on a directory the package also holds, as the package decides what exists.</summary>
    public static void DeleteDirectory(string path)
    {
        if (PackageHasDirectory(path) && Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
    }

    public static void DeleteAppData(string persistentDataPath) => DeleteDirectory(persistentDataPath);

    public static void RemoveDirectory(string path) => Directory.Delete(path, recursive: true);

    // A full disk path can never name a package directory, and asking the package about one would only log a
    // refusal; only relative paths are put to it.
    private static bool PackageHasDirectory(string path)
    {
        return !Path.IsPathRooted(path) && PackagePath.IsSafe(path) && ApplicationPackage.Reader.DirectoryExists(path);
    }

    private static string DecodeUtf8(byte[] bytes)
    {
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }
}
