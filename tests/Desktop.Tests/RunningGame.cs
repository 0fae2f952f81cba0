/*
 * Starts the game as a child process with autoplay on and lets a test follow its output and send
 * it signals. The constructor attaches the output handlers and blocks until the game reports its
 * pid, so a constructed instance can be signalled at once. The handlers run on other threads and
 * fill _lines and _errors, each of which serves as its own lock; WaitForLine sleeps on _lines
 * until a handler pulses it. Dispose ends whatever still runs.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// The game running in a child process with the scripted finger on: its report lines as they come, the game's
/// own process id (xvfb-run may stand between), and signals sent to it.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    public const int SIGKILL = 9;
    public const int SIGTERM = 15;

    private readonly Process _process;
    private readonly XvfbServer? _server;
    private readonly List<string> _lines = new();
    private readonly System.Text.StringBuilder _errors = new();

    public RunningGame(string dataDirectory)
    {
        var environment = new Dictionary<string, string> { [Autoplay.EnvironmentVariable] = "1" };
        // The display must be settled before the child starts, because it goes into the start
        // info; a server, if one was needed, is kept for Dispose.
        _server = CarMergeProcess.DisplayFor(withDisplay: true, out string? display);
        var start = CarMergeProcess.StartInfo(display, environment, ["--data-dir", dataDirectory, "--mute"]);
        _process = Process.Start(start) ?? throw new InvalidOperationException("the game could not be started");
        _process.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the stream; an empty line arrives as an empty string.
            if (e.Data == null)
            {
                return;
            }

            lock (_lines)
            {
                _lines.Add(e.Data);
                Monitor.PulseAll(_lines);
            }
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            lock (_errors)
            {
                _errors.AppendLine(e.Data);
            }
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        string pid = WaitForLine(l => l.StartsWith("autoplay: pid ", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
        GamePid = int.Parse(pid["autoplay: pid ".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The process that runs the game itself.</summary>
    public int GamePid { get; }

    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    public List<string> Lines
    {
        get
        {
            lock (_lines)
            {
                // A copy made under the lock lets the caller enumerate while the handler goes on
                // adding lines.
                return _lines.ToList();
            }
        }
    }

    /// <summary>The first report line that matches, waiting for it; fails with what the game said when none comes.</summary>
    public string WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        lock (_lines)
        {
            while (true)
            {
                // Each pass searches from the first line, so a line that came before the call
                // counts too, and repeating a call returns the same line.
                var hit = _lines.FirstOrDefault(match);
                if (hit != null)
                {
                    return hit;
                }

                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _process.HasExited)
                {
                    // Errors takes the _errors lock while _lines is held. The handlers hold only
                    // one of the two at a time, so this order cannot deadlock.
                    throw new TimeoutException($"the game never reported the line asked for\nstdout:\n{string.Join("\n", _lines)}\nstderr:\n{Errors}");
                }

                // Wait releases the lock so that the handler can add lines. The 200 ms cap makes
                // the loop look at HasExited even when the game stays silent.
                Monitor.Wait(_lines, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    public void Signal(int signal)
    {
        if (kill(GamePid, signal) != 0)
        {
            throw new InvalidOperationException($"signal {signal} could not be sent to {GamePid}: errno {Marshal.GetLastPInvokeError()}");
        }
    }

    /// <summary>Waits for the child (and xvfb-run, when it stands between) to end; its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s\nstderr:\n{Errors}");
        }

        // The timed overload can return before the redirected output is fully read; this one also
        // waits for both streams to end, so the last lines are collected.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        // The whole tree is killed because the game may be a child of xvfb-run. The server is
        // disposed last, so the display outlives the game.
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
        _server?.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
