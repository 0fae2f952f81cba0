using System.Collections;
using System.Runtime.CompilerServices;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;

namespace CarMerge.Engine.Skeletons;

/// <summary>
/// The parsed form of a skeleton source asset, shared by every animation that plays it. The parse runs once, on a
/// worker thread under this asset's own lock; the result is published in one write, which the main thread only
/// reads. A parse that fails leaves no data and marks the asset failed, so waits end.
/// </summary>
public sealed class SkeletonDataAsset
{
    [SurvivesReset("parses of assets, kept while their assets live")]
    private static readonly ConditionalWeakTable<SkeletonAsset, SkeletonDataAsset> Shared = new();

    private readonly object _lock = new();
    private SkeletonData? _skeletonData;
    private volatile bool _failed;
    private Thread? _worker;

    public SkeletonDataAsset(SkeletonAsset source, float scale = 1)
    {
        Source = source;
        Scale = scale;
    }

    /// <summary>Finds the skeleton data asset of a skeleton source path; the game sets it to its asset manager.</summary>
    public static Func<string, SkeletonDataAsset?>? Resolver { get; set; }

    /// <summary>No lookup until the game installs one.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => Resolver = null;

    public SkeletonAsset Source { get; }

    public string Name => Source.Name;

    public float Scale { get; }

    /// <summary>The parsed data once the worker has published it; null before, and for ever after a failed parse.</summary>
    public SkeletonData? SkeletonData => Volatile.Read(ref _skeletonData);

    public bool HasFailed => _failed;

    /// <summary>A worker has been started for this asset.</summary>
    public bool IsParsing => _worker != null;

    /// <summary>One data asset per source asset, kept while the source lives.</summary>
    public static SkeletonDataAsset For(SkeletonAsset source) => Shared.GetValue(source, s => new SkeletonDataAsset(s));

    /// <summary>A source is binary when its lower-case name holds ".skel", or its name is exactly "split_main".</summary>
    public static bool IsBinarySource(string sourceName) =>
        sourceName.ToLowerInvariant().Contains(".skel", StringComparison.Ordinal) || sourceName == "split_main";

    /// <summary>Starts the parse unless data is there or a worker was started before. Main thread.</summary>
    public void BeginParse()
    {
        if (SkeletonData != null || _worker != null)
        {
            return;
        }

        // Gathered here, on the main thread; the worker touches nothing else of the scene.
        bool binary = IsBinarySource(Name);
        ReadOnlyMemory<byte> bytes = Source.Data;
        string text = Source.Text ?? TextAsset.DecodeUtf8(bytes.Span);
        float scale = Scale;
        _worker = new Thread(() => Parse(binary, bytes, text, scale)) { IsBackground = true, Name = "skeleton " + Name };
        _worker.Start();
    }

    /// <summary>Routine: ends once the asset holds its data, or once its parse has failed.</summary>
    public IEnumerator LoadSkeletonDataAsync()
    {
        BeginParse();
        while (SkeletonData == null && !_failed)
        {
            yield return null;
        }
    }

    /// <summary>Blocks until the parse has ended; for tools and tests, never the frame loop.</summary>
    public SkeletonData? WaitForSkeletonData()
    {
        BeginParse();
        _worker?.Join();
        return SkeletonData;
    }

    private void Parse(bool binary, ReadOnlyMemory<byte> bytes, string text, float scale)
    {
        lock (_lock)
        {
            try
            {
                SkeletonData data = binary ? SkeletonBinary.Parse(bytes.Span, scale) : SkeletonJson.Parse(text, scale);
                if (_skeletonData == null)
                {
                    Volatile.Write(ref _skeletonData, data);
                }
            }
            catch (Exception e)
            {
                Log.Error("The skeleton source file of a skeleton data asset could not be read: " + Name + "\n" + e.Message + "\n" + e.StackTrace);
                _failed = true;
            }
        }
    }
}
