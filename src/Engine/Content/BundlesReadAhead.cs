using System.Collections.Concurrent;
using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.Content;

/// <summary>
/// Bundle files whose bytes are at hand before the game asks for them (the package check reads every file while the
/// window opens): they are inflated on worker threads, and the first open of each takes the result instead of reading
/// and inflating on the frame. What an open would log is logged by that open, on its own thread, in its own order.
/// </summary>
public static class BundlesReadAhead
{
    private static ConcurrentDictionary<string, Task<Opened>> _pending = new(StringComparer.Ordinal);

    /// <summary>Nothing read ahead.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => _pending = new ConcurrentDictionary<string, Task<Opened>>(StringComparer.Ordinal);

    /// <summary>Starts inflating the bundle at the package path from bytes just read; a second offer of a path is ignored.</summary>
    public static void Offer(PackageReader reader, string path, byte[] data)
    {
        string key = Key(reader, path);
        if (_pending.ContainsKey(key))
        {
            return;
        }

        _pending.TryAdd(key, Task.Run(() =>
        {
            AssetBundle? bundle = AssetBundle.TryOpen(data, path, out string? problem);
            return new Opened(data, bundle, problem);
        }));
    }

    /// <summary>Whether a bundle of that path waits to be taken.</summary>
    public static bool Holds(PackageReader reader, string path) => _pending.ContainsKey(Key(reader, path));

    /// <summary>Drops whatever no open took (its memory goes with it).</summary>
    public static void Discard() => Interlocked.Exchange(ref _pending, new ConcurrentDictionary<string, Task<Opened>>(StringComparer.Ordinal));

    /// <summary>The bundle inflated ahead for that path, waiting for it if need be, once; null when none was offered.</summary>
    internal static Opened? Take(PackageReader reader, string path) =>
        _pending.TryRemove(Key(reader, path), out Task<Opened>? task) ? task.GetAwaiter().GetResult() : null;

    private static string Key(PackageReader reader, string path) => reader.Root + "\n" + path;

    /// <summary>The bytes read, the bundle they open to, or why they do not.</summary>
    internal sealed record Opened(byte[] Data, AssetBundle? Bundle, string? Problem);
}
