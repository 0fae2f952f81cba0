using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using CarMerge.Engine.Logging;

namespace CarMerge.Engine.Storage;

/// <summary>
/// Typed values under string keys, kept as one JSON document per file in memory: the default file and any named
/// file. <see cref="Set"/> changes memory only; <see cref="Commit"/> writes each changed file once, and
/// <see cref="SetNow"/> writes its file at once. A file is always written whole through a temporary file that is
/// flushed to disk and renamed over the old one, so a crash leaves either the old or the new file, never half of
/// one. A file that does not parse is moved aside as "&lt;name&gt;.corrupt-&lt;timestamp&gt;" and read as empty.
/// <see cref="CommitInBackground"/> turns the changed files into bytes on the caller's thread and leaves the slow
/// part, the disk's flush, to one writer thread; a later write of a file replaces a queued one, and every
/// synchronous write first waits for the queue, so files never go back to older contents.
/// </summary>
public sealed class SaveStore
{
    public const string DefaultFileName = "save.json";

    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, StoreFile> _files = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _clock;
    private readonly HashSet<string> _private = new(StringComparer.Ordinal);

    // The writer thread's queue: the newest bytes per file, in the order the files were first queued.
    private readonly object _queueGate = new();
    private readonly List<(string Name, byte[] Bytes, bool Private)> _queue = new();
    private Task _writer = Task.CompletedTask;
    private bool _writing;

    // What the writer reports back, taken up on the caller's thread: files to write again, with the error.
    private readonly System.Collections.Concurrent.ConcurrentQueue<(string Name, string Error)> _failures = new();
    private int _filesWritten;

    public SaveStore(string directory, Func<DateTime>? clock = null)
    {
        Directory = Path.GetFullPath(directory);
        _clock = clock ?? (() => DateTime.UtcNow);
    }

    /// <summary>Fields and properties alike, numbers in the invariant form, texts readable as they are.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public string Directory { get; }

    /// <summary>How many files have been written since the store was made; tests use it to see batching.</summary>
    public int FilesWritten => Volatile.Read(ref _filesWritten);

    /// <summary>Whether some file holds values that are not on the disk yet.</summary>
    public bool HasChanges => _files.Values.Any(f => f.Changed);

    public string PathOf(string? file) => Path.Combine(Directory, FileName(file));

    public bool HasKey(string key, string? file = null) => Open(file).Root.ContainsKey(key);

    /// <summary>The stored value, or the default when the key is absent or its value is not of the type asked for.</summary>
    public T Get<T>(string key, T defaultValue, string? file = null)
    {
        var entry = Open(file);
        if (!entry.Root.TryGetPropertyValue(key, out var node) || node == null)
        {
            return defaultValue;
        }

        try
        {
            T? value = node.Deserialize<T>(JsonOptions);
            return value ?? defaultValue;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NotSupportedException)
        {
            Log.Warning($"save data \"{entry.Name}\": the value of \"{key}\" is not a {typeof(T).Name}; the default is used");
            return defaultValue;
        }
    }

    /// <summary>Stores the value in memory; the next <see cref="Commit"/> writes its file. An equal value changes nothing.</summary>
    public void Set<T>(string key, T value, string? file = null)
    {
        var entry = Open(file);
        var node = JsonSerializer.SerializeToNode(value, JsonOptions);
        if (entry.Root.TryGetPropertyValue(key, out var old) && JsonNode.DeepEquals(old, node))
        {
            return;
        }

        entry.Root[key] = node;
        entry.Changed = true;
    }

    /// <summary>Stores the value and writes its file at once. False when the write failed (logged).</summary>
    public bool SetNow<T>(string key, T value, string? file = null)
    {
        Set(key, value, file);
        Flush();
        return Write(Open(file));
    }

    /// <summary>The file holds personal data: it is written readable by its owner only.</summary>
    public void MarkPrivate(string file) => _private.Add(FileName(file));

    public void Remove(string key, string? file = null)
    {
        var entry = Open(file);
        if (entry.Root.Remove(key))
        {
            entry.Changed = true;
        }
    }

    /// <summary>Writes every changed file once. False when some write failed (logged); the rest are still written.</summary>
    public bool Commit()
    {
        bool ok = Flush();
        foreach (var entry in _files.Values)
        {
            if (entry.Changed)
            {
                ok &= Write(entry);
            }
        }

        return ok;
    }

    /// <summary>
    /// Queues every changed file for the writer thread and returns at once; the file's bytes are taken now, so
    /// later changes wait for the next commit. A failed write is logged at the next commit or flush and written again then.
    /// </summary>
    public void CommitInBackground()
    {
        TakeUpFailures();
        foreach (var entry in _files.Values)
        {
            if (!entry.Changed)
            {
                continue;
            }

            byte[] bytes = Encoding.UTF8.GetBytes(entry.Root.ToJsonString(JsonOptions));
            entry.Changed = false;
            Enqueue(entry.Name, bytes, _private.Contains(entry.Name));
        }
    }

    /// <summary>Waits until every queued write is on the disk. False when one of them failed (logged).</summary>
    public bool Flush()
    {
        Task writer;
        lock (_queueGate)
        {
            writer = _writer;
        }

        writer.Wait();
        return TakeUpFailures();
    }

    /// <summary>Forgets what is in memory, so the next read loads the files again.</summary>
    public void Reload()
    {
        Flush();
        _files.Clear();
    }

    private void Enqueue(string name, byte[] bytes, bool isPrivate)
    {
        lock (_queueGate)
        {
            int at = _queue.FindIndex(q => q.Name == name);
            if (at >= 0)
            {
                _queue[at] = (name, bytes, isPrivate);
            }
            else
            {
                _queue.Add((name, bytes, isPrivate));
            }

            if (!_writing)
            {
                _writing = true;
                _writer = Task.Run(DrainQueue);
            }
        }
    }

    private void DrainQueue()
    {
        while (true)
        {
            (string Name, byte[] Bytes, bool Private) next;
            lock (_queueGate)
            {
                if (_queue.Count == 0)
                {
                    _writing = false;
                    return;
                }

                next = _queue[0];
                _queue.RemoveAt(0);
            }

            if (WriteBytes(next.Name, next.Bytes, next.Private) is { } error)
            {
                _failures.Enqueue((next.Name, error));
            }
        }
    }

    /// <summary>On the caller's thread: logs what the writer could not write and marks those files to write again.</summary>
    private bool TakeUpFailures()
    {
        bool ok = true;
        while (_failures.TryDequeue(out var failure))
        {
            ok = false;
            Log.Error($"save data \"{failure.Name}\" cannot be written: {failure.Error}");
            if (_files.TryGetValue(failure.Name, out var entry))
            {
                entry.Changed = true;
            }
        }

        return ok;
    }

    private static string FileName(string? file) => string.IsNullOrEmpty(file) ? DefaultFileName : file;

    private StoreFile Open(string? file)
    {
        string name = FileName(file);
        if (name.Contains('/') || name.Contains('\\') || name is "." or "..")
        {
            throw new ArgumentException($"\"{name}\" is not a plain file name", nameof(file));
        }

        if (!_files.TryGetValue(name, out var entry))
        {
            entry = new StoreFile(name, Read(name));
            _files[name] = entry;
        }

        return entry;
    }

    private JsonObject Read(string name)
    {
        string path = Path.Combine(Directory, name);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return new JsonObject();
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"save data \"{name}\" cannot be read: {e.Message}; defaults are used");
            return new JsonObject();
        }

        try
        {
            if (JsonNode.Parse(bytes) is JsonObject root)
            {
                return root;
            }
        }
        catch (JsonException)
        {
            // Set aside below.
        }

        string aside = path + ".corrupt-" + _clock().ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Error($"save data \"{name}\" is damaged; it was moved to \"{Path.GetFileName(aside)}\" and defaults are used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"save data \"{name}\" is damaged and cannot be moved aside ({e.Message}); defaults are used");
        }

        return new JsonObject();
    }

    private bool Write(StoreFile entry)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(entry.Root.ToJsonString(JsonOptions));
        if (WriteBytes(entry.Name, bytes, _private.Contains(entry.Name)) is { } error)
        {
            Log.Error($"save data \"{entry.Name}\" cannot be written: {error}");
            return false;
        }

        entry.Changed = false;
        return true;
    }

    /// <summary>Temp file, flushed to disk, renamed over the old one; the error's text when it failed. Any thread.</summary>
    private string? WriteBytes(string name, byte[] bytes, bool isPrivate)
    {
        string path = Path.Combine(Directory, name);
        string temp = path + TempSuffix;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (isPrivate && !OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            // A temp file left by a crash may have other permissions; start from a new one.
            File.Delete(temp);
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            Interlocked.Increment(ref _filesWritten);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
