using System.Diagnostics;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// A virtual X server of one test's own. Xvfb picks a free display number itself (-displayfd) and tells it, so
/// tests running side by side, or other suites on the machine, never race for one number as xvfb-run -a does.
/// By default it ends when its last client leaves (-terminate): a game that let go of the display while opening
/// its window fails at once here, instead of now and then.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process _process;

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>The display name, e.g. ":3".</summary>
    public string Display { get; }

    public static string? Executable => CarMergeProcess.FindOnPath("Xvfb");

    /// <summary>Starts a server with a 1280x1024 screen; extra arguments go after the default ones.</summary>
    public static XvfbServer Start(bool terminateWithLastClient = true, params string[] extraArguments)
    {
        string xvfb = Executable ?? throw new InvalidOperationException(
            "the windowed tests need Xvfb (apt-get install xvfb libgl1-mesa-dri, or run ./test.sh as root)");
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(argument);
        }

        if (terminateWithLastClient)
        {
            start.ArgumentList.Add("-terminate");
        }

        foreach (string argument in extraArguments)
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb could not be started");
        var errors = process.StandardError.ReadToEndAsync();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out int number))
        {
            Stop(process);
            throw new InvalidOperationException($"Xvfb did not report its display: {(errors.IsCompleted ? errors.Result : string.Empty)}");
        }

        return new XvfbServer(process, ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose() => Stop(_process);

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        process.Dispose();
    }
}
