/*
 * Puts a damaged file, or something that is no file, at the save path, opens a SaveStore on it and
 * checks the values read, what was set aside and what was logged. Two further tests block the save
 * folder with a plain file and check how often a write failure is reported, and on which thread. A
 * fixed clock passed to the store makes the name of the file set aside predictable. Each test case
 * has its own temporary folder, removed by Dispose.
 */
using System.Diagnostics;
using System.Text;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;

namespace CarMerge.Engine.Tests.Storage;

/// <summary>Save files as a hostile or unlucky disk leaves them: what can be kept is kept, nothing is lost, nothing hangs.</summary>
public sealed class HostileSaveFileTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 4, 5, 6, 7, 8, DateTimeKind.Utc);
    /// <summary>
    /// The suffix is the time in Now written from year to millisecond, with the milliseconds padded
    /// to three digits. It has to change together with Now.
    /// </summary>
    private const string Aside = SaveStore.DefaultFileName + ".corrupt-20260304050607008";

    private readonly TempFolder _folder = new();

    private string SavePath => Path.Combine(_folder.Path, SaveStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>Files with something to keep: the entries read, and the whole file copied aside.</summary>
    [Theory]
    [InlineData("cut in a value", "{\"coin\": 12, \"level\": 3, \"name\": \"ab", 12, 3)]
    [InlineData("cut after a comma", "{\"coin\": 12,", 12, -1)]
    [InlineData("a key twice", "{\"coin\":5,\"level\":3,\"coin\":6}", 6, 3)]
    [InlineData("a key twice inside a value", "{\"coin\":7,\"cars\":{\"a\":1,\"a\":2},\"level\":2}", 7, 2)]
    [InlineData("text after the object", "{\"coin\":8,\"level\":4} {\"coin\":9}", 8, 4)]
    [InlineData("a bad byte after good entries", "{\"coin\":9,\"level\":1,\"x\":\"\xFF\"}", 9, 1)]
    public void A_file_damaged_part_of_the_way_keeps_its_good_entries_and_is_copied_aside(string what, string text, int coin, int level)
    {
        // A row with a character from U+0080 to U+00FF is turned into one byte per character, so
        // such a row must not hold characters above that range.
        byte[] bytes = Latin1OrUtf8(text);
        File.WriteAllBytes(SavePath, bytes);
        using var log = Log.Capture();

        var store = new SaveStore(_folder.Path, () => Now);

        // A repeated key takes its last value, so coins of 5 and then 6 give 6. Text behind the
        // closing brace does not count, which is why 8 stands against the later 9.
        Assert.True(coin == store.Get("coin", -1), what);
        // A row expects -1, the default passed here, where the file was cut before any level.
        Assert.Equal(level, store.Get("level", -1));
        // The copy must hold the damaged bytes as they were, including the part that could not be
        // read.
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(_folder.Path, Aside)));
        Assert.Contains(Aside, Assert.Single(log.Errors));

        // What was kept is on disk already, before any save.
        var next = new SaveStore(_folder.Path);
        Assert.Equal(coin, next.Get("coin", -1));
        Assert.Equal(level, next.Get("level", -1));
    }

    /// <summary>Files that hold nothing usable, or are not files at all: moved aside, defaults used, the next save goes.</summary>
    [Theory]
    [InlineData("a pipe")]
    [InlineData("a folder")]
    [InlineData("larger than any save")]
    [InlineData("a link to an endless device")]
    [InlineData("not UTF-8 at its first value")]
    [InlineData("a bare number")]
    public void A_save_that_is_not_a_usable_file_is_moved_aside_without_waiting_on_it(string what)
    {
        switch (what)
        {
            case "a pipe":
                // Opening a pipe for reading normally waits for a writer, and here none ever
                // comes.
                Pipes.Make(SavePath);
                break;
            case "a folder":
                // The folder is not empty, so it has to be moved whole; removing it as an empty
                // folder would not work.
                Directory.CreateDirectory(Path.Combine(SavePath, "inside"));
                break;
            case "larger than any save":
                using (var big = File.Create(SavePath))
                {
                    // Sets the length without writing the content, one byte over the largest size
                    // accepted.
                    big.SetLength(SaveStore.MaxFileBytes + 1);
                }

                break;
            case "a link to an endless device":
                // The device reports no useful length and never ends, so a check of the size
                // beforehand is not enough to stop the reading.
                File.CreateSymbolicLink(SavePath, "/dev/zero");
                break;
            case "not UTF-8 at its first value":
                // The byte 0xC3 opens a two-byte sequence that 0x28 cannot continue. It sits in
                // the first key, so no good entry comes before it.
                File.WriteAllBytes(SavePath, new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' });
                break;
            default:
                // Valid JSON, but not an object, so it holds no entries.
                File.WriteAllText(SavePath, "42");
                break;
        }

        using var log = Log.Capture();
        var clock = Stopwatch.StartNew();
        var store = new SaveStore(_folder.Path, () => Now);
        Assert.Equal(3, store.Get("coin", 3));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"{what}: reading took {clock.Elapsed}");

        // Path.Exists also accepts a folder, for which File.Exists is false.
        Assert.True(Path.Exists(Path.Combine(_folder.Path, Aside)), $"{what} was not moved aside");
        Assert.Contains("moved to \"" + Aside + "\"", Assert.Single(log.Errors));
        store.Set("coin", 4);
        // This works only if the save path was really cleared: a folder left there would block the
        // new file.
        Assert.True(store.Commit());
        Assert.Equal(4, new SaveStore(_folder.Path).Get("coin", 0));
    }

    [Fact]
    public void A_byte_order_mark_is_read_as_nothing_and_the_file_is_kept()
    {
        File.WriteAllBytes(SavePath, Encoding.UTF8.GetPreamble().Concat("{\"coin\":11}"u8.ToArray()).ToArray());
        using var log = Log.Capture();

        Assert.Equal(11, new SaveStore(_folder.Path).Get("coin", 0));
        Assert.Empty(log.Errors);
        // One file in the folder means that no copy was set aside: the mark does not count as
        // damage.
        Assert.Single(Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_told_once_until_a_write_succeeds_again()
    {
        string blocked = Path.Combine(_folder.Path, "blocked");
        // With a plain file at this path the folder can neither be created nor written into.
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = new SaveStore(blocked);
        var told = new List<string>();
        store.WriteFailed += told.Add;
        using var log = Log.Capture();

        Assert.False(store.ProbeWritable());
        store.Set("coin", 1);
        Assert.False(store.Commit());
        Assert.False(store.SetNow("coin", 2));

        // Three failed attempts, a probe and two writes, make one event and one logged error.
        Assert.Single(told);
        Assert.StartsWith($"save data in \"{blocked}\" cannot be written: ", Assert.Single(log.Errors), StringComparison.Ordinal);
        Assert.NotNull(store.WriteFailure);

        // The folder comes back: the next write goes, says so, and a later failure is told again.
        File.Delete(blocked);
        // The commit has to create the folder again. Its success clears WriteFailure, which is
        // what lets a later failure be reported anew.
        Assert.True(store.Commit());
        Assert.Null(store.WriteFailure);
        Assert.Contains(log.Warnings, w => w.StartsWith("save data can be written again", StringComparison.Ordinal));
        Directory.Delete(blocked, recursive: true);
        File.WriteAllText(blocked, "blocked again");
        Assert.False(store.SetNow("coin", 3));
        Assert.Equal(2, told.Count);
    }

    /// <summary>A probe begun on a worker tells what a probe on the spot tells, once, on the thread that takes it.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_probe_begun_ahead_is_told_when_taken_or_at_the_first_write(bool writable, bool writeFirst)
    {
        string folder = Path.Combine(_folder.Path, "data");
        if (!writable)
        {
            File.WriteAllText(folder, "a file where the folder should be");
        }

        var store = new SaveStore(folder);
        var told = new List<(string Reason, int Thread)>();
        // Records the thread of the report, since the probe does its work on another one.
        store.WriteFailed += reason => told.Add((reason, Environment.CurrentManagedThreadId));
        using var log = Log.Capture();

        store.BeginProbe();
        if (writeFirst)
        {
            // The write meets the failure before the probe was settled, so it is the one to report
            // it.
            Assert.False(store.SetNow("coin", 1));
        }
        else
        {
            store.SettleProbe();
        }

        // Settling once more must add nothing, whether the result was taken above or by the failed
        // write.
        store.SettleProbe();
        Assert.Equal(writable, store.WriteFailure == null);
        Assert.Equal(writable ? 0 : 1, told.Count);
        // In the writable case the list is empty and this passes by itself; the count above covers
        // that case.
        Assert.All(told, t => Assert.Equal(Environment.CurrentManagedThreadId, t.Thread));
        Assert.Equal(writable ? 0 : 1, log.Errors.Count());
        // The probe's trial file must not stay behind in the folder.
        Assert.False(File.Exists(Path.Combine(folder, ".write-test")));
    }

    // "\xFF" in a test row stands for that byte, not for the character U+00FF.
    private static byte[] Latin1OrUtf8(string text) =>
        text.Any(c => c is >= '\x80' and <= '\xFF') ? text.Select(c => (byte)c).ToArray() : Encoding.UTF8.GetBytes(text);
}
