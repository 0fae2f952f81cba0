using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;

namespace CarMerge.Engine.Content;

/// <summary>
/// Reads the application package: a read-only folder of files addressed by package paths (see
/// <see cref="PackagePath"/>). Refused paths, missing files and read errors are logged and answered with false or
/// null; nothing throws to the caller.
/// </summary>
public sealed class PackageReader
{
    /// <summary>No file of the package is near this size; a larger one is not ours.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    private readonly string _rootFull;

    public PackageReader(string root)
    {
        _rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        Root = PackagePath.Normalize(_rootFull);
    }

    /// <summary>The folder "package" beside the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "package");

    /// <summary>Full path of the package folder, with "/" separators.</summary>
    public string Root { get; }

    /// <summary>Joins two package path parts with one "/".</summary>
    public static string Join(string first, string second) => PackagePath.Join(first, second);

    public bool FileExists(string path)
    {
        return TryResolve(path, out string full) && File.Exists(full);
    }

    public bool DirectoryExists(string path)
    {
        return TryResolve(path, out string full) && Directory.Exists(full);
    }

    /// <summary>All bytes of a package file, or null (with an error logged) when it cannot be read.</summary>
    public byte[]? ReadAllBytes(string path)
    {
        byte[]? bytes = TryReadAllBytes(path, out string? problem);
        if (bytes == null && problem != null)
        {
            Log.Error(problem);
        }

        return bytes;
    }

    /// <summary>
    /// All bytes of a package file, or null with the reason (nothing logged) when it cannot be read. Only regular
    /// files of at most <see cref="MaxFileBytes"/> are read.
    /// </summary>
    public byte[]? TryReadAllBytes(string path, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(path))
        {
            problem = "package file not found: ";
            return null;
        }

        if (!TryResolve(path, out string full))
        {
            return null;
        }

        var read = InputFile.Read(full, MaxFileBytes);
        problem = read.Status switch
        {
            InputFileStatus.Read => null,
            InputFileStatus.Missing => "package file not found: " + path,
            _ => "package file unreadable: " + path + ": " + read.Reason,
        };
        return read.Bytes;
    }

    private bool TryResolve(string path, out string full)
    {
        full = "";
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        if (!PackagePath.IsSafe(path))
        {
            Log.Error("package path refused: " + path);
            return false;
        }

        string candidate = Path.GetFullPath(Path.Combine(_rootFull, PackagePath.Normalize(path)));
        // Whatever the segment test let through must still land inside the package folder.
        if (!candidate.StartsWith(_rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            && candidate != _rootFull)
        {
            Log.Error("package path refused: " + path);
            return false;
        }

        full = candidate;
        return true;
    }
}
