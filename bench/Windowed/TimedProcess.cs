using System.Diagnostics;

namespace CarMerge.Bench.Windowed;

/// <summary>A child program started through the dotnet host, with the time from its start to each line it prints.</summary>
internal sealed class TimedProcess : IDisposable
{
    private readonly Process _process;
    private readonly Stopwatch _clock;
    private readonly Dictionary<string, double> _lines = new(StringComparer.Ordinal);

    public TimedProcess(string dll, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        _clock = Stopwatch.StartNew();
        _process = Process.Start(start) ?? throw new InvalidOperationException($"{dll} could not be started");
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }

            double at = _clock.Elapsed.TotalSeconds;
            lock (_lines)
            {
                _lines.TryAdd(e.Data, at);
                Monitor.PulseAll(_lines);
            }
        };
        _process.ErrorDataReceived += static (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    /// <summary>Seconds from the start to the line, or NaN when it did not come in time.</summary>
    public double WaitFor(string line, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        lock (_lines)
        {
            while (!_lines.ContainsKey(line))
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_lines, left))
                {
                    return _lines.TryGetValue(line, out double late) ? late : double.NaN;
                }
            }

            return _lines[line];
        }
    }

    /// <summary>How many lines so far start with the prefix, and the latest of them (null with none).</summary>
    public (int Count, string? Latest) LinesStartingWith(string prefix)
    {
        lock (_lines)
        {
            int count = 0;
            string? latest = null;
            double at = double.MinValue;
            foreach (var (line, time) in _lines)
            {
                if (line.StartsWith(prefix, StringComparison.Ordinal))
                {
                    count++;
                    if (time >= at)
                    {
                        at = time;
                        latest = line;
                    }
                }
            }

            return (count, latest);
        }
    }

    /// <summary>Every line so far with its time from the start, in order.</summary>
    public IReadOnlyList<(double At, string Line)> Lines()
    {
        lock (_lines)
        {
            return _lines.Select(p => (p.Value, p.Key)).OrderBy(p => p.Value).ToList();
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.WaitForExit();
        _process.Dispose();
    }
}
