using System.Text;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;

namespace CarMerge.Desktop;

/// <summary>
/// The log file in the data folder. The previous run's log is moved beside it first, so the log of a run that
/// crashed is still there after the next start. Opening, writing and closing never throw: a log that cannot be
/// written is said once on standard error, and the lines still go there.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter _writer;

    private LogFile(StreamWriter writer, string path)
    {
        _writer = writer;
        Sink = new TextWriterLogSink(writer)
        {
            Failed = e => StandardError.WriteLine($"carmerge: the log file \"{path}\" cannot be written ({e.Message}); the log goes on standard error only"),
        };
    }

    public TextWriterLogSink Sink { get; }

    /// <summary>The new log file, or null (said on standard error) when none can be made.</summary>
    public static LogFile? Open(string dataDirectory)
    {
        string path = DataFolders.LogFile(dataDirectory);
        try
        {
            // Whatever lies at the log's place (a file, a link, a pipe) is moved, never opened.
            if (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null)
            {
                File.Move(path, DataFolders.PreviousLogFile(dataDirectory), overwrite: true);
            }

            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read };
            var writer = new StreamWriter(new FileStream(path, options), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            return new LogFile(writer, path);
        }
        catch (Exception e) when (FileFailure.Is(e))
        {
            StandardError.WriteLine($"carmerge: cannot write the log file \"{path}\": {e.Message}; the log goes on standard error only");
            return null;
        }
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (FileFailure.Is(e))
        {
            // The last lines could not be flushed; they went to standard error too.
        }
    }
}
