/*
 * Runs the game as a child process through CarMergeProcess and judges it only from outside: by its
 * exit code, its log on stderr, the files it leaves in the data folder and the pixels of its
 * screenshot. A test first prepares the data folder, because the save found there decides whether
 * the welcome guide covers the field. It then runs a set number of frames and checks the results.
 * Picture checks measure which share of a rectangle passes a colour test, so small changes in the
 * drawing do not fail them.
 */
using CarMerge.Engine.Rendering;

namespace CarMerge.Desktop.Tests;

/// <summary>The real executable in a real window (under Xvfb when there is no display): it runs the game.</summary>
[Trait("Category", "Windowed")]
public sealed class WindowedSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no save, log or screenshot
    /// carries over from one test to the next.
    /// </summary>
    private readonly TempFolder _temp = new("carmerge-smoke-");

    private string Folder => _temp.Path;

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void NinetyFramesDrawTheFieldWithTheWaitingHeroCarAndSaveIt()
    {
        string shot = Path.Combine(Folder, "shots", "field.png");
        string data = Path.Combine(Folder, "data");

        // A player who closed the welcome guide before: nothing covers the field.
        Directory.CreateDirectory(Path.Combine(data, "Data"));
        // Must be written before the run starts; the first-start test leaves it out and gets the
        // guide over the field instead.
        File.WriteAllText(Path.Combine(data, "Data", "save.json"), "{\"keyTutorialStart\": false}");

        var image = RunAndLoad(shot, data, 90);
        foreach (string folder in DataFolders.Subfolders)
        {
            Assert.True(Directory.Exists(Path.Combine(data, folder)), $"{folder} was not created under the data folder");
        }

        Assert.True(File.Exists(DataFolders.LogFile(data)), "no log file under the data folder");
        // Comes before the area checks so that a picture of one or a few flat colours is reported
        // as blank, not as a misplaced field.
        Assert.True(DistinctColours(image) >= 12, "the frame looks blank");

        // The field runs up the middle of the picture; beside it, near the top, the stands and the sky.
        double grass = FractionWhere(image, image.Width / 4, image.Height / 3, image.Width / 2, image.Height / 3, IsGrass);
        Assert.True(grass > 0.7, $"only {grass:P0} of the middle of the picture is field green");
        // Uses IsField, not IsGrass: the darker green ground around the stadium would also pass as
        // grass, and only the bright field must stay out of this corner.
        Assert.True(FractionWhere(image, 0, 0, image.Width / 10, image.Height / 10, IsField) < 0.1,
            "the top-left corner is field green: the field is not framed");

        // The waiting hero car stands at the bottom centre, above the HUD's bottom row: a light body, not grass.
        int carX = image.Width * 2 / 5, carY = image.Height * 64 / 100, carW = image.Width / 5, carH = image.Height * 9 / 100;
        // Counts whatever is not green, so the check does not depend on the car's colour. The
        // areas multiply before they divide because this is integer arithmetic: in a picture 500
        // wide, 500 * 2 / 5 gives 200, while 2 / 5 on its own would be 0.
        double car = FractionWhere(image, carX, carY, carW, carH, c => !IsGrass(c));
        Assert.True(car > 0.5, $"only {car:P0} of the hero car's place is not grass: no hero car");
    }

    [Fact]
    public void AFirstStartShowsTheWelcomeGuideOverTheField()
    {
        string shot = Path.Combine(Folder, "shots", "first.png");
        // No save is written here and the data folder does not exist yet, which is what makes this
        // a first start.
        var image = RunAndLoad(shot, Path.Combine(Folder, "data"), 90);

        // The guide's white card in the middle, the field darkened by its mask around it.
        double card = FractionWhere(image, image.Width * 3 / 10, image.Height * 45 / 100, image.Width * 4 / 10, image.Height / 20,
            c => c.R > 235 && c.G > 235 && c.B > 235);
        Assert.True(card > 0.6, $"only {card:P0} of the guide's card is white");
        // The left end of its orange button, beside the button's text.
        double button = FractionWhere(image, image.Width * 29 / 100, image.Height * 62 / 100, image.Width / 10, image.Height * 4 / 100,
            c => c.R > 220 && c.G is > 110 and < 200 && c.B < 90);
        Assert.True(button > 0.5, $"only {button:P0} of the guide's button is orange");
    }

    [Fact]
    public void WithoutADisplayItFailsWithAClearErrorNotACrash()
    {
        var run = CarMergeProcess.Run(withDisplay: false, "--frames", "1", "--data-dir", Path.Combine(Folder, "data"));

        // The exact code matters: a process killed by a signal reports 128 plus the signal's
        // number, such as 139, so 1 means the game ended by itself.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("[E] the window could not be opened: no display", run.StandardError);
    }

    [Fact]
    public void AnSdkCallbackFileBringsItsOpenWithdrawPageMessageToTheHudsWithdrawPress()
    {
        string data = Path.Combine(Folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "Data"));
        File.WriteAllText(Path.Combine(data, "Data", "save.json"), "{\"keyTutorialStart\": false}");
        string calls = Path.Combine(Folder, "calls.jsonl");
        // The first line is deliberately malformed: it must be reported with its line number and
        // skipped, while the valid second line still plays. That is why the log is expected to
        // count 1 call, not 2.
        File.WriteAllText(calls, "not json\n{\"action\":\"open_withdraw_page\",\"jsonData\":{}}\n");

        var run = CarMergeProcess.Run("--debug", "--frames", "150", "--data-dir", data, "--sdk-callbacks", calls);

        Assert.True(run.ExitCode == 0, $"{run.CommandLine} exited with {run.ExitCode}\nstderr:\n{run.StandardError}");
        string log = run.StandardError;
        Assert.Contains($"sdk callbacks {calls}:1: not JSON", log);
        Assert.Contains($"sdk callbacks: 1 to play from \"{calls}\"", log);
        int handled = log.IndexOf("TEMP  open_withdraw_page {}", StringComparison.Ordinal);
        Assert.True(handled >= 0, "the message was not handled:\n" + log);
        // The search starts at the handled message, so a press logged earlier does not count. It
        // relies on the assertion above, since IndexOf throws when given a start of -1.
        int pressed = log.IndexOf("click btn_withdraw", handled, StringComparison.Ordinal);
        Assert.True(pressed > handled, "the HUD did not take the withdraw press after the message:\n" + log);
    }

    [Fact]
    public void AnSdkCallbackFileOpensTheWithdrawPopupAndRecordsWithNoRecordsPopupOpenBreakNothing()
    {
        string data = Path.Combine(Folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "Data"));
        File.WriteAllText(Path.Combine(data, "Data", "save.json"), "{\"keyTutorialStart\": false}");
        string calls = Path.Combine(Folder, "calls.jsonl");
        // The order matters: the first call opens the withdraw popup, then the records arrive
        // while no records popup is there to take them.
        File.WriteAllText(calls, "{\"action\":\"open_withdraw_page\",\"jsonData\":{}}\n"
            + "{\"action\":\"withdraw_record\",\"jsonData\":{\"code\":0,\"data\":[{\"id\":1,\"date\":\"2024-05-01 10:00\",\"amount\":\"1\",\"status\":1}]}}\n");
        string shot = Path.Combine(Folder, "shots", "withdraw.png");

        var run = CarMergeProcess.Run("--debug", "--frames", "150", "--screenshot", shot, "--data-dir", data, "--sdk-callbacks", calls);

        Assert.True(run.ExitCode == 0, $"{run.CommandLine} exited with {run.ExitCode}\nstderr:\n{run.StandardError}");
        Assert.Contains(" #######  ActionEnum.WITHDRAW_RECORD  1", run.StandardError);
        // An exit code of 0 does not rule out a failure that was caught and only logged, so the
        // log is searched too. These checks pass for text that is never logged, so their wording,
        // odd spelling included, has to follow the game's log exactly.
        Assert.DoesNotContain("SDK callback failed", run.StandardError);
        Assert.DoesNotContain("faile to load assets", run.StandardError);
        Assert.Contains("click btn_withdraw", run.StandardError);
        var image = PngImage.Load(shot);

        // The balance card's red packet face at the popup's top, and its yellow withdraw button at its foot.
        double red = FractionWhere(image, 300, 170, 60, 30, c => c.R > 200 && c.G < 110 && c.B < 120);
        // The area is given in pixels, not as shares of the picture, so it has to move if the
        // default window size or the popup's layout changes. Of its 60 x 30 = 1800 pixels, more
        // than 1440 must be red.
        Assert.True(red > 0.8, $"only {red:P0} of the balance card is red");
        double button = FractionWhere(image, 180, 706, 180, 6, c => c.R > 220 && c.G is > 100 and < 200 && c.B < 90);
        Assert.True(button > 0.7, $"only {button:P0} of the withdraw button is yellow");
    }

    /// <summary>
    /// Runs the game without a callback file and returns its last picture, having required exit
    /// code 0, an existing screenshot and the default window size.
    /// </summary>
    private static PngImage RunAndLoad(string shot, string data, int frames)
    {
        var run = CarMergeProcess.Run("--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data);
        Assert.True(run.ExitCode == 0, $"{run.CommandLine} exited with {run.ExitCode}\nstderr:\n{run.StandardError}\nstdout:\n{run.StandardOutput}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}; stderr:\n{run.StandardError}");
        var image = PngImage.Load(shot);
        Assert.Equal((DesktopSettings.DefaultWidth, DesktopSettings.DefaultHeight), (image.Width, image.Height));
        return image;
    }

    /// <summary>
    /// Compares green with the other channels instead of with a fixed level, so light and dark
    /// greens both pass: (100, 140, 90) is grass, while (120, 140, 90) is not, as 140 is not above
    /// 150.
    /// </summary>
    private static bool IsGrass(Color c) => c.G > c.R + 30 && c.G > c.B + 20;

    /// <summary>The field's own bright mown green; the ground around the stadium is a darker green.</summary>
    private static bool IsField(Color c) => IsGrass(c) && c.G > 175;

    /// <summary>
    /// Samples every fourth pixel both ways and keeps the top four bits of each channel, so faint
    /// shading does not count as new colours. For example (255, 128, 16) becomes 0xF81, and so does
    /// (250, 130, 20).
    /// </summary>
    private static int DistinctColours(PngImage image)
    {
        var distinct = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                var c = image.GetPixel(x, y);
                distinct.Add(((c.R >> 4) << 8) | ((c.G >> 4) << 4) | (c.B >> 4));
            }
        }

        return distinct.Count;
    }

    /// <summary>
    /// Gives the matching share of a rectangle, from 0 to 1; the right and bottom edges are
    /// exclusive. The rectangle must lie inside the picture and have an area: with none the result
    /// is NaN, which fails each threshold comparison.
    /// </summary>
    internal static double FractionWhere(PngImage image, int x0, int y0, int w, int h, Func<Color, bool> match)
    {
        int hits = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                var c = image.GetPixel(x, y);
                if (match(new Color(c.R, c.G, c.B)))
                {
                    hits++;
                }
            }
        }

        return (double)hits / (w * h);
    }

}
