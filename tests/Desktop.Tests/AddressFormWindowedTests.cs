/*
 * Runs the game as a separate process on an X desktop and fills its address form as a player
 * would, then checks what reached the disk and the logs. The test seeds a save file, starts the
 * process and moves from panel to panel by waiting for log lines before it taps. Both output
 * streams feed one locked list through `Keep`, which wakes `WaitFor`, while `Lines` copies the
 * list for the final checks. Those checks come after the process has ended, since the address is
 * read from the file it leaves behind.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// The real executable driven by a real mouse, keyboard and clipboard: the HUD's gift button (shown by its
/// developer switch) opens the gift popup, whose exchange opens the address form; Chinese is pasted from the
/// clipboard and Latin typed on the keyboard, the form is saved and the game quits, saving the address.
/// </summary>
[Trait("Category", "Windowed")]
public sealed class AddressFormWindowedTests : IDisposable
{
    private readonly TempFolder _temp = new("carmerge-address-");
    private readonly List<string> _lines = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Pasted_Chinese_and_typed_Latin_fill_the_form_and_the_saved_address_reaches_its_owner_only_file_unlogged()
    {
        // On Windows the test passes without checking anything; the Unix file mode read at the end
        // is not supported there.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var desktop = new XDesktop();
        string data = Path.Combine(_temp.Path, "data");
        Directory.CreateDirectory(Path.Combine(data, "Data"));
        File.WriteAllText(Path.Combine(data, "Data", "save.json"), "{\"keyTutorialStart\": false, \"WatermelonRewardItemCount\": 12}");
        var environment = new Dictionary<string, string>
        {
            [CarMerge.Desktop.DevScenes.GiftButtonCheck.EnvironmentVariable] = "1", ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        };
        var start = CarMergeProcess.StartInfo(desktop.Display, environment, ["--data-dir", data, "--mute", "--debug", "--window", "540x960"]);
        using var game = Process.Start(start) ?? throw new InvalidOperationException("the game could not be started");
        game.ErrorDataReceived += (_, e) => Keep(e.Data);
        game.OutputDataReceived += (_, e) => Keep(e.Data);
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            WaitFor("panel name : MainPanel depth");
            var window = desktop.WaitForWindow("Car Merge", TimeSpan.FromSeconds(60));
            Thread.Sleep(1500);
            // Maps a point with its origin at the window's centre and y pointing up to a pixel of
            // the 540x960 window, two units to a pixel: (-450, -220) lands at 45, 590.
            void Tap(float x, float y) => desktop.Click(window.X + (int)(270 + (x / 2)), window.Y + (int)(480 - (y / 2)));

            // The HUD's gift button, then the popup's exchange once its bounce is in.
            Tap(-450, -220);
            WaitFor("panel name : WatermelonRewardPopupPanel depth");
            Thread.Sleep(1200);
            Tap(175, -455);
            WaitFor("panel name : UserAddressInfoPanel depth");
            Thread.Sleep(1200);

            desktop.Copy("张三丰");
            Tap(-200, 390);
            desktop.Keys("ctrl+v");
            Tap(-200, 222);
            desktop.Type("138 0013 8000");
            desktop.Copy("广东省");
            Tap(-200, 54);
            desktop.Keys("ctrl+v");
            Tap(-200, -114);
            // Typed one letter short on purpose: two Lefts put the caret before "en", the h turns
            // "Shenzen" into "Shenzhen", and End returns the caret to the end.
            desktop.Type("Shenzen");
            desktop.Keys("Left", "Left", "h", "End");
            // The trailing line break must not survive, as the stored street has none; likewise
            // the phone typed with spaces is stored as bare digits.
            desktop.Copy("南山区\n");
            Tap(-200, -282);
            desktop.Keys("ctrl+v");
            desktop.Copy("科技园科苑路15号");
            Tap(-200, -450);
            desktop.Keys("ctrl+v");
            desktop.Type("A8");

            // Escape lets the input go and leaves the game running.
            desktop.Keys("Escape");
            Thread.Sleep(800);
            Assert.False(game.HasExited, "Escape in a text input quit the game");
            Tap(0, -700);
            Thread.Sleep(800);
        }
        finally
        {
            // Runs even when a step above failed, so the game does not outlive the test. TERM is a
            // request the game can handle before it exits; the forced kill follows only after 30
            // seconds.
            if (!game.HasExited)
            {
                using var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]);
                kill.WaitForExit();
            }

            if (!game.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                game.Kill(entireProcessTree: true);
            }
        }

        string log = string.Join("\n", Lines());
        string file = Path.Combine(data, "Data", "debug", "UserAddress.json");
        Assert.True(File.Exists(file), "no address file was saved\n" + log);
        using var stored = JsonDocument.Parse(File.ReadAllText(file));
        // The address is JSON held as a string inside the file's JSON, so this exact comparison
        // also fixes the key order and the unescaped Chinese.
        Assert.Equal("""{"name":"张三丰","phone":"13800138000","province":"广东省","city":"Shenzhen","street":"南山区","addr":"科技园科苑路15号A8"}""",
            stored.RootElement.GetProperty("UserAddressJson").GetString());
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));

        string logFile = File.ReadAllText(DataFolders.LogFile(data));
        foreach (string part in new[] { "张三丰", "13800138000", "广东省", "Shenzhen", "南山区", "科苑路" })
        {
            Assert.DoesNotContain(part, log, StringComparison.Ordinal);
            Assert.DoesNotContain(part, logFile, StringComparison.Ordinal);
        }
    }

    private void Keep(string? line)
    {
        // A null line marks the end of a redirected stream.
        if (line == null)
        {
            return;
        }

        lock (_lines)
        {
            _lines.Add(line);
            Monitor.PulseAll(_lines);
        }
    }

    private List<string> Lines()
    {
        lock (_lines)
        {
            return _lines.ToList();
        }
    }

    private void WaitFor(string text)
    {
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        lock (_lines)
        {
            while (!_lines.Any(l => l.Contains(text, StringComparison.Ordinal)))
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    throw new TimeoutException($"the game never logged \"{text}\":\n{string.Join("\n", _lines)}");
                }

                // Waiting releases the lock, so `Keep` can add lines meanwhile; the 200 ms limit
                // gets the deadline checked even when the game prints nothing.
                Monitor.Wait(_lines, TimeSpan.FromMilliseconds(200));
            }
        }
    }
}
