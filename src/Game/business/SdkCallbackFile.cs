using System.Globalization;
using System.Text;
using System.Text.Json;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;

namespace CarMerge.Game.Business;

/// <summary>
/// A file of SDK callback messages to play into the game by hand, one JSON object a line. Blank lines are skipped;
/// a line that is too long or is not a JSON object is logged with its number and skipped.
/// </summary>
public static class SdkCallbackFile
{
    /// <summary>The largest file read.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>The messages of the file in order; none, with an error, when it cannot be read or is too large.</summary>
    public static List<string> read(string path)
    {
        // Read the careful way: a pipe named here must not hold the start.
        var read = InputFile.Read(path, MaxFileBytes);
        if (read.Status == InputFileStatus.TooLarge)
        {
            Log.Error("sdk callbacks \"" + path + "\" is over " + (MaxFileBytes / 1024) + " KiB; nothing is played");
            return new List<string>();
        }

        if (read.Bytes is not byte[] bytes)
        {
            Log.Error("sdk callbacks \"" + path + "\" cannot be read: " + read.Reason);
            return new List<string>();
        }

        return parse(Encoding.UTF8.GetString(bytes), path);
    }

    /// <summary>The messages of a file's text; <paramref name="source"/> names the file in the log.</summary>
    public static List<string> parse(string text, string source)
    {
        var messages = new List<string>();
        string[] lines = text.TrimStart('\uFEFF').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            using var document = SdkJson.parse(line, out string? problem);
            problem ??= document!.RootElement.ValueKind == JsonValueKind.Object ? null : "not a JSON object (" + SdkJson.kindName(document.RootElement) + ")";
            if (problem != null)
            {
                Log.Warning("sdk callbacks " + source + ":" + (i + 1).ToString(CultureInfo.InvariantCulture) + ": " + problem + "; skipped");
                continue;
            }

            messages.Add(line);
        }

        return messages;
    }
}
