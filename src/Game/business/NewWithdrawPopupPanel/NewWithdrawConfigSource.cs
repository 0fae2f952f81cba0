using System.Text;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Business;

/// <summary>
/// Where the withdraw popup takes its options from. The SDK keeps them on its side and hands none over, so the
/// desktop shows the mock configuration, or the one in a JSON file named by a setting. The file is read once,
/// when it is set; a file that cannot be read gives an empty configuration, not the mock, so a mistake in it
/// shows as empty lists instead of made-up options.
/// </summary>
public static class NewWithdrawConfigSource
{
    /// <summary>The largest configuration file read.</summary>
    public const int MaxFileBytes = SdkJson.MaxMessageBytes;

    private static NewWithdrawConfigVO? _current;

    /// <summary>The configuration in use: the mock one unless another was set.</summary>
    public static NewWithdrawConfigVO current
    {
        get => _current ??= mock();
        set => _current = value;
    }

    /// <summary>The mock configuration read into its records.</summary>
    public static NewWithdrawConfigVO mock() =>
        NewWithdrawConfigReader.read(MockQVBusiSdkData.getNewWithdrawConfig(), out _) ?? new NewWithdrawConfigVO();

    /// <summary>Back to the mock configuration.</summary>
    public static void reset() => _current = null;

    [ResetsProcessState]
    internal static void ResetProcessState() => reset();

    /// <summary>Uses the configuration of the file; false, with an error and an empty configuration, when it cannot be had.</summary>
    public static bool useFile(string path)
    {
        string? text = readCapped(path, out string? problem);
        var config = text == null ? null : NewWithdrawConfigReader.read(text, out problem);
        if (config == null)
        {
            Log.Error("withdraw config \"" + path + "\": " + problem + "; the withdraw lists stay empty");
            _current = new NewWithdrawConfigVO();
            return false;
        }

        Log.Info("withdraw config: " + config.withdrawConfigs.Count + " options from \"" + path + "\"");
        _current = config;
        return true;
    }

    /// <summary>The file's UTF-8 text, read no further than the cap; null with the reason when it is too large or unreadable.</summary>
    public static string? readCapped(string path, out string? problem)
    {
        problem = null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[MaxFileBytes + 1];
            int length = 0;
            int read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += read;
            }

            if (length > MaxFileBytes)
            {
                problem = "over " + (MaxFileBytes / 1024) + " KiB";
                return null;
            }

            return new UTF8Encoding(false).GetString(buffer, 0, length).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "cannot be read (" + e.Message + ")";
            return null;
        }
    }
}
