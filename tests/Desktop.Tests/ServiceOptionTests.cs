/*
 * Checks how the service host and the sign salt are read from options or environment variables,
 * and that neither shows up in printed settings, console output or the log file. Two tests parse
 * in-process through Parse and ParseError, which look names up in a dictionary and leave the real
 * environment out. The last one runs the executable and searches what it wrote.
 */
namespace CarMerge.Desktop.Tests;

/// <summary>The service client's host and salt reach the game from the options or their environment twins, and never its log.</summary>
public sealed class ServiceOptionTests
{
    private const string Host = "svc-zq9.example.test";
    /// <summary>
    /// Exactly 12 characters, the length the game asks for; the last test appends one more to get a
    /// salt it reports.
    /// </summary>
    private const string Salt = "Qz8%Unique!7";

    private static readonly Dictionary<string, string?> Home = new() { ["HOME"] = "/home/player" };

    [Fact]
    public void Options_and_their_environment_twins_give_the_service_settings_and_options_win()
    {
        Assert.False(Parse(Array.Empty<string>(), Home).Service.IsUsable);

        // Copied from Home, because the variables added here and below must not reach the other
        // tests through the shared dictionary.
        var env = new Dictionary<string, string?>(Home) { ["CARMERGE_SERVICE_HOST"] = "env.example.test", ["CARMERGE_SIGN_SALT"] = Salt };
        Assert.Equal("https://env.example.test/pelmark", Parse(Array.Empty<string>(), env).Service.BaseUrl);

        // The environment still holds another host, so finding Host in the base URL shows that the
        // option wins. Both spellings are covered: the value as the next argument and after an
        // equals sign.
        var fromOptions = Parse(new[] { "--service-host", Host, "--sign-salt=" + Salt }, env).Service;
        Assert.True(fromOptions.IsUsable);
        Assert.Equal($"https://{Host}/pelmark", fromOptions.BaseUrl);

        // The base URL variable wins over the host variable still set in env and keeps its own
        // scheme and port.
        env["CARMERGE_SERVICE_BASE_URL"] = "http://127.0.0.1:4567";
        Assert.Equal("http://127.0.0.1:4567/pelmark", Parse(Array.Empty<string>(), env).Service.BaseUrl);
        Assert.Contains("--sign-salt needs a value", ParseError("--sign-salt"), StringComparison.Ordinal);
    }

    [Fact]
    public void Printing_the_settings_shows_neither_the_host_nor_the_salt()
    {
        var settings = Parse(new[] { "--service-host", Host, "--sign-salt", Salt }, Home);
        string printed = settings.ToString();
        // Without this positive check, an empty text would pass the two that follow.
        Assert.Contains("usable", printed, StringComparison.Ordinal);
        Assert.DoesNotContain(Host, printed, StringComparison.Ordinal);
        Assert.DoesNotContain(Salt, printed, StringComparison.Ordinal);
    }

    [Fact]
    public void A_salt_of_the_wrong_length_is_reported_at_start_without_its_value_or_the_host()
    {
        string data = Path.Combine(Path.GetTempPath(), "carmerge-service-" + Guid.NewGuid().ToString("N"));
        try
        {
            var env = new Dictionary<string, string> { ["CARMERGE_SERVICE_HOST"] = Host, ["CARMERGE_SIGN_SALT"] = Salt + "x" };
            var run = CarMergeProcess.RunWith(env, "--debug", "--frames", "5", "--data-dir", data);
            // An unfit salt is only reported: the game still runs its frames and exits with 0.
            Assert.True(run.ExitCode == 0, run.StandardError);
            string log = File.ReadAllText(Path.Combine(data, "carmerge.log"));
            foreach (string text in new[] { run.StandardError, run.StandardOutput, log })
            {
                Assert.DoesNotContain(Salt, text, StringComparison.Ordinal);
                // Searching for the host's first label alone also catches a host that was printed
                // in part.
                Assert.DoesNotContain("svc-zq9", text, StringComparison.Ordinal);
            }

            Assert.Contains("CARMERGE_SIGN_SALT is not 12 printable ASCII characters", log, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static DesktopSettings Parse(string[] args, Dictionary<string, string?> env)
    {
        // A name missing from the dictionary gives null, as an unset environment variable does.
        var settings = DesktopSettings.Parse(args, name => env.GetValueOrDefault(name), out string? error);
        Assert.True(settings != null, error);
        return settings!;
    }

    private static string ParseError(params string[] args)
    {
        Assert.Null(DesktopSettings.Parse(args, name => Home.GetValueOrDefault(name), out string? error));
        return error!;
    }
}
