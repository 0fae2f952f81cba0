using System.Diagnostics;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// A player's hands on an X display: the mouse and keyboard through xdotool, the clipboard through xclip. It uses
/// the caller's display, or starts an Xvfb of its own (and points this process's DISPLAY at it until disposed;
/// the tests run one at a time).
/// </summary>
internal sealed class XDesktop : IDisposable
{
    public const string Packages = "xdotool xclip";

    private readonly Process? _server;
    private readonly string? _previousDisplay;
    private Process? _clipboard;

    public XDesktop()
    {
        foreach (string tool in new[] { "xdotool", "xclip" })
        {
            if (Run("sh", "-c", "command -v " + tool).ExitCode != 0)
            {
                throw new InvalidOperationException($"the windowed input tests need {tool}: apt-get install {Packages} (./test.sh installs them as root)");
            }
        }

        _previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(_previousDisplay))
        {
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // -noreset: the game and the tools come and go, and a server that resets refuses whoever connects meanwhile.
            foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
            {
                start.ArgumentList.Add(a);
            }

            _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb could not be started");
            var line = _server.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
            {
                throw new InvalidOperationException("Xvfb did not report its display");
            }

            Environment.SetEnvironmentVariable("DISPLAY", ":" + line.Result.Trim());
        }

        Display = Environment.GetEnvironmentVariable("DISPLAY")!;
    }

    public string Display { get; }

    /// <summary>The game's window, once it is mapped; its top-left corner on the screen.</summary>
    public (string Id, int X, int Y) WaitForWindow(string title, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            var found = Run("xdotool", "search", "--onlyvisible", "--name", "^" + title + "$");
            string? id = found.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (id != null)
            {
                var geometry = Run("xdotool", "getwindowgeometry", "--shell", id).StandardOutput.Split('\n');
                int Value(string key) => int.Parse(geometry.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
                    System.Globalization.CultureInfo.InvariantCulture);
                return (id, Value("X"), Value("Y"));
            }

            Thread.Sleep(200);
        }

        throw new TimeoutException($"no window \"{title}\" appeared on {Display}");
    }

    /// <summary>A press and release at a screen point, held long enough for a frame to see both.</summary>
    public void Click(int x, int y)
    {
        Xdo("mousemove", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(80);
        Xdo("mousedown", "1");
        Thread.Sleep(120);
        Xdo("mouseup", "1");
        Thread.Sleep(350);
    }

    /// <summary>Typed on the keyboard, one key at a time.</summary>
    public void Type(string text)
    {
        Xdo("type", "--delay", "70", text);
        Thread.Sleep(250);
    }

    /// <summary>Key chords such as "ctrl+v" or "Escape".</summary>
    public void Keys(params string[] chords)
    {
        Xdo(new[] { "key", "--delay", "90" }.Concat(chords).ToArray());
        Thread.Sleep(250);
    }

    /// <summary>The clipboard holds the text until the next one (as when copied from another program).</summary>
    public void Copy(string text)
    {
        StopClipboard();
        var start = new ProcessStartInfo("xclip") { RedirectStandardInput = true, UseShellExecute = false };
        foreach (string a in new[] { "-quiet", "-selection", "clipboard" })
        {
            start.ArgumentList.Add(a);
        }

        _clipboard = Process.Start(start) ?? throw new InvalidOperationException("xclip could not be started");
        _clipboard.StandardInput.Write(text);
        _clipboard.StandardInput.Close();
        Thread.Sleep(300);
    }

    public void Dispose()
    {
        StopClipboard();
        if (_server != null)
        {
            _server.Kill();
            _server.WaitForExit();
            _server.Dispose();
            Environment.SetEnvironmentVariable("DISPLAY", _previousDisplay);
        }
    }

    private static ProcessResult Run(string file, params string[] arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start) ?? throw new InvalidOperationException(file + " could not be started");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill();
            throw new TimeoutException(file + " did not finish");
        }

        return new ProcessResult(p.ExitCode, stdout.Result, stderr.Result, file + " " + string.Join(" ", arguments));
    }

    private void Xdo(params string[] arguments)
    {
        var run = Run("xdotool", arguments);
        if (run.ExitCode != 0)
        {
            throw new InvalidOperationException($"{run.CommandLine} failed: {run.StandardError}");
        }
    }

    private void StopClipboard()
    {
        if (_clipboard is { HasExited: false })
        {
            _clipboard.Kill();
            _clipboard.WaitForExit();
        }

        _clipboard?.Dispose();
        _clipboard = null;
    }
}
