using System.Diagnostics.Tracing;

namespace CarMerge.Bench.Windowed;

/// <summary>
/// The runtime's allocation ticks (one about every 100 KB allocated), counted by type: where a frame's garbage
/// comes from, when the benchmark is asked with --alloc-types.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytes = new(StringComparer.Ordinal);
    private bool _on;

    public void Begin()
    {
        lock (_bytes)
        {
            _bytes.Clear();
            _on = true;
        }
    }

    /// <summary>The types that took most, with their share of the sampled bytes.</summary>
    public IEnumerable<string> End(int top)
    {
        lock (_bytes)
        {
            _on = false;
            long total = Math.Max(1, _bytes.Values.Sum());
            return _bytes.OrderByDescending(p => p.Value).Take(top).Select(p => $"{p.Value * 100 / total,3}% {p.Key}").ToList();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" && e.EventName != "GCAllocationTick_V3")
        {
            return;
        }

        string type = e.Payload?[e.PayloadNames!.IndexOf("TypeName")] as string ?? "?";
        long amount = Convert.ToInt64(e.Payload![e.PayloadNames!.IndexOf("AllocationAmount64")], System.Globalization.CultureInfo.InvariantCulture);
        lock (_bytes)
        {
            if (_on)
            {
                _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
            }
        }
    }
}
