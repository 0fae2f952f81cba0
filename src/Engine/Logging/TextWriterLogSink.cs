using CarMerge.Engine.Storage;

namespace CarMerge.Engine.Logging;

/// <summary>
/// Writes lines to a text writer (standard error, a log file), one per call. A writer that fails (a full disk, a
/// closed stream) is given up after its first failure, which is reported once through <see cref="Failed"/>; the
/// sink never throws.
/// </summary>
public sealed class TextWriterLogSink : ILogSink
{
    private readonly TextWriter _writer;
    private readonly object _gate = new();

    public TextWriterLogSink(TextWriter writer)
    {
        _writer = writer;
    }

    /// <summary>Called once, with the error, when the writer first fails.</summary>
    public Action<Exception>? Failed { get; init; }

    /// <summary>The writer failed and takes no more lines.</summary>
    public bool IsBroken { get; private set; }

    public void Write(LogLevel level, string message)
    {
        string tag = level switch
        {
            LogLevel.Warning => "W",
            LogLevel.Error => "E",
            _ => "I",
        };
        Exception? failure = null;
        lock (_gate)
        {
            if (IsBroken)
            {
                return;
            }

            try
            {
                _writer.WriteLine($"[{tag}] {message}");
                _writer.Flush();
            }
            catch (Exception e) when (FileFailure.Is(e))
            {
                IsBroken = true;
                failure = e;
            }
        }

        if (failure != null)
        {
            try
            {
                Failed?.Invoke(failure);
            }
            catch (Exception)
            {
                // Reporting is best effort.
            }
        }
    }
}
