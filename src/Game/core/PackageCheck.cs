using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Core;

/// <summary>
/// Checks the whole package before the game reads it: "fingerprint.json" names the file table by the table's md5,
/// the table lists every file with its size and md5, and the asset index names only bundles the table lists. One
/// flipped byte anywhere is found here, not as a missing picture later. Logs nothing; the caller says the reason.
/// </summary>
public static class PackageCheck
{
    public const string Advice = "reinstall the game";

    // The check hashes every file once; a bundle opened later from the same bytes is not hashed again.
    [SurvivesReset("a hash of bytes read never changes")]
    private static readonly ConditionalWeakTable<byte[], string> Hashed = new();

    /// <summary>
    /// Null when the package can be used, else what is wrong with it. <paramref name="checkedFile"/> hears each file
    /// that matched the table, with the bytes read (so they need not be read again).
    /// </summary>
    public static string? Verify(PackageReader reader, Action<string, byte[]>? checkedFile = null)
    {
        if (!Directory.Exists(reader.Root))
        {
            return $"the package folder \"{reader.Root}\" is missing";
        }

        byte[]? fingerprintBytes = Read(reader, VirtualFileManager.FingerprintFile, out string? problem);
        if (fingerprintBytes == null)
        {
            return problem;
        }

        var fingerprint = Parse<FingerPrint>(fingerprintBytes);
        string md5 = fingerprint?.md5.Trim().ToLowerInvariant() ?? "";
        if (!IsMd5(md5))
        {
            return $"\"{VirtualFileManager.FingerprintFile}\" is damaged";
        }

        string tableName = "file." + md5 + ".json";
        byte[]? tableBytes = Read(reader, tableName, out problem);
        if (tableBytes == null)
        {
            return problem;
        }

        if (Md5Of(tableBytes) != md5)
        {
            return $"the file table \"{tableName}\" does not match its checksum";
        }

        var table = Parse<VirtualFileTableConfig>(tableBytes);
        if (table == null)
        {
            return $"the file table \"{tableName}\" is damaged";
        }

        var listed = new Dictionary<string, VirtualFile>(StringComparer.Ordinal);
        foreach (var group in table.layout)
        {
            foreach (var entry in group?.file ?? new List<VirtualFileEntryConfig>())
            {
                if (group == null || entry == null)
                {
                    continue;
                }

                var file = new VirtualFile(group.path, group.category, group.resolution, group.language, entry.filename, entry.size, entry.hash, entry.md5);
                if (!PackagePath.IsSafe(file.RealPath))
                {
                    return $"the file table names \"{file.RealPath}\", which lies outside the package";
                }

                byte[]? bytes = Read(reader, file.RealPath, out problem);
                if (bytes == null)
                {
                    return problem;
                }

                if (Mismatch(file, bytes) is string mismatch)
                {
                    return mismatch;
                }

                checkedFile?.Invoke(file.RealPath, bytes);

                listed.TryAdd(file.VirtualName, file);
            }
        }

        return CheckIndex(reader, listed);
    }

    /// <summary>Why these bytes are not the file the table lists (its size, its md5); null when they are.</summary>
    public static string? Mismatch(VirtualFile file, byte[] bytes)
    {
        if (file.Size > 0 && bytes.LongLength != file.Size)
        {
            return $"\"{file.RealPath}\" has {bytes.LongLength} bytes, not the {file.Size} listed";
        }

        string expected = (IsMd5(file.Md5.ToLowerInvariant()) ? file.Md5 : file.Hash).ToLowerInvariant();
        if (IsMd5(expected) && Md5Of(bytes) != expected)
        {
            return $"\"{file.RealPath}\" does not match its checksum";
        }

        return null;
    }

    private static string? CheckIndex(PackageReader reader, Dictionary<string, VirtualFile> listed)
    {
        if (!listed.TryGetValue(AssetManager.ConfigFilename, out var indexFile))
        {
            return $"the file table has no asset index \"{AssetManager.ConfigFilename}\"";
        }

        var index = Parse<AssetBundleConfig>(reader.TryReadAllBytes(indexFile.RealPath, out _) ?? Array.Empty<byte>());
        if (index == null || index.bundle.Count == 0)
        {
            return $"the asset index \"{indexFile.RealPath}\" is damaged";
        }

        var bundles = new HashSet<string>(listed.Values.Select(f => f.RealPath), StringComparer.Ordinal);
        foreach (var bundle in index.bundle)
        {
            if (bundle != null && bundle.filename.Length > 0 && !bundles.Contains(bundle.filename))
            {
                return $"the asset index names the bundle \"{bundle.filename}\", which the file table does not list";
            }
        }

        return null;
    }

    private static byte[]? Read(PackageReader reader, string path, out string? problem)
    {
        problem = null;
        if (!reader.FileExists(path))
        {
            problem = $"\"{path}\" is missing";
            return null;
        }

        byte[]? bytes = reader.TryReadAllBytes(path, out string? why);
        if (bytes == null)
        {
            string reason = why?.LastIndexOf(": ", StringComparison.Ordinal) is int at and >= 0 ? why[(at + 2)..] : "refused";
            problem = $"\"{path}\" cannot be read ({reason})";
        }

        return bytes;
    }

    private static T? Parse<T>(byte[] bytes)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'), PlainJson.Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private static string Md5Of(byte[] bytes) => Hashed.GetValue(bytes, static b => Md5.HexOf(b));

    private static bool IsMd5(string text) => text.Length == 32 && text.All(char.IsAsciiHexDigit);
}
