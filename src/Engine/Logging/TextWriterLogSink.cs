namespace CarMerge.Engine.Logging;

/// <summary>Writes lines to a text writer (standard error, a log file), one per call.</summary>
public sealed class TextWriterLogSink : ILogSink
{
    private readonly TextWriter _writer;
    private readonly object _gate = new();

    public TextWriterLogSink(TextWriter writer)
    {
        _writer = writer;
    }

    public void Write(LogLevel level, string message)
    {
        string tag = level switch
        {
            LogLevel.Warning => "W",
            LogLevel.Error => "E",
            _ => "I",
        };
        lock (_gate)
        {
            _writer.WriteLine($"[{tag}] {message}");
            _writer.Flush();
        }
    }
}
