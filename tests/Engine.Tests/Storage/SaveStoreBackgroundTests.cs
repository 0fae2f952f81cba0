/*
 * Exercises commits handed to a writer thread against real folders on disk. Each test owns a
 * TempFolder, sets values, calls CommitInBackground and then uses Flush, Commit or SetNow to bring
 * the queued work to a known end before it asserts. What reached the disk is read through a second
 * SaveStore over the same folder, not through the store that wrote it.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;
using CarMerge.Engine.Tests.Content;

namespace CarMerge.Engine.Tests.Storage;

/// <summary>Writes left to the writer thread: what they hold, their order against writes at once, their failures.</summary>
public class SaveStoreBackgroundTests
{
    [Fact]
    public void An_unchanged_value_writes_nothing()
    {
        using var folder = new TempFolder();
        var store = new SaveStore(folder.Path);
        store.Set("coin", 5);
        store.Set("cars", new List<int> { 4, 8 });
        store.Commit();
        // Taken after the first commit as the baseline. The equal list set below is a new
        // instance, so the store has to compare contents, not references.
        int written = store.FilesWritten;

        store.Set("coin", 5);
        store.Set("cars", new List<int> { 4, 8 });
        Assert.False(store.HasChanges);
        store.CommitInBackground();
        store.Commit();
        Assert.Equal(written, store.FilesWritten);

        store.Set("cars", new List<int> { 4, 16 });
        Assert.True(store.HasChanges);
    }

    [Fact]
    public void A_background_commit_writes_the_values_of_its_call_and_a_later_write_is_never_undone()
    {
        using var folder = new TempFolder();
        var store = new SaveStore(folder.Path);
        store.Set("coin", 1);
        store.CommitInBackground();
        // This 2 is set but not committed, so the file must hold the 1 that was current when
        // CommitInBackground was called, whenever the writer thread gets to it.
        store.Set("coin", 2);
        Assert.True(store.Flush());
        Assert.Equal(1, new SaveStore(folder.Path).Get("coin", 0));

        // Many queued generations, then a write at once: the newest values win on the disk.
        for (int i = 3; i <= 200; i++)
        {
            store.Set("coin", i);
            store.CommitInBackground();
        }

        // SetNow may overtake up to 198 queued commits. None of them may then put an older coin
        // back, so 200 must be read below.
        store.SetNow("flag", true);
        Assert.True(store.Flush());
        var again = new SaveStore(folder.Path);
        Assert.Equal(200, again.Get("coin", 0));
        Assert.True(again.Get("flag", false));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_failed_background_write_is_reported_on_the_callers_thread_and_written_at_the_next_commit()
    {
        using var folder = new TempFolder();
        // A plain file stands where the store needs its folder, so the write fails until the file
        // is deleted.
        string blocked = Path.Combine(folder.Path, "Data");
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = new SaveStore(blocked);
        store.Set("coin", 7);

        using var log = Log.Capture();
        store.CommitInBackground();
        Assert.False(store.Flush());
        Assert.Contains(log.Errors, e => e.StartsWith("save data \"save.json\" cannot be written", StringComparison.Ordinal));
        // The failed value counts as changed again, otherwise the Commit below would find nothing
        // to write.
        Assert.True(store.HasChanges);

        File.Delete(blocked);
        Assert.True(store.Commit());
        Assert.Equal(7, new SaveStore(blocked).Get("coin", 0));
    }
}
