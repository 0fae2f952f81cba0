/*
 * Receives the lines that Log.Write lets through.
 */
namespace CarMerge.Engine.Logging;

public interface ILogSink
{
    /// <summary>
    /// Log.Write swallows exceptions thrown here, so later sinks still run.
    /// </summary>
    void Write(LogLevel level, string message);
}
