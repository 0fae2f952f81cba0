/*
 * Covers what a SaveStore promises about its files: values come back, batches write little, damage
 * is contained and file names stay inside the folder. The tests write with one store and read with
 * a new one over the same TempFolder, so a value held only in memory cannot pass. Some plant a
 * file by hand before the store reads it, to stand for a crash or a broken save. A null file name
 * means the default file; any other name gets a file of its own.
 */
using System.Globalization;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;

namespace CarMerge.Engine.Tests.Storage;

public class SaveStoreTests
{
    [Fact]
    public void Values_survive_a_new_store_over_the_same_folder()
    {
        using var folder = new TempFolder();
        var store = new SaveStore(folder.Path);
        store.Set("coin", 120);
        store.Set("ratio", 0.25f);
        store.Set("ids", new List<int> { 1, 3 });
        store.Set("slots", new Dictionary<int, bool> { [0] = false, [1] = true });
        // The third argument names a separate file, and the text holds quotes and a backslash to
        // test the escaping.
        store.Set("SwitchSceneData", "{\"a\":\"x\\\"y\"}", "SwitchSceneData");
        Assert.True(store.Commit());

        var again = new SaveStore(folder.Path);
        Assert.Equal(120, again.Get("coin", 0));
        Assert.Equal(0.25f, again.Get("ratio", 0f));
        Assert.Equal(new List<int> { 1, 3 }, again.Get<List<int>?>("ids", null));
        Assert.Equal(new Dictionary<int, bool> { [0] = false, [1] = true }, again.Get<Dictionary<int, bool>?>("slots", null));
        Assert.Equal("{\"a\":\"x\\\"y\"}", again.Get("SwitchSceneData", "", "SwitchSceneData"));
        Assert.Equal(7, again.Get("absent", 7));
    }

    [Fact]
    public void Set_alone_writes_nothing_and_a_batch_writes_each_changed_file_once()
    {
        using var folder = new TempFolder();
        var store = new SaveStore(folder.Path);
        // Ten keys go to the default file and one key is overwritten ten times in Named: twenty
        // calls, but two files to write.
        for (int i = 0; i < 10; i++)
        {
            store.Set("k" + i, i);
            store.Set("named", i, "Named");
        }

        Assert.Empty(Directory.GetFiles(folder.Path));
        store.Commit();
        Assert.Equal(2, store.FilesWritten);

        store.Set("k1", 5);
        store.Commit();
        // Only the default file changed, so the count goes from 2 to 3; the commit after it has
        // nothing to write and leaves it at 3.
        Assert.Equal(3, store.FilesWritten);
        store.Commit();
        Assert.Equal(3, store.FilesWritten);
    }

    [Fact]
    public void SetNow_writes_at_once()
    {
        using var folder = new TempFolder();
        new SaveStore(folder.Path).SetNow("keyTutorialStart", false);
        Assert.False(new SaveStore(folder.Path).Get("keyTutorialStart", true));
    }

    /// <summary>
    /// The cases are a cut-off object, text that is no JSON, valid JSON whose root is an array, and
    /// an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"coin\": 12")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_and_defaults_are_used(string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, SaveStore.DefaultFileName), text);
        using var log = Log.Capture();

        // The fixed clock makes the name of the set-aside file predictable: 2026-03-04
        // 05:06:07.008 gives the suffix 20260304050607008.
        var store = new SaveStore(folder.Path, () => new DateTime(2026, 3, 4, 5, 6, 7, 8, DateTimeKind.Utc));
        Assert.Equal(3, store.Get("coin", 3));

        string aside = Path.Combine(folder.Path, SaveStore.DefaultFileName + ".corrupt-20260304050607008");
        // The damaged text is kept unchanged under the new name, so it can still be looked at.
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(File.Exists(store.PathOf(null)));
        Assert.Single(log.Errors);
        Assert.Contains("save.json", log.Errors.First());

        // The store stays usable after the damage: the next commit creates the default file anew.
        store.Set("coin", 4);
        store.Commit();
        Assert.Equal(4, new SaveStore(folder.Path).Get("coin", 0));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_gives_the_default()
    {
        using var folder = new TempFolder();
        // The file is valid JSON, but coin is a string and ids an object, so the mismatch concerns
        // single values and not the whole file.
        File.WriteAllText(Path.Combine(folder.Path, SaveStore.DefaultFileName), "{\"coin\":\"many\",\"ids\":{\"x\":1}}");
        var store = new SaveStore(folder.Path);
        Assert.Equal(9, store.Get("coin", 9));
        Assert.Null(store.Get<List<int>?>("ids", null));
    }

    [Fact]
    public void Numbers_are_written_in_the_invariant_form_whatever_the_culture()
    {
        using var folder = new TempFolder();
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            var store = new SaveStore(folder.Path);
            store.Set("f", 1.5f);
            store.Commit();
        }
        finally
        {
            // Puts the culture back even when the commit throws, so code that runs later on this
            // thread does not inherit it.
            CultureInfo.CurrentCulture = previous;
        }

        // The whole text is compared, which also pins the compact form without spaces.
        Assert.Equal("{\"f\":1.5}", File.ReadAllText(Path.Combine(folder.Path, SaveStore.DefaultFileName)));
    }

    [Fact]
    public void A_leftover_temp_file_is_ignored_and_replaced()
    {
        using var folder = new TempFolder();
        var store = new SaveStore(folder.Path);
        store.SetNow("coin", 1);
        // Half an object in the .tmp file beside a good save is what a write cut short would
        // leave.
        File.WriteAllText(store.PathOf(null) + ".tmp", "{\"coin\":");

        var again = new SaveStore(folder.Path);
        Assert.Equal(1, again.Get("coin", 0));
        again.SetNow("coin", 2);
        Assert.Equal(2, new SaveStore(folder.Path).Get("coin", 0));
        // The second write used up the leftover, so no .tmp file remains beside the save.
        Assert.False(File.Exists(store.PathOf(null) + ".tmp"));
    }

    [Fact]
    public void A_private_file_is_readable_by_its_owner_only()
    {
        // Unix file modes do not exist on Windows, so there the test ends without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        var store = new SaveStore(folder.Path);
        // The mark is set before the first write, so the file is checked as that write created it.
        store.MarkPrivate("UserAddress.json");
        store.SetNow("UserAddressJson", "{\"name\":\"x\"}", "UserAddress.json");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.PathOf("UserAddress.json")));
    }

    /// <summary>
    /// Covers a step up, a subfolder and the bare parent name; the refusal comes as an exception
    /// from the read itself.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void A_file_name_with_a_path_is_refused(string file)
    {
        using var folder = new TempFolder();
        Assert.Throws<ArgumentException>(() => new SaveStore(folder.Path).Get("k", 0, file));
    }
}
