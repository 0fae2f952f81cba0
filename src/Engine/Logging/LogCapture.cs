namespace CarMerge.Engine.Logging;

/// <summary>A capturing sink registered with <see cref="Log"/> for the lifetime of the scope.</summary>
public sealed class LogCapture : IDisposable
{
    public CapturingLogSink Sink { get; } = new();

    public IReadOnlyList<LogLine> Lines => Sink.Lines;

    public IEnumerable<string> Errors => Sink.Messages(LogLevel.Error);

    public IEnumerable<string> Warnings => Sink.Messages(LogLevel.Warning);

    public IEnumerable<string> Infos => Sink.Messages(LogLevel.Info);

    public bool Contains(LogLevel level, string message) => Sink.Contains(level, message);

    public void Dispose() => Log.RemoveSink(Sink);
}
