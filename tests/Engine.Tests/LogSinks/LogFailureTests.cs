/*
 * Checks that a log sink which fails, either through its writer or in its own Write, neither
 * throws into the code that logs nor keeps the line from other sinks. Log is static, so sinks
 * registered here would outlive the test. Add therefore remembers each one, and Dispose takes them
 * out again when the test ends.
 */
using CarMerge.Engine.Logging;

namespace CarMerge.Engine.Tests.LogSinks;

/// <summary>Writing the log never takes the caller down, whatever the writer does.</summary>
public sealed class LogFailureTests : IDisposable
{
    private readonly List<ILogSink> _added = new();

    public void Dispose()
    {
        foreach (var sink in _added)
        {
            Log.RemoveSink(sink);
        }
    }

    [Theory]
    [InlineData("a full disk")]
    [InlineData("a closed stream")]
    [InlineData("a file too large for the file system")]
    public void A_failing_log_writer_is_reported_once_and_then_left_alone(string what)
    {
        var failures = new List<Exception>();
        var writer = new FailingWriter(what);
        // Failed collects what the writer throws, so the test can count the reports as well as see
        // that Log.Error returns normally.
        var sink = Add(new TextWriterLogSink(writer) { Failed = failures.Add });
        using var capture = Log.Capture();

        Log.Error("first");
        Log.Error("second");

        Assert.Single(failures);
        Assert.True(sink.IsBroken);
        // Two lines were logged but only one reached the writer: after the first failure the sink
        // is broken and no longer tries. The capture is a separate listener and holds both lines.
        Assert.Equal(1, writer.Attempts);
        Assert.Equal(new[] { "first", "second" }, capture.Errors);
    }

    [Fact]
    public void A_sink_that_throws_does_not_keep_the_line_from_the_others()
    {
        Add(new ThrowingSink());
        using var capture = Log.Capture();

        Log.Warning("still written");

        Assert.Equal(new[] { "still written" }, capture.Warnings);
    }

    private T Add<T>(T sink)
        where T : ILogSink
    {
        Log.AddSink(sink);
        _added.Add(sink);
        return sink;
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new InvalidOperationException("broken sink");
    }

    private sealed class FailingWriter : TextWriter
    {
        private readonly string _how;

        public FailingWriter(string how)
        {
            _how = how;
        }

        public int Attempts { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            Attempts++;
            // The attempt is counted before the throw, so a failing call counts too. Only the
            // first case is an IOException; a sink that caught nothing else would let the other
            // two through.
            throw _how switch
            {
                "a full disk" => new IOException("No space left on device"),
                "a closed stream" => new ObjectDisposedException("log"),
                _ => new ArgumentOutOfRangeException("value", "Specified file length was too large for the file system."),
            };
        }
    }
}
