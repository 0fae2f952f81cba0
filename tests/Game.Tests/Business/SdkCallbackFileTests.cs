/*
 * Checks how SdkCallbackFile.read turns a text file into the list of callback messages to play,
 * one JSON object per line. Each test writes a file into a temporary folder of its own, reads it,
 * and compares the returned messages and the captured warnings or errors. Bad lines are skipped
 * one by one, while a file that is too large or missing gives an empty list and one error.
 */
using System.Text;
using CarMerge.Engine.Logging;
using CarMerge.Game.Business;

namespace CarMerge.Game.Tests.Business;

public sealed class SdkCallbackFileTests : IDisposable
{
    private const string Toast = """{"action":"toast","jsonData":{"msg":"a"}}""";
    private const string Withdraw = """{"action":"open_withdraw_page","jsonData":{}}""";

    /// <summary>
    /// The GUID keeps runs apart, so the recursive delete in Dispose removes just what this
    /// instance wrote.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "carmerge-sdkfile-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log;

    public SdkCallbackFileTests()
    {
        Log.MinimumLevel = LogLevel.Info;
        Directory.CreateDirectory(_folder);
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A file's text, the messages it plays, and the lines it warns about.</summary>
    public static TheoryData<string, string[], int[]> Files => new()
    {
        { Toast + "\n" + Withdraw + "\n", [Toast, Withdraw], [] },
        { "\uFEFF" + Toast + "\r\n" + Withdraw, [Toast, Withdraw], [] },
        { "\n  \n" + Toast + "\n\t\n", [Toast], [] },
        { Toast + "\n{broken\n[1,2]\n\"toast\"\n" + Withdraw, [Toast, Withdraw], [2, 3, 4] },
        { "{\"action\":\"toast\",\"jsonData\":{\"msg\":\"" + new string('x', SdkJson.MaxMessageBytes) + "\"}}\n" + Withdraw, [Withdraw], [1] },
        { Toast + " // note", [], [1] },
        { "", [], [] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_line_that_is_a_json_object_is_played_in_order_and_the_others_are_named_and_skipped(string text, string[] played, int[] warned)
    {
        string file = Write(Encoding.UTF8.GetBytes(text));

        var messages = SdkCallbackFile.read(file);

        Assert.Equal(played, messages);
        string prefix = "sdk callbacks " + file + ":";
        Assert.All(_log.Warnings, w => Assert.StartsWith(prefix, w, StringComparison.Ordinal));
        Assert.All(_log.Warnings, w => Assert.EndsWith("; skipped", w, StringComparison.Ordinal));
        // Takes the line number between the prefix and the next colon: "…jsonl:2: …; skipped"
        // gives 2. The search starts after the prefix because the path may hold a colon itself.
        Assert.Equal(
            warned,
            _log.Warnings.Select(w => int.Parse(w[prefix.Length..w.IndexOf(':', prefix.Length)], System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_file_over_the_limit_plays_nothing_and_says_so()
    {
        var text = new StringBuilder();
        // The text is ASCII, so its length equals its bytes. The loop stops at the first whole
        // line past the limit, which leaves the size as the reason for refusal.
        while (text.Length <= SdkCallbackFile.MaxFileBytes)
        {
            text.Append(Toast).Append('\n');
        }

        string file = Write(Encoding.UTF8.GetBytes(text.ToString()));

        Assert.Empty(SdkCallbackFile.read(file));
        Assert.Equal(["sdk callbacks \"" + file + "\" is over 1024 KiB; nothing is played"], _log.Errors);
    }

    [Fact]
    public void A_missing_file_plays_nothing_and_says_so()
    {
        string file = Path.Combine(_folder, "none.jsonl");

        Assert.Empty(SdkCallbackFile.read(file));
        // The rest of the error depends on the system's own wording, so just the start is
        // compared.
        Assert.StartsWith("sdk callbacks \"" + file + "\" cannot be read: ", Assert.Single(_log.Errors), StringComparison.Ordinal);
    }

    private string Write(byte[] bytes)
    {
        string file = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".jsonl");
        File.WriteAllBytes(file, bytes);
        return file;
    }
}
