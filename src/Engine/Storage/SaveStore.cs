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
/// one. A file is read only when it is a regular file of at most <see cref="MaxFileBytes"/>. One that cannot be
/// used is moved aside as "&lt;name&gt;.corrupt-&lt;timestamp&gt;" and read as empty; one damaged part of the way,
/// or with a key given twice, is copied aside and what could be read is kept and written back at once.
/// <see cref="CommitInBackground"/> turns the changed files into bytes on the caller's thread and leaves the slow
/// part, the disk's flush, to one writer thread; a later write of a file replaces a queued one, and every
/// synchronous write first waits for the queue, so files never go back to older contents.
/// </summary>
public sealed class SaveStore
{
    public const string DefaultFileName = "save.json";

    /// <summary>Far above any save the game writes; a larger file is not a save.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private const string TempSuffix = ".tmp";
    private const string ProbeFileName = ".write-test";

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

    // Writes seen by the caller's thread, and why the last write failed (null while writes succeed).
    private int _filesWrittenSeen;

    // The write probe begun on a worker and not taken yet.
    private Task<string?>? _probe;
    private string? _writeFailure;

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

    /// <summary>Why the last write failed; null while writes succeed.</summary>
    public string? WriteFailure
    {
        get
        {
            SettleProbe();
            return _writeFailure;
        }
    }

    /// <summary>
    /// Raised with the reason when a write fails after writes had succeeded (or before any was tried); later failures
    /// of the same spell are logged once and raise nothing, so a full disk does not flood the log.
    /// </summary>
    public event Action<string>? WriteFailed;

    /// <summary>
    /// Whether a file can be written in the folder now (a small file is written and removed); logs when not. After
    /// <see cref="BeginProbe"/>, the answer of that probe.
    /// </summary>
    public bool ProbeWritable()
    {
        var probe = _probe;
        _probe = null;
        string? error = probe != null ? probe.GetAwaiter().GetResult() : ProbeDisk();
        if (error == null)
        {
            MarkWritten();
            return true;
        }

        MarkFailed($"in \"{Directory}\"", error);
        return false;
    }

    /// <summary>
    /// Starts the probe's disk part (its flush to the disk takes milliseconds) on a worker. Its answer is taken on the
    /// caller's thread by <see cref="SettleProbe"/>, or by the first write, commit or flush, whichever comes first.
    /// </summary>
    public void BeginProbe() => _probe ??= Task.Run(ProbeDisk);

    /// <summary>Takes the answer of a probe begun, if one is pending; logs and raises as <see cref="ProbeWritable"/>.</summary>
    public void SettleProbe()
    {
        if (_probe != null)
        {
            ProbeWritable();
        }
    }

    /// <summary>Touches the disk only: null when the probe file could be written, flushed and removed, else why not.</summary>
    private string? ProbeDisk()
    {
        string probe = Path.Combine(Directory, ProbeFileName);
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }

            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (FileFailure.Is(e))
        {
            TryDelete(probe);
            return e.Message;
        }
    }

    public string PathOf(string? file) => Path.Combine(Directory, FileName(file));

    public bool HasKey(string key, string? file = null) => Open(file).Root.ContainsKey(key);

    /// <summary>Writes and reads a value of the type once, so the serializer's readers for it exist before the first real read.</summary>
    public static void WarmUp<T>(T sample) => JsonSerializer.SerializeToNode(sample, JsonOptions)?.Deserialize<T>(JsonOptions);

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
        SettleProbe();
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
        SettleProbe();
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
            MarkFailed($"\"{failure.Name}\"", failure.Error);
            if (_files.TryGetValue(failure.Name, out var entry))
            {
                entry.Changed = true;
            }
        }

        if (ok && FilesWritten != _filesWrittenSeen)
        {
            MarkWritten();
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
            entry = Load(name);
            _files[name] = entry;
        }

        return entry;
    }

    private StoreFile Load(string name)
    {
        string path = Path.Combine(Directory, name);
        var read = InputFile.Read(path, MaxFileBytes);
        switch (read.Status)
        {
            case InputFileStatus.Missing:
                return new StoreFile(name, new JsonObject());
            case InputFileStatus.Refused or InputFileStatus.TooLarge:
                SetAside(name, path, $"is {read.Reason}");
                return new StoreFile(name, new JsonObject());
            case InputFileStatus.Unreadable:
                // Moved aside so that the next save cannot replace what could not be read.
                SetAside(name, path, $"cannot be read ({read.Reason})");
                return new StoreFile(name, new JsonObject());
        }

        var document = SaveDocument.Parse(read.Bytes);
        if (document.Root == null || (document.Root.Count == 0 && document.Damage != null))
        {
            SetAside(name, path, $"is damaged ({document.Damage})");
            return new StoreFile(name, new JsonObject());
        }

        if (document.IsClean)
        {
            return new StoreFile(name, document.Root);
        }

        string problem = document.Damage != null
            ? $"is damaged ({document.Damage}); the {document.Root.Count} entries before the damage are kept"
            : $"gives {document.Duplicates} key(s) twice; the last value of each is kept";
        string? copy = CopyAside(path);
        Log.Error($"save data \"{name}\" {problem}"
            + (copy != null ? $"; the file as it was is in \"{copy}\"" : "; the file could not be copied aside"));
        var entry = new StoreFile(name, document.Root) { Changed = true };
        if (copy != null)
        {
            // What was kept replaces the damaged file now, not at the next save.
            Write(entry);
        }

        return entry;
    }

    private string AsideName(string path) =>
        path + ".corrupt-" + _clock().ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);

    private void SetAside(string name, string path, string problem)
    {
        string aside = AsideName(path);
        try
        {
            if (System.IO.Directory.Exists(path))
            {
                System.IO.Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, overwrite: true);
            }

            Log.Error($"save data \"{name}\" {problem}; it was moved to \"{Path.GetFileName(aside)}\" and defaults are used");
        }
        catch (Exception e) when (FileFailure.Is(e))
        {
            Log.Error($"save data \"{name}\" {problem} and cannot be moved aside ({e.Message}); defaults are used");
        }
    }

    private string? CopyAside(string path)
    {
        string aside = AsideName(path);
        try
        {
            File.Copy(path, aside, overwrite: true);
            return Path.GetFileName(aside);
        }
        catch (Exception e) when (FileFailure.Is(e))
        {
            TryDelete(aside);
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (FileFailure.Is(e))
        {
            // Nothing more to do.
        }
    }

    // On the caller's thread only, so the event and its toast never come from the writer thread.
    private void MarkWritten()
    {
        _filesWrittenSeen = FilesWritten;
        if (_writeFailure != null)
        {
            _writeFailure = null;
            Log.Warning($"save data can be written again in \"{Directory}\"");
        }
    }

    /// <summary>The first failure of a spell is logged and raised; the ones after it until a write succeeds are not.</summary>
    private void MarkFailed(string what, string error)
    {
        bool first = _writeFailure == null;
        _writeFailure = error;
        if (first)
        {
            Log.Error($"save data {what} cannot be written: {error}; play goes on, but this progress is not saved");
            WriteFailed?.Invoke(error);
        }
    }

    private bool Write(StoreFile entry)
    {
        SettleProbe();
        byte[] bytes = Encoding.UTF8.GetBytes(entry.Root.ToJsonString(JsonOptions));
        if (WriteBytes(entry.Name, bytes, _private.Contains(entry.Name)) is { } error)
        {
            MarkFailed($"\"{entry.Name}\"", error);
            return false;
        }

        entry.Changed = false;
        MarkWritten();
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
        catch (Exception e) when (FileFailure.Is(e))
        {
            TryDelete(temp);
            return e.Message;
        }
    }
}
