/*
 * Starts the game as a child process on prepared bad ground and judges it from outside: by exit
 * code, standard error, elapsed time, log files and a screenshot. The theory takes its rows from a
 * table; a row's text picks the preparation in a switch, then one shared run and shared checks
 * follow. The fact covers a start with no frame limit. Both work in a temporary folder that the
 * constructor makes and Dispose deletes; xUnit builds a new instance for each row, so rows share
 * no files there.
 */
namespace CarMerge.Desktop.Tests;

/// <summary>
/// The real executable started on hostile ground, one case a row: what cannot be used stops it with a clear
/// message (on standard error, in the log and in the window) and exit code 1 within seconds; what can be lived
/// with is said once and play goes on. Never a crash, never a hang.
/// </summary>
[Trait("Category", "Windowed")]
public sealed class HostileStartTests : IDisposable
{
    private static readonly TimeSpan FewSeconds = TimeSpan.FromSeconds(20);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "carmerge-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileStartTests()
    {
        Directory.CreateDirectory(_folder);
    }

    /// <summary>
    /// The first string is both the row's title and the key the switch compares, so the two
    /// spellings must match exactly; a title without a case of its own falls into default and runs
    /// with a full disk. {folder} and {bundle} are filled in during the test, because the paths are
    /// not known when the table is built.
    /// </summary>
    public static TheoryData<string, int, string> Starts => new()
    {
        {
            "--font names a file that is not a font", 1,
            "[E] carmerge cannot start: the font \"{folder}/font.ttf\" cannot be used: it is not a TrueType or OpenType font"
        },
        { "--font names a font without Chinese", 1, "cannot be used: it has no Chinese characters" },
        {
            "a bundle with one byte flipped", 1,
            "[E] carmerge cannot start: the game package cannot be used: \"{bundle}\" does not match its checksum; reinstall the game"
        },
        { "no package beside the game", 1, "[E] carmerge cannot start: the game package cannot be used: the package folder" },
        { "a save that is a pipe", 0, "[E] save data \"save.json\" is not a regular file; it was moved to \"save.json.corrupt-" },
        { "--sdk-callbacks names a pipe", 0, "[E] sdk callbacks \"{folder}/calls\" cannot be read: not a regular file" },
        { "a data folder that is a file", 0, "[E] the data folder \"{folder}/data\" cannot be created: " },
        { "a full disk at start", 0, "cannot be written (" },
        { "a log left by the run before", 0, "" },
    };

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_hostile_start_ends_with_a_clear_message_or_plays_on(string start, int exitCode, string message)
    {
        // Not created here: one row needs to put a file at this path, and others fill the folder
        // beforehand.
        string data = Path.Combine(_folder, "data");
        string shot = Path.Combine(_folder, "shot.png");
        // The frame count is what ends a run that plays on, and the log row later looks for this
        // same 40.
        var arguments = new List<string> { "--mute", "--frames", "40", "--screenshot", shot, "--data-dir", data };
        var setup = new ChildSetup();
        string bundle = "";
        switch (start)
        {
            case "--font names a file that is not a font":
                File.WriteAllText(Path.Combine(_folder, "font.ttf"), "<html>not a font</html>");
                arguments.AddRange(new[] { "--font", Path.Combine(_folder, "font.ttf") });
                break;
            case "--font names a font without Chinese":
                // The row depends on this font being installed at this path; without it the start
                // would fail for another reason and the message would not match.
                arguments.AddRange(new[] { "--font", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf" });
                break;
            case "a bundle with one byte flipped":
                // The damage is done to a copy, so the build that other tests run stays intact.
                setup = setup with { Dll = CopyOfTheGame() };
                bundle = Directory.GetFiles(Path.Combine(Path.GetDirectoryName(setup.Dll)!, "package", "assetbundles"), "cars.*.ab").Single();
                byte[] bytes = File.ReadAllBytes(bundle);
                // Flips the lowest bit of one byte a third of the way in, for example 0x41 to
                // 0x40. The file keeps its length, so a size check could not notice it.
                bytes[bytes.Length / 3] ^= 0x01;
                File.WriteAllBytes(bundle, bytes);
                // The message names the bundle by its path inside the package, with a forward
                // slash, not by the full path used above.
                bundle = "assetbundles/" + Path.GetFileName(bundle);
                break;
            case "no package beside the game":
                setup = setup with { Dll = CopyOfTheGame() };
                Directory.Delete(Path.Combine(Path.GetDirectoryName(setup.Dll)!, "package"), recursive: true);
                break;
            case "a save that is a pipe":
                Directory.CreateDirectory(Path.Combine(data, "Data"));
                Pipes.Make(Path.Combine(data, "Data", "save.json"));
                break;
            case "--sdk-callbacks names a pipe":
                Pipes.Make(Path.Combine(_folder, "calls"));
                arguments.AddRange(new[] { "--sdk-callbacks", Path.Combine(_folder, "calls") });
                break;
            case "a data folder that is a file":
                // The file takes the very path passed as --data-dir, so no directory can be
                // created there.
                File.WriteAllText(data, "not a folder");
                break;
            case "a log left by the run before":
                // An earlier run of 3 frames leaves its log in the same data folder. The different
                // frame counts, 3 and 40, later tell the previous log from the current one.
                Assert.Equal(0, CarMergeProcess.Run("--mute", "--debug", "--frames", "3", "--data-dir", data).ExitCode);
                arguments.Add("--debug");
                break;
            default:
                // The full-disk row arrives here. List.Remove takes out one equal item, so the
                // option and its value need a call each; dropping just one would leave the other
                // stray on the command line.
                setup = setup with { DiskFull = true };
                arguments.Remove("--screenshot");
                arguments.Remove(shot);
                break;
        }

        var run = CarMergeProcess.RunAs(setup, arguments.ToArray());

        string expected = message.Replace("{folder}", _folder).Replace("{bundle}", bundle);
        Assert.True(run.ExitCode == exitCode, $"{start}: exit {run.ExitCode}, not {exitCode}\nstderr:\n{run.StandardError}\nstdout:\n{run.StandardOutput}");
        Assert.Contains(expected, run.StandardError);
        Assert.True(run.Elapsed < FewSeconds, $"{start}: {run.Elapsed.TotalSeconds:0.0} s");
        if (start == "a log left by the run before")
        {
            Assert.Contains(", 3 frames", File.ReadAllText(DataFolders.PreviousLogFile(data)));
            Assert.Contains(", 40 frames", File.ReadAllText(DataFolders.LogFile(data)));
        }

        if (exitCode != 0)
        {
            // The window said it too: the failure screen, not the game and not a blank sky.
            var image = PngImage.Load(shot);
            // Four pixels in from the left and bottom edges. The casts make the tuple one of ints,
            // like the expected colour.
            var corner = image.GetPixel(4, image.Height - 4);
            Assert.Equal((32, 36, 48), ((int)corner.R, (int)corner.G, (int)corner.B));
            // Exactly one such line may appear: a failure reported twice breaks the test as surely
            // as one not reported.
            Assert.Single(run.StandardError.Split('\n'), l => l.StartsWith("[E] carmerge cannot start", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_package_that_cannot_be_used_ends_the_game_within_seconds_without_frames_to_count()
    {
        string dll = CopyOfTheGame();
        // The package folder itself stays, so this reaches the check for a missing file and not
        // the one for a missing folder.
        File.Delete(Path.Combine(Path.GetDirectoryName(dll)!, "package", "fingerprint.json"));

        // No --frames is passed, so nothing but the failure itself can end the process.
        var run = CarMergeProcess.RunAs(new ChildSetup(dll), "--mute", "--data-dir", Path.Combine(_folder, "data"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("[E] carmerge cannot start: the game package cannot be used: \"fingerprint.json\" is missing; reinstall the game", run.StandardError);
        Assert.True(run.Elapsed < FewSeconds, $"{run.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>
    /// Copies the executable's whole directory, subfolders included, to "game" under the test's
    /// folder and returns the path of the copied executable. File.Copy without overwrite throws
    /// when the target exists, so call this once per test.
    /// </summary>
    private string CopyOfTheGame()
    {
        string from = Path.GetDirectoryName(CarMergeProcess.FindExecutable())!;
        string to = Path.Combine(_folder, "game");
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return Path.Combine(to, Path.GetFileName(CarMergeProcess.FindExecutable()));
    }
}
