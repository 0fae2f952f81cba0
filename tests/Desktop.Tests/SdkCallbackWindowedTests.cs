/*
 * Runs the real executable for 150 frames with a file of SDK callback messages and follows one
 * message through the log to the button press it causes. The constructor's temp folder holds the
 * seeded save, the message file and the screenshot. The evidence is the text on standard error,
 * together with the screenshot's existence.
 */
namespace CarMerge.Desktop.Tests;

/// <summary>The real executable plays a file of business SDK callbacks into the started game.</summary>
[Trait("Category", "Windowed")]
public sealed class SdkCallbackWindowedTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "carmerge-sdkcb-" + Guid.NewGuid().ToString("N"));

    public SdkCallbackWindowedTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [Fact]
    public void AnOpenWithdrawPageMessageFromTheFileReachesTheHudsWithdrawPress()
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "Data"));
        File.WriteAllText(Path.Combine(data, "Data", "save.json"), "{\"keyTutorialStart\": false}");
        string calls = Path.Combine(_folder, "calls.jsonl");
        // The first line has to be reported with its line number and must not keep the second from
        // being played, so the log counts one message.
        File.WriteAllText(calls, "not json\n{\"action\":\"open_withdraw_page\",\"jsonData\":{}}\n");
        string shot = Path.Combine(_folder, "withdraw.png");

        var run = CarMergeProcess.Run("--debug", "--frames", "150", "--screenshot", shot, "--data-dir", data, "--sdk-callbacks", calls);

        Assert.True(run.ExitCode == 0, $"{run.CommandLine} exited with {run.ExitCode}\nstderr:\n{run.StandardError}");
        string log = run.StandardError;
        Assert.Contains($"sdk callbacks {calls}:1: not JSON", log);
        Assert.Contains("sdk callbacks: 1 messages from", log);
        int handled = log.IndexOf("TEMP  open_withdraw_page {}", StringComparison.Ordinal);
        Assert.True(handled >= 0, "the message was not handled:\n" + log);
        // The search starts at the handled message, so a press logged earlier does not count. A
        // missing press gives -1, which fails the comparison as well.
        int pressed = log.IndexOf("click btn_withdraw", handled, StringComparison.Ordinal);
        Assert.True(pressed > handled, "the HUD did not take the withdraw press after the message:\n" + log);
        Assert.True(File.Exists(shot));
    }
}
