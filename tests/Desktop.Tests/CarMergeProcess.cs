using System.Diagnostics;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// Runs the built executable in its own process, one window per process. Without a display it runs on an Xvfb
/// server of its own (<see cref="XvfbServer"/>), with Mesa's software renderer.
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

    /// <summary>Runs on the given X server, whatever display the caller has.</summary>
    public static ProcessResult RunOn(XvfbServer server, IReadOnlyDictionary<string, string>? environment, params string[] arguments) =>
        Run(StartInfo(server.Display, environment, arguments));

    /// <summary>Runs with a display, set up as <paramref name="setup"/> says.</summary>
    public static ProcessResult RunAs(ChildSetup setup, params string[] arguments) => Run(withDisplay: true, null, arguments, setup);

    /// <summary>
    /// The display for a child: none, the caller's, or a new Xvfb server of its own, returned so that the caller
    /// ends it when the child has ended.
    /// </summary>
    internal static XvfbServer? DisplayFor(bool withDisplay, out string? display)
    {
        display = withDisplay ? Environment.GetEnvironmentVariable("DISPLAY") : null;
        if (!withDisplay || !string.IsNullOrEmpty(display))
        {
            return null;
        }

        var server = XvfbServer.Start();
        display = server.Display;
        return server;
    }

    private static ProcessResult Run(bool withDisplay, IReadOnlyDictionary<string, string>? environment, string[] arguments, ChildSetup? setup = null)
    {
        using var server = DisplayFor(withDisplay, out string? display);
        return Run(StartInfo(display, environment, arguments, setup));
    }

    private static ProcessResult Run(ProcessStartInfo start)
    {
        string commandLine = start.FileName + " " + string.Join(" ", start.ArgumentList.Select(a => a.Contains(' ') ? $"\"{a}\"" : a));
        var clock = Stopwatch.StartNew();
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
        return new ProcessResult(process.ExitCode, stdout.Result, stderr.Result, commandLine) { Elapsed = clock.Elapsed };
    }

    /// <summary>How the game is started on <paramref name="display"/> (none when null), without the caller's settings.</summary>
    internal static ProcessStartInfo StartInfo(
        string? display, IReadOnlyDictionary<string, string>? environment, IEnumerable<string> arguments, ChildSetup? setup = null)
    {
        string dll = setup?.Dll ?? FindExecutable();
        var start = new ProcessStartInfo
        {
            FileName = DotnetHost(),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };

        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else if (display != Environment.GetEnvironmentVariable("DISPLAY"))
        {
            // A server of the tests' own: no cookie, and no GPU, so Mesa's software rasteriser draws.
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("XAUTHORITY");
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        }

        if (setup?.DiskFull == true)
        {
            // Every write that would grow a file fails, as on a full disk; the runtime's own memory files are left alone.
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add("trap '' XFSZ; ulimit -f 0; exec \"$0\" \"$@\"");
            start.ArgumentList.Add(start.FileName);
            start.FileName = "/bin/sh";
            start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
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

    internal static string? FindOnPath(string name)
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
