/*
 * Turns environment variables and command-line options into one init-only record that the desktop
 * start-up reads. Parse seeds its locals from the environment, lets the options overwrite them,
 * then checks the window size, frame count, screenshot and data folder, and builds the record
 * last. A failure at any step gives null and one message in error, so no half-filled settings come
 * back. The environment arrives as a lookup function, which keeps Parse and DefaultDataDirectory
 * apart from the process's own variables.
 */
using System.Globalization;
using CarMerge.Game.Business.Http;

namespace CarMerge.Desktop;

/// <summary>
/// The desktop settings, from command-line options and their environment twins (an option wins over its twin).
/// There is no config file.
/// </summary>
public sealed record DesktopSettings
{
    /// <summary>
    /// The default sides serve twice: as the properties' initial values and as Parse's result when
    /// no size is given.
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>
    /// Inclusive limit for each side. TryParseSize enforces it; the init properties do not, so a
    /// record built directly is not checked.
    /// </summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// Plain text, not derived from Parse: an option added to the switches there needs its own line
    /// here.
    /// </summary>
    public const string Usage =
        """
        usage: carmerge [options]
          --data-dir DIR      data folder (CARMERGE_DATA_DIR; default $XDG_DATA_HOME/carmerge or ~/.local/share/carmerge)
          --font FILE         CJK TrueType font (CARMERGE_FONT)
          --window WxH        window size in pixels, e.g. 540x960 (CARMERGE_WINDOW)
          --mute              no sound (CARMERGE_MUTE=1)
          --debug             debug mode: every log line, debug tools (CARMERGE_DEBUG=1)
          --frames N          run N frames, then exit
          --screenshot FILE   with --frames: save the last frame as a PNG file
          --sdk-callbacks FILE  business SDK callbacks to play, one JSON message a line (CARMERGE_SDK_CALLBACKS)
          --withdraw-config FILE  the withdraw options, a JSON file; default the built-in sample (CARMERGE_WITHDRAW_CONFIG)
          --service-host HOST the business service's host (CARMERGE_SERVICE_HOST)
          --sign-salt SALT    the 12-character request-signing salt (CARMERGE_SIGN_SALT; prefer the variable)
          --help              this text
        """;

    /// <summary>
    /// Parse stores an absolute path here, from the option, the variable or DefaultDataDirectory,
    /// in that order.
    /// </summary>
    public required string DataDirectory { get; init; }

    /// <summary>
    /// Null leaves the choice to the font search. A font problem stops the start-up only when a
    /// path was set here.
    /// </summary>
    public string? FontPath { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    public bool Mute { get; init; }

    /// <summary>
    /// Lowers the log threshold from warnings to info lines, and is also handed to the window and
    /// to the game's own set-up.
    /// </summary>
    public bool Debug { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Absolute path of the PNG file the last of <see cref="Frames"/> is saved to.</summary>
    public string? ScreenshotPath { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Absolute path of a file of SDK callback messages fed to the game, one a frame; null for none.</summary>
    public string? SdkCallbacksPath { get; init; }
    /// <summary>The service client's settings; printing them shows no value.</summary>
    public ServiceSettings Service { get; init; } = ServiceSettings.None;

    /// <summary>Absolute path of the JSON file of withdraw options; null for the built-in sample ones.</summary>
    public string? WithdrawConfigPath { get; init; }

    /// <summary>
    /// Reads the settings. Returns null and sets <paramref name="error"/> for an unknown option, a missing or bad
    /// value; relative paths are made absolute against the current directory.
    /// </summary>
    public static DesktopSettings? Parse(IReadOnlyList<string> args, Func<string, string?> environment, out string? error)
    {
        error = null;
        // The environment goes in first, so that any option read by the loop below simply
        // overwrites it. Blank variables count as unset.
        string? dataDir = NonEmpty(environment("CARMERGE_DATA_DIR"));
        string? font = NonEmpty(environment("CARMERGE_FONT"));
        string? window = NonEmpty(environment("CARMERGE_WINDOW"));
        // Remembers where the size came from, so that the error names the variable or the option
        // the player has to correct.
        string? windowSource = "CARMERGE_WINDOW";
        // The frame count and the screenshot have no variable; they come from options alone.
        string? frames = null;
        string? screenshot = null;
        string? sdkCallbacks = NonEmpty(environment("CARMERGE_SDK_CALLBACKS"));
        string? withdrawConfig = NonEmpty(environment("CARMERGE_WITHDRAW_CONFIG"));
        bool help = false;
        string? serviceHost = NonEmpty(environment(ServiceSettings.HostVariable));
        string? signSalt = NonEmpty(environment(ServiceSettings.SaltVariable));

        // The || stops at the first bad flag, which keeps its message: a second TryFlag call would
        // reset error to null.
        if (!TryFlag(environment("CARMERGE_MUTE"), "CARMERGE_MUTE", out bool mute, out error)
            || !TryFlag(environment("CARMERGE_DEBUG"), "CARMERGE_DEBUG", out bool debug, out error))
        {
            return null;
        }

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            // Splits "--name=value" at the first equals sign, so the value may contain more of
            // them. For "--window=540x960" the sign is at index 8, giving "--window" and
            // "540x960". Requiring an index above 2 leaves "--=x" whole, and it ends as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            switch (name)
            {
                // Has to stand before the plain flag cases, which would otherwise accept
                // "--mute=0" and turn the sound off.
                case "--mute" or "--debug" or "--help" or "-h" when inlineValue != null:
                    error = $"{name} takes no value";
                    return null;
                case "--mute":
                    // Flag options only switch on; none of them can undo a variable that is
                    // already set. The continue moves to the next argument and skips the value
                    // reading below.
                    mute = true;
                    continue;
                case "--debug":
                    debug = true;
                    continue;
                case "--help" or "-h":
                    help = true;
                    continue;
                // This break leaves only the switch, so these names go on to pick up a value.
                case "--data-dir" or "--font" or "--window" or "--frames" or "--screenshot" or "--sdk-callbacks" or "--withdraw-config"
                    or "--service-host" or "--sign-salt":
                    break;
                default:
                    error = $"unknown option \"{arg}\"";
                    return null;
            }

            string? value = inlineValue;
            if (value == null)
            {
                // A following "--" argument is taken as the next option, not as the value, so
                // "--font --mute" fails here. A value that really starts with two dashes must be
                // written inline, as in "--font=--odd.ttf". A single dash passes: "--frames -5" is
                // rejected later, by the number check.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value";
                    return null;
                }

                // Advancing i consumes the value, so the loop does not read it again as an option.
                value = args[++i];
            }

            // Catches "--font=" and an empty separate argument. An empty option is an error,
            // whereas an empty variable is merely unset.
            if (value.Length == 0)
            {
                error = $"{name} needs a value";
                return null;
            }

            // A repeated option overwrites the earlier one, so the last wins.
            switch (name)
            {
                case "--data-dir":
                    dataDir = value;
                    break;
                case "--font":
                    font = value;
                    break;
                case "--window":
                    window = value;
                    windowSource = "--window";
                    break;
                case "--frames":
                    frames = value;
                    break;
                case "--sdk-callbacks":
                    sdkCallbacks = value;
                    break;
                case "--withdraw-config":
                    withdrawConfig = value;
                    break;
                case "--service-host":
                    serviceHost = value;
                    break;
                case "--sign-salt":
                    signSalt = value;
                    break;
                // Only "--screenshot" is left by this point. A new option with a value needs a
                // case here as well as in the first switch, or its value would be stored as the
                // screenshot path.
                default:
                    screenshot = value;
                    break;
            }
        }

        int width = DefaultWidth;
        int height = DefaultHeight;
        // With no size given, the && skips the call and both defaults survive. Once called,
        // TryParseSize overwrites both sides, even on failure.
        if (window != null && !TryParseSize(window, out width, out height))
        {
            error = $"{windowSource} \"{window}\" is not a window size: use WxH, e.g. {DefaultWidth}x{DefaultHeight}, each side 1 to {MaxWindowSide}";
            return null;
        }

        int? frameCount = null;
        if (frames != null)
        {
            // NumberStyles.None takes digits only, so signs, spaces and separators fail, as does a
            // number too large for an int. Zero parses and is then refused by the range test.
            if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            {
                error = $"--frames \"{frames}\" is not a positive whole number";
                return null;
            }

            frameCount = n;
        }

        if (screenshot != null)
        {
            // The frame loop saves the picture on its last frame, and without a count it has none.
            if (frameCount == null)
            {
                error = "--screenshot needs --frames N: the screenshot is taken of the last frame";
                return null;
            }

            // The ending is compared without case, so "shot.PNG" passes.
            if (!screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                error = $"--screenshot \"{screenshot}\" must name a .png file";
                return null;
            }
        }

        // Looked up only when no folder was named, so HOME may be missing if one was.
        string? defaultDataDir = dataDir == null ? DefaultDataDirectory(environment) : null;
        if (dataDir == null && defaultDataDir == null)
        {
            error = "no data folder: set HOME or XDG_DATA_HOME, or give --data-dir";
            return null;
        }

        // GetFullPath throws on a path it cannot take, such as one with a null character; the
        // catch turns that into an ordinary parse error.
        try
        {
            return new DesktopSettings
            {
                DataDirectory = Path.GetFullPath(dataDir ?? defaultDataDir!),
                FontPath = font == null ? null : Path.GetFullPath(font),
                WindowWidth = width,
                WindowHeight = height,
                Mute = mute,
                Debug = debug,
                Frames = frameCount,
                ScreenshotPath = screenshot == null ? null : Path.GetFullPath(screenshot),
                ShowHelp = help,
                SdkCallbacksPath = sdkCallbacks == null ? null : Path.GetFullPath(sdkCallbacks),
                WithdrawConfigPath = withdrawConfig == null ? null : Path.GetFullPath(withdrawConfig),
                Service = new ServiceSettings(serviceHost, signSalt, NonEmpty(environment(ServiceSettings.TestBaseUrlVariable))),
            };
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"bad path: {e.Message}";
            return null;
        }
    }

    /// <summary>$XDG_DATA_HOME/carmerge when it is an absolute path (the XDG rule), else ~/.local/share/carmerge.</summary>
    public static string? DefaultDataDirectory(Func<string, string?> environment)
    {
        // A relative value is passed over in favour of HOME. With "/data" the result is
        // "/data/carmerge".
        string? xdg = NonEmpty(environment("XDG_DATA_HOME"));
        if (xdg != null && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "carmerge");
        }

        // Null comes back only when neither variable is usable, and Parse reports that as its own
        // error.
        string? home = NonEmpty(environment("HOME"));
        return home == null ? null : Path.Combine(home, ".local", "share", "carmerge");
    }

    /// <summary>
    /// "540x960" splits into two parts and gives 540 and 960. "540x" fails on its empty second
    /// part, "1x2x3" on the count, and "540 x 960" on the inner spaces, since only the ends are
    /// trimmed. On false the out values may be partly filled and must not be used.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = 0;
        height = 0;
        var parts = text.Trim().Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= MaxWindowSide
            && height is >= 1 and <= MaxWindowSide;
    }

    /// <summary>
    /// Unset and empty both mean off, and case and outer spaces are ignored. Any other word is
    /// refused, so a typing slip such as "ture" is reported instead of read as off.
    /// </summary>
    private static bool TryFlag(string? text, string name, out bool value, out string? error)
    {
        error = null;
        value = false;
        switch (text?.Trim().ToLowerInvariant())
        {
            case null or "" or "0" or "false" or "no" or "off":
                return true;
            case "1" or "true" or "yes" or "on":
                value = true;
                return true;
            default:
                error = $"{name} \"{text}\" is not a flag: use 1 or 0";
                return false;
        }
    }

    /// <summary>
    /// Blank text becomes null, but other text is returned untrimmed, outer spaces included.
    /// </summary>
    private static string? NonEmpty(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;
}
