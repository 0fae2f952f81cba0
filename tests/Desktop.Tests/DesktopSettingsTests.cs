/*
 * Pins down how command-line options and environment variables become DesktopSettings, and how bad
 * ones are reported. Most tests pass arguments and a dictionary in place of the real environment
 * to the Parse helper, which fails the test with the parser's own error if the settings are
 * refused. Tests that expect a refusal call DesktopSettings.Parse directly and look at the error
 * text. One test goes through Program.Main to see the exit code and what is printed.
 */
namespace CarMerge.Desktop.Tests;

public sealed class DesktopSettingsTests
{
    /// <summary>
    /// The least environment that gives a default data folder. It is shared by the tests, so those
    /// that need more variables copy it first and leave this one unchanged.
    /// </summary>
    private static readonly Dictionary<string, string?> Home = new() { ["HOME"] = "/home/player" };

    [Fact]
    public void DefaultsNeedNoOption()
    {
        // With only HOME known, the data folder falls back to .local/share below it, and the
        // optional paths and the frame count stay null.
        var s = Parse(Array.Empty<string>(), Home);

        Assert.Equal("/home/player/.local/share/carmerge", s.DataDirectory);
        Assert.Equal((540, 960), (s.WindowWidth, s.WindowHeight));
        Assert.False(s.Mute);
        Assert.False(s.Debug);
        Assert.Null(s.FontPath);
        Assert.Null(s.Frames);
        Assert.Null(s.ScreenshotPath);
    }

    [Theory]
    [InlineData("/data/xdg", "/data/xdg/carmerge")]
    [InlineData("relative/xdg", "/home/player/.local/share/carmerge")] // a relative XDG_DATA_HOME is ignored
    [InlineData("", "/home/player/.local/share/carmerge")]
    public void DataFolderFollowsXdg(string xdg, string expected)
    {
        // An empty XDG_DATA_HOME counts as unset, so it leads to the same folder under HOME as the
        // relative one.
        var env = new Dictionary<string, string?>(Home) { ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, Parse(Array.Empty<string>(), env).DataDirectory);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var s = Parse(
            new[] { "--data-dir", "/tmp/cm", "--font", "/fonts/a.ttf", "--window", "720x1280", "--mute", "--debug", "--frames", "30", "--screenshot",
                "/tmp/shot.png" },
            Home);

        Assert.Equal("/tmp/cm", s.DataDirectory);
        Assert.Equal("/fonts/a.ttf", s.FontPath);
        Assert.Equal((720, 1280), (s.WindowWidth, s.WindowHeight));
        Assert.True(s.Mute);
        Assert.True(s.Debug);
        Assert.Equal(30, s.Frames);
        Assert.Equal("/tmp/shot.png", s.ScreenshotPath);
    }

    [Fact]
    public void EnvironmentTwinsSetWhatTheOptionsDoAndOptionsWin()
    {
        // The spellings differ on purpose from those used with the options: a capital X in the
        // size, "1" for one flag and "true" for the other.
        var env = new Dictionary<string, string?>(Home)
        {
            ["CARMERGE_DATA_DIR"] = "/env/data",
            ["CARMERGE_FONT"] = "/env/font.ttf",
            ["CARMERGE_WINDOW"] = "600X800",
            ["CARMERGE_MUTE"] = "1",
            ["CARMERGE_DEBUG"] = "true",
        };

        var fromEnv = Parse(Array.Empty<string>(), env);
        Assert.Equal("/env/data", fromEnv.DataDirectory);
        Assert.Equal("/env/font.ttf", fromEnv.FontPath);
        Assert.Equal((600, 800), (fromEnv.WindowWidth, fromEnv.WindowHeight));
        Assert.True(fromEnv.Mute);
        Assert.True(fromEnv.Debug);

        // The same environment is still in place, so both values must come from the options. The
        // first is written with an equals sign, the second as a separate argument, and both forms
        // are accepted.
        var overridden = Parse(new[] { "--data-dir=/opt/data", "--window", "300x500" }, env);
        Assert.Equal("/opt/data", overridden.DataDirectory);
        Assert.Equal((300, 500), (overridden.WindowWidth, overridden.WindowHeight));
    }

    [Fact]
    public void RelativePathsBecomeAbsolute()
    {
        // "--frames" is here only because a screenshot without a frame count is refused. Relative
        // paths are resolved against the current directory of the test process.
        var s = Parse(new[] { "--data-dir", "here", "--frames", "1", "--screenshot", "out/shot.png" }, Home);

        Assert.Equal(Path.GetFullPath("here"), s.DataDirectory);
        Assert.Equal(Path.GetFullPath("out/shot.png"), s.ScreenshotPath);
    }

    /// <summary>
    /// The line is split at single spaces, so no argument here can contain one. A value may start
    /// with a dash: "-540x960" and "-3" are read as values and refused for what they say, while
    /// "--mute" after "--data-dir" counts as a missing value. The expected text is only a part of
    /// the message.
    /// </summary>
    [Theory]
    [InlineData("--window abc", "--window \"abc\" is not a window size")]
    [InlineData("--window 540x", "--window \"540x\" is not a window size")]
    [InlineData("--window 0x960", "--window \"0x960\" is not a window size")]
    [InlineData("--window -540x960", "--window \"-540x960\" is not a window size")]
    [InlineData("--window 540x960x2", "--window \"540x960x2\" is not a window size")]
    [InlineData("--frames 0", "--frames \"0\" is not a positive whole number")]
    [InlineData("--frames -3", "--frames \"-3\" is not a positive whole number")]
    [InlineData("--frames ten", "--frames \"ten\" is not a positive whole number")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--data-dir --mute", "--data-dir needs a value")]
    [InlineData("--screenshot /tmp/a.png", "--screenshot needs --frames N")]
    [InlineData("--frames 5 --screenshot /tmp/a.bmp", "must name a .png file")]
    [InlineData("--mute=yes", "--mute takes no value")]
    [InlineData("--fullscreen", "unknown option \"--fullscreen\"")]
    [InlineData("game.bin", "unknown option \"game.bin\"")]
    public void BadOptionsAreReported(string commandLine, string expectedError)
    {
        var settings = DesktopSettings.Parse(commandLine.Split(' '), Lookup(Home), out string? error);

        Assert.Null(settings);
        Assert.NotNull(error);
        Assert.Contains(expectedError, error);
    }

    [Theory]
    [InlineData("CARMERGE_WINDOW", "big", "CARMERGE_WINDOW \"big\" is not a window size")]
    [InlineData("CARMERGE_MUTE", "maybe", "CARMERGE_MUTE \"maybe\" is not a flag")]
    [InlineData("CARMERGE_DEBUG", "2", "CARMERGE_DEBUG \"2\" is not a flag")]
    public void BadEnvironmentValuesAreReported(string name, string value, string expectedError)
    {
        // The error must name the variable and not the option it stands for, so that the player
        // knows where the bad value came from.
        var env = new Dictionary<string, string?>(Home) { [name] = value };

        Assert.Null(DesktopSettings.Parse(Array.Empty<string>(), Lookup(env), out string? error));
        Assert.Contains(expectedError, error);
    }

    /// <summary>
    /// An empty variable means off and is no error, and letter case does not matter, as "YES"
    /// shows. Other words and numbers, such as "maybe" or "2", are refused in the test above.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("false", false)]
    [InlineData("", false)]
    [InlineData("1", true)]
    [InlineData("YES", true)]
    public void EnvironmentFlagsReadCommonSpellings(string value, bool expected)
    {
        var env = new Dictionary<string, string?>(Home) { ["CARMERGE_MUTE"] = value };
        Assert.Equal(expected, Parse(Array.Empty<string>(), env).Mute);
    }

    [Theory]
    [InlineData("--window", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--no-such-option", null)]
    public void TheExecutableExitsWithTwoOnBadOptions(string option, string? value)
    {
        // A null value stands for an option given alone, so that no empty second argument is
        // passed.
        string[] args = value == null ? new[] { option } : new[] { option, value };
        var previous = Console.Error;
        using var captured = new StringWriter();
        // Console.Error belongs to the whole process. The finally block puts the old writer back
        // even when the assertion fails, or later tests would write into a disposed StringWriter.
        Console.SetError(captured);
        try
        {
            Assert.Equal(Program.ExitBadOptions, Program.Main(args));
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.StartsWith("carmerge: ", captured.ToString());
        Assert.Contains("usage: carmerge", captured.ToString());
    }

    /// <summary>
    /// The option wins over its variable, and a variable of blanks counts as unset. The last row
    /// sets one file option and reads the other setting, which must stay null, so the two cannot be
    /// mixed up.
    /// </summary>
    [Theory]
    [InlineData("", null, null)]
    [InlineData("--sdk-callbacks /tmp/calls.jsonl", null, "/tmp/calls.jsonl")]
    [InlineData("--sdk-callbacks=/tmp/calls.jsonl", null, "/tmp/calls.jsonl")]
    [InlineData("", "/env/calls.jsonl", "/env/calls.jsonl")]
    [InlineData("--sdk-callbacks /tmp/option.jsonl", "/env/calls.jsonl", "/tmp/option.jsonl")]
    [InlineData("--sdk-callbacks calls.jsonl", null, "calls.jsonl")]
    [InlineData("", "  ", null)]
    [InlineData("--withdraw-config /tmp/options.json", null, "/tmp/options.json", "CARMERGE_WITHDRAW_CONFIG")]
    [InlineData("", "/env/options.json", "/env/options.json", "CARMERGE_WITHDRAW_CONFIG")]
    [InlineData("--withdraw-config=options.json", "/env/options.json", "options.json", "CARMERGE_WITHDRAW_CONFIG")]
    [InlineData("--sdk-callbacks /tmp/calls.jsonl", null, null, "CARMERGE_WITHDRAW_CONFIG")]
    public void AFileSettingComesFromItsOptionOrItsTwin(string commandLine, string? twin, string? expected, string twinName = "CARMERGE_SDK_CALLBACKS")
    {
        var env = new Dictionary<string, string?>(Home) { [twinName] = twin };
        // Splitting an empty string gives one empty argument, not none, so the empty line is
        // handled apart.
        string[] args = commandLine.Length == 0 ? [] : commandLine.Split(' ');

        var settings = Parse(args, env);
        // Expected paths go through GetFullPath too, since a relative "calls.jsonl" is stored as
        // an absolute path.
        Assert.Equal(expected == null ? null : Path.GetFullPath(expected),
            twinName == "CARMERGE_SDK_CALLBACKS" ? settings.SdkCallbacksPath : settings.WithdrawConfigPath);
    }

    [Theory]
    [InlineData("--sdk-callbacks")]
    [InlineData("--withdraw-config")]
    public void AFileOptionNeedsAFile(string option)
    {
        // The whole message is compared here, not just a part of it.
        Assert.Null(DesktopSettings.Parse(new[] { option }, Lookup(Home), out string? error));
        Assert.Equal(option + " needs a value", error);
    }

    /// <summary>
    /// For cases that must succeed; a refusal fails the test and shows the parser's error.
    /// </summary>
    private static DesktopSettings Parse(string[] args, Dictionary<string, string?> env)
    {
        var settings = DesktopSettings.Parse(args, Lookup(env), out string? error);
        Assert.True(settings != null, error);
        return settings!;
    }

    /// <summary>
    /// A variable that is missing from the dictionary reads as null, just as
    /// Environment.GetEnvironmentVariable reports one that is not set.
    /// </summary>
    private static Func<string, string?> Lookup(Dictionary<string, string?> env) => name => env.GetValueOrDefault(name);
}
