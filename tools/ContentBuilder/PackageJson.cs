/*
 * Turns the bundle index, the file table and the fingerprint into UTF-8 JSON bytes. Each public
 * method passes its content to Write, which owns the stream and the writer. Nothing sorts the
 * keys: they come out in the order of the calls, so a new key has to be written at its ordinal
 * place. PackageWriter hashes the index and table bytes, so any change of layout here changes
 * those hashes.
 */
using System.Text.Json;

namespace CarMerge.ContentBuilder;

/// <summary>Writes the package's JSON files with their keys in ordinal order and "\n" line ends.</summary>
internal static class PackageJson
{
    /// <summary>
    /// The fixed line end keeps the bytes, and so the hashes, the same on every platform.
    /// </summary>
    private static readonly JsonWriterOptions Options = new() { Indented = true, NewLine = "\n" };

    /// <summary>{"bundle": [{"asset": [...], "depend": [...], "filename": ...}]}, bundles sorted by filename.</summary>
    public static byte[] Index(IEnumerable<(string Filename, List<string> Assets, List<string> Depend)> bundles)
    {
        return Write(w =>
        {
            w.WriteStartObject();
            w.WriteStartArray("bundle");
            // Only the bundles are sorted here; assets and dependencies keep the caller's order,
            // which for dependencies is the load order.
            foreach (var bundle in bundles.OrderBy(b => b.Filename, StringComparer.Ordinal))
            {
                w.WriteStartObject();
                Strings(w, "asset", bundle.Assets);
                Strings(w, "depend", bundle.Depend);
                w.WriteString("filename", bundle.Filename);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        });
    }

    /// <summary>{"layout": [one group {"category", "file": [...], "language", "path", "resolution"}]}.</summary>
    public static byte[] Table(string path, string category, IEnumerable<(string Filename, long Size, string Md5)> files)
    {
        return Write(w =>
        {
            w.WriteStartObject();
            w.WriteStartArray("layout");
            w.WriteStartObject();
            w.WriteString("category", category);
            w.WriteStartArray("file");
            // Written in the order given, so the caller sorts the rows first.
            foreach (var file in files)
            {
                w.WriteStartObject();
                w.WriteString("filename", file.Filename);
                w.WriteString("hash", "");
                w.WriteString("md5", file.Md5);
                w.WriteNumber("size", file.Size);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteString("language", "");
            w.WriteString("path", path);
            w.WriteString("resolution", "");
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteEndObject();
        });
    }

    public static byte[] Fingerprint(string tableMd5, int resVersion)
    {
        return Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("md5", tableMd5);
            w.WriteNumber("resVersion", resVersion);
            w.WriteEndObject();
        });
    }

    private static void Strings(Utf8JsonWriter w, string name, IEnumerable<string> values)
    {
        w.WriteStartArray(name);
        foreach (string value in values)
        {
            w.WriteStringValue(value);
        }

        w.WriteEndArray();
    }

    private static byte[] Write(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so it must be disposed before the stream is read, or the end of the
        // JSON could be missing.
        using (var writer = new Utf8JsonWriter(stream, Options))
        {
            write(writer);
        }

        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
