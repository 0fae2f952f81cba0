using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.Logging;

/// <summary>
/// Process-wide log. Lines below <see cref="MinimumLevel"/> or refused by <see cref="Filter"/> are dropped
/// before they reach any sink.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    [SurvivesReset("sinks belong to whoever added them: hosts and log captures remove their own")]
    private static ILogSink[] _sinks = Array.Empty<ILogSink>();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Optional extra filter; returns false to drop a line.</summary>
    public static Func<LogLevel, string, bool>? Filter { get; set; }

    /// <summary>Every level, no extra filter; the sinks stay with their owners.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState()
    {
        MinimumLevel = LogLevel.Info;
        Filter = null;
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = _sinks.Append(sink).ToArray();
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    public static void ClearSinks()
    {
        lock (Gate)
        {
            _sinks = Array.Empty<ILogSink>();
        }
    }

    /// <summary>Adds a capturing sink until the returned scope is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        AddSink(capture.Sink);
        return capture;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var filter = Filter;
        if (filter != null && !filter(level, message))
        {
            return;
        }

        // Writing the log never takes the caller down: a sink that throws loses the line, nothing more.
        foreach (var sink in _sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception)
            {
                // The sink reports its own failure if it can.
            }
        }
    }
}
