using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Gives the C heap's free pages back to the system now and then. The software driver keeps textures, buffers and
/// shader code on the C heap, and what it frees (a closed popup's textures, rebuilt batches) stays mapped as free
/// space that still counts as resident. Each trim also asks the managed collector to compact the large-object heap
/// at its next full collection (the game collects fully itself when panels come and go), so the large arrays freed
/// at start (package and font reads) do not stay as holes.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Seconds between trims.</summary>
    public const double TrimSeconds = 10;

    [SurvivesReset("the clock of the process's own heap upkeep")]
    private static readonly Stopwatch SinceTrim = Stopwatch.StartNew();

    [SurvivesReset("false once the C library has shown it cannot trim")]
    private static bool _unsupported = !OperatingSystem.IsLinux();

    [SurvivesReset("a count of the process's own heap upkeep")]
    private static int _trims;

    [SurvivesReset("a figure of the process's own heap upkeep")]
    private static double _lastTrimMilliseconds;

    /// <summary>How many trims ran.</summary>
    public static int Trims => _trims;

    /// <summary>How long the last trim took, in milliseconds.</summary>
    public static double LastTrimMilliseconds => _lastTrimMilliseconds;

    /// <summary>Trims when the last trim is <see cref="TrimSeconds"/> old; called once a frame.</summary>
    public static void TrimIfDue()
    {
        if (_unsupported || SinceTrim.Elapsed.TotalSeconds < TrimSeconds)
        {
            return;
        }

        Trim();
    }

    /// <summary>Trims now (a no-op where the C library has no trim).</summary>
    public static void Trim()
    {
        SinceTrim.Restart();
        if (_unsupported)
        {
            return;
        }

        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        try
        {
            long start = Stopwatch.GetTimestamp();
            malloc_trim(0);
            _lastTrimMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            _trims++;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): nothing to trim with.
            _unsupported = true;
        }
    }

    /// <summary>
    /// Bytes the C heap has handed out and bytes it holds free (blocks mapped apart not counted), or nothing where
    /// the C library cannot say. The software driver's frame data lives here: it is what moves with what is drawn.
    /// </summary>
    public static (long InUse, long Free)? Usage()
    {
        if (_unsupported)
        {
            return null;
        }

        try
        {
            var info = mallinfo2();
            return ((long)info.Uordblks, (long)info.Fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An older or another C library: no figures.
            return null;
        }
    }

    /// <summary>Large-block threshold of the C heap, in bytes: blocks from this size on are mapped apart.</summary>
    public const int LargeBlockBytes = 128 * 1024;

    /// <summary>
    /// Called first thing in the process: blocks of <see cref="LargeBlockBytes"/> and more (decoded pictures, textures,
    /// vertex buffers) get mappings of their own, given back to the system whole when freed. Left to itself the C
    /// library raises that threshold after the first large free, and later large blocks then come from the heap
    /// and leave holes there when freed.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (_unsupported)
        {
            return;
        }

        try
        {
            mallopt(MallocMmapThreshold, LargeBlockBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unsupported = true;
        }
    }

    private const int MallocMmapThreshold = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 mallinfo2();

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
