using System.Diagnostics;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// Runs the built executable in its own process, one window per process. Without a display it runs under
/// Xvfb through xvfb-run, with Mesa's software renderer.
/// </summary>
public static class CarMergeProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// carmerge.dll with the game's package beside it: the desktop project's own output, or the copy beside the tests
    /// (the project reference copies it) when that has a package too; the copy without a package as a last resort.
    /// </summary>
    public static string FindExecutable()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "carmerge.dll");
        bool besideRuns = File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "carmerge.runtimeconfig.json"));
        if (besideRuns && Directory.Exists(Path.Combine(AppContext.BaseDirectory, "package")))
        {
            return beside;
        }

        if (DesktopOutput() is { } built && Directory.Exists(Path.Combine(Path.GetDirectoryName(built)!, "package")))
        {
            return built;
        }

        if (besideRuns)
        {
            return beside;
        }

        return DesktopOutput() ?? throw new FileNotFoundException(
            $"carmerge.dll was not found beside the tests ({AppContext.BaseDirectory}) nor in src/Game.Desktop's build output; build CarMerge.slnx first");
    }

    private static string? DesktopOutput()
    {
        // tests/Desktop.Tests/bin/<Configuration>/<framework>/ -> src/Game.Desktop/bin/<Configuration>/<framework>/
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent?.Name ?? "Debug";
        for (var dir = output; dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CarMerge.slnx")))
            {
                string built = Path.Combine(dir.FullName, "src", "Game.Desktop", "bin", configuration, framework, "carmerge.dll");
                return File.Exists(built) ? built : null;
            }
        }

        return null;
    }

    public static ProcessResult Run(params string[] arguments) => Run(withDisplay: true, arguments);

    /// <summary>Runs with a display and these environment variables set for the child.</summary>
    public static ProcessResult RunWith(IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        Run(withDisplay: true, environment, arguments);

    /// <summary>Runs with a display (the caller's, else Xvfb), or with no display at all.</summary>
    public static ProcessResult Run(bool withDisplay, params string[] arguments) => Run(withDisplay, null, arguments);

    private static ProcessResult Run(bool withDisplay, IReadOnlyDictionary<string, string>? environment, string[] arguments)
    {
        var start = StartInfo(withDisplay, environment, arguments);
        string commandLine = start.FileName + " " + string.Join(" ", start.ArgumentList.Select(a => a.Contains(' ') ? $"\"{a}\"" : a));
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {commandLine}");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{commandLine} did not finish within {Timeout.TotalSeconds} s; stderr: {stderr.Result}");
        }

        process.WaitForExit();
        return new ProcessResult(process.ExitCode, stdout.Result, stderr.Result, commandLine);
    }

    /// <summary>How the game is started: under Xvfb when there is no display, without the caller's settings.</summary>
    internal static ProcessStartInfo StartInfo(bool withDisplay, IReadOnlyDictionary<string, string>? environment, IEnumerable<string> arguments)
    {
        string dll = FindExecutable();
        string dotnet = DotnetHost();
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };

        if (!withDisplay)
        {
            start.FileName = dotnet;
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            start.FileName = dotnet;
        }
        else
        {
            string xvfbRun = FindOnPath("xvfb-run")
                ?? throw new InvalidOperationException(
                    "the windowed tests need a display: DISPLAY is not set and xvfb-run is not installed "
                    + "(apt-get install xvfb xauth libgl1-mesa-dri, or run ./test.sh as root)");
            start.FileName = xvfbRun;
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x1024x24");
            start.ArgumentList.Add(dotnet);

            // Xvfb has no GPU: Mesa's software rasteriser draws.
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        }

        start.ArgumentList.Add(dll);
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // The child must not pick up the caller's settings.
        string[] settings =
        {
            "CARMERGE_DATA_DIR", "CARMERGE_FONT", "CARMERGE_WINDOW", "CARMERGE_MUTE", "CARMERGE_DEBUG", "CARMERGE_SDK_CALLBACKS", "CARMERGE_WITHDRAW_CONFIG",
            "CARMERGE_SERVICE_HOST", "CARMERGE_SIGN_SALT", "CARMERGE_SERVICE_BASE_URL", Autoplay.EnvironmentVariable, "CARMERGE_BUSINESS_DEMO",
            CarMerge.Desktop.DevScenes.GiftButtonCheck.EnvironmentVariable,
        };
        foreach (string name in settings)
        {
            start.Environment.Remove(name);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return start;
    }

    private static string DotnetHost()
    {
        string? fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return FindOnPath("dotnet") ?? "dotnet";
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
