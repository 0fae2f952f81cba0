/*
 * Throws seeded random words at the command line and checks that the outcome is one of the allowed
 * ones. CommandLine builds arguments and variables from the option names through Fuzz, while
 * Plausible picks only window sizes and the debug flag. The first test hands them to
 * DesktopSettings.Parse in memory and checks the rules that accepted settings keep. The second
 * starts real processes through CarMergeProcess and checks their exit codes, with their data kept
 * in a temporary folder that Dispose removes.
 */
using System.Diagnostics;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// Seeded random command lines and environments: each gives settings the game can run with or one clear error,
/// never an exception; a few go through the real executable, which starts or refuses with exit code 2.
/// </summary>
public sealed class CommandLineFuzzTests : IDisposable
{
    /// <summary>
    /// Failure messages carry the seed and the case number. One Fuzz serves a whole test, so a case
    /// depends on the draws before it and is reached again only by running from case 0.
    /// </summary>
    public const int Seed = 26_0004;
    public const int ParseCases = 3000;
    public const int ChildCases = 6;

    private static readonly string[] Options =
    {
        "--data-dir", "--font", "--window", "--mute", "--debug", "--frames", "--screenshot", "--sdk-callbacks", "--service-host",
        "--sign-salt", "--help", "-h", "--bogus", "-x",
    };

    private static readonly string[] Variables =
    {
        "CARMERGE_DATA_DIR", "CARMERGE_FONT", "CARMERGE_WINDOW", "CARMERGE_MUTE", "CARMERGE_DEBUG", "CARMERGE_SDK_CALLBACKS", "HOME",
        "XDG_DATA_HOME", "CARMERGE_SERVICE_HOST", "CARMERGE_SIGN_SALT", "CARMERGE_SERVICE_BASE_URL",
    };

    /// <summary>
    /// Only the name is made here; the tests that parse in memory leave no folder behind, so
    /// Dispose looks before it deletes.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "carmerge-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Random_command_lines_give_usable_settings_or_one_clear_error()
    {
        var fuzz = new Fuzz(Seed);
        var clock = Stopwatch.StartNew();
        int run = 0;
        int refused = 0;
        // Ends after 3000 cases or 30 seconds, whichever comes first, so a slow machine runs fewer
        // cases.
        for (; run < ParseCases && clock.Elapsed < TimeSpan.FromSeconds(30); run++)
        {
            var (args, env) = CommandLine(fuzz);
            var settings = DesktopSettings.Parse(args, name => env.GetValueOrDefault(name), out string? error);
            string where = $"seed {Seed}, case {run}: {string.Join(' ', args.Select(a => a.Length > 40 ? a[..40] + "…" : a))}";
            if (settings == null)
            {
                refused++;
                Assert.False(string.IsNullOrWhiteSpace(error), where);
                Assert.DoesNotContain('\n', error);
                continue;
            }

            Assert.Null(error);
            Assert.True(Path.IsPathRooted(settings.DataDirectory), where);
            Assert.InRange(settings.WindowWidth, 1, DesktopSettings.MaxWindowSide);
            Assert.InRange(settings.WindowHeight, 1, DesktopSettings.MaxWindowSide);
            Assert.True(settings.Frames is null or >= 1, where);
            // A screenshot is accepted only with a frame count and a .png name, whatever the
            // letter case of the ending.
            bool shotOk = settings.ScreenshotPath == null
                || (settings.Frames != null && settings.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase));
            Assert.True(shotOk, where);
            Assert.True(settings.FontPath == null || Path.IsPathRooted(settings.FontPath), where);
        }

        // At least 1000 of the 3000 cases must fit into the time. The next check wants one refusal
        // and one acceptance at the least, so that neither branch above went untested.
        Assert.True(run >= ParseCases / 3, $"only {run} cases");
        Assert.InRange(refused, 1, run - 1);
    }

    [Fact]
    [Trait("Category", "Windowed")]
    public void Random_command_lines_start_the_game_or_are_refused_with_exit_code_2()
    {
        var fuzz = new Fuzz(Seed + 1);
        var exits = new HashSet<int>();
        for (int run = 0; run < ChildCases; run++)
        {
            // Every other line only from the options that take a size, a count or nothing, so that some start.
            var (args, _) = run % 2 == 0 ? CommandLine(fuzz) : Plausible(fuzz);

            // Bounded and kept to a folder of the test's own, whatever came before.
            var bounded = args.Where(a => a != "--help" && a != "-h" && !a.Contains('\0'))
                .Concat(new[] { "--mute", "--frames", "3", "--data-dir", _folder }).ToArray();
            // The variables drawn by CommandLine are dropped, so the child sees only the
            // environment that StartInfo prepares. The added options can still be spoilt by the
            // word before them: a random "--data-dir" at the end would be followed by "--mute" and
            // refused for lack of a value.
            var result = CarMergeProcess.Run(bounded);

            string where = $"seed {Seed + 1}, case {run}: exit {result.ExitCode}\nstderr:\n{result.StandardError}";
            Assert.True(result.ExitCode is 0 or 1 or 2, where);
            if (result.ExitCode == 2)
            {
                Assert.StartsWith("carmerge: ", result.StandardError, StringComparison.Ordinal);
            }

            exits.Add(result.ExitCode);
        }

        // Both outcomes must turn up within six runs, which depends on the seed; a change to the
        // seed, the lists or the order of draws can upset this.
        Assert.Contains(0, exits);
        Assert.Contains(2, exits);
    }

    /// <summary>
    /// "0x5" is a size the parser refuses, and "720X1280" has the capital X it accepts. Both coin
    /// flips can fail, which leaves no arguments.
    /// </summary>
    private static (string[] Args, Dictionary<string, string> Env) Plausible(Fuzz fuzz)
    {
        string[] sizes = { "540x960", "300x300", "1x1", "2000x100", "0x5", "720X1280" };
        var args = new List<string>();
        if (fuzz.Random.Next(2) == 0)
        {
            args.AddRange(new[] { "--window", sizes[fuzz.Random.Next(sizes.Length)] });
        }

        if (fuzz.Random.Next(2) == 0)
        {
            args.Add("--debug");
        }

        return (args.ToArray(), new Dictionary<string, string>());
    }

    /// <summary>
    /// Draws zero to eight words, then gives each variable a one in four chance of being set. Where
    /// is lazy, so each variable's chance and value are drawn in turn; collecting the names first
    /// would change the sequence a seed gives.
    /// </summary>
    private static (string[] Args, Dictionary<string, string> Env) CommandLine(Fuzz fuzz)
    {
        var args = Enumerable.Range(0, fuzz.Random.Next(0, 9)).Select(_ => fuzz.Word(Options)).ToArray();
        var env = new Dictionary<string, string>();
        foreach (string name in Variables.Where(_ => fuzz.Random.Next(4) == 0))
        {
            env[name] = fuzz.Word(Options);
        }

        return (args, env);
    }
}
