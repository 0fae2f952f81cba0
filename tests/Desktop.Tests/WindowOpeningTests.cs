namespace CarMerge.Desktop.Tests;

/// <summary>
/// X servers that make opening the window go wrong. Raylib carries on after its platform fails and dies on the
/// missing OpenGL context (signal 11, exit 139); the game must open its window or stop with a clear error.
/// </summary>
[Trait("Category", "Windowed")]
public sealed class WindowOpeningTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "carmerge-window-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string, string[], int, string> Servers => new()
    {
        // The display probe once closed the server's only connection just before the window opened; the server
        // reset, and the window asked for during the reset was refused. A server that ends at its reset makes
        // that certain instead of one start in a few dozen.
        { "ends with its last client", new[] { "-terminate" }, 0, "" },
        { "without OpenGL", new[] { "-extension", "GLX" }, 1, "[E] the window could not be opened: GLFW: Error: 65542" },
    };

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Servers))]
    public void The_window_opens_or_the_game_stops_with_a_clear_error(string server, string[] serverArguments, int exitCode, string error)
    {
        using var xvfb = XvfbServer.Start(terminateWithLastClient: false, serverArguments);
        var run = CarMergeProcess.RunOn(xvfb, null, "--frames", "5", "--mute", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == exitCode,
            $"a server {server}: exit {run.ExitCode}, not {exitCode}\nstderr:\n{run.StandardError}\nstdout:\n{run.StandardOutput}");
        Assert.Contains(error, run.StandardError);
    }
}
