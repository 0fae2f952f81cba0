/*
 * Runs FileUtility against a real package folder and real files on the disk. Each test builds a
 * TestPackage first: relative names such as "Meta/text.json" are looked up in that package, while
 * paths under package.DataPath go to the disk. Building it also sets the process-wide
 * ApplicationPackage.Reader, so the package has to stay undisposed until the last call. Failures
 * mostly show as false or null plus a logged error, which is why Log.Capture starts before the
 * calls whose messages are checked.
 */
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public class FileUtilityTests
{
    /// <summary>
    /// The cases fit one rule: a slash goes in when the text so far is not empty and does not
    /// already end in one. So "a" with "", "", "f" grows as "a/", "a/", "a/f", and a final empty
    /// part leaves "a/f/". The start of the next part is not looked at, hence "a//b" for "/b".
    /// </summary>
    [Theory]
    [InlineData("a", new[] { "", "", "f" }, "a/f")]
    [InlineData("a/", new[] { "f" }, "a/f")]
    [InlineData("a", new[] { "f", "" }, "a/f/")]
    [InlineData("", new[] { "", "f" }, "f")]
    [InlineData("", new[] { "f", "g" }, "f/g")]
    [InlineData("a", new[] { "b", "c" }, "a/b/c")]
    [InlineData("a", new[] { "/b" }, "a//b")]
    [InlineData("a", new string[0], "a")]
    [InlineData("", new[] { "" }, "")]
    public void PathCombine_joins_with_single_slashes(string root, string[] parts, string expected)
    {
        Assert.Equal(expected, FileUtility.PathCombine(root, parts));
    }

    [Fact]
    public void Package_reads_go_to_the_package_and_log_what_they_found()
    {
        using TestPackage package = TestPackage.Build(_ => { });
        package.Write("Meta/text.json", "\uFEFF{\"text\": \"中文\"}");
        using var log = Log.Capture();

        Assert.True(FileUtility.IsFileExist("Meta/text.json"));
        Assert.True(FileUtility.IsDirectoryExist("Meta"));
        Assert.Equal("{\"text\": \"中文\"}", FileUtility.ReadTextFromFile("Meta/text.json"));
        Assert.Equal(Crypto.md5bytes(File.ReadAllBytes(Path.Combine(package.Root, "Meta/text.json"))), FileUtility.GetFileMD5("Meta/text.json"));

        Assert.False(FileUtility.IsFileExist("Meta/none.json"));
        Assert.Null(FileUtility.ReadTextFromFile("Meta/none.json"));
        Assert.Throws<FileNotFoundException>(() => FileUtility.GetFileMD5("Meta/none.json"));

        Assert.Contains("Mergeon IsFileExist Meta/text.json ret : True", log.Infos);
        // Nothing here calls ReadBytesFromFile directly, so this message shows that a higher-level
        // read is routed through it.
        Assert.Contains("Mergeon ReadBytesFromFile  isFileExist Meta/none.json ret : False", log.Infos);
        // Three calls met the missing file but two errors are expected, so one of them reports the
        // miss without an error.
        Assert.Equal(["package file not found: Meta/none.json", "package file not found: Meta/none.json"], log.Errors);
    }

    [Fact]
    public void A_package_read_that_climbs_out_is_refused_without_throwing()
    {
        using TestPackage package = TestPackage.Build(_ => { });
        // The file really exists beside the package, so a false or null below means the path was
        // refused and not that nothing was there.
        File.WriteAllText(Path.Combine(package.Root, "..", "outside.txt"), "secret");
        using var log = Log.Capture();

        Assert.False(FileUtility.IsFileExist("../outside.txt"));
        Assert.Null(FileUtility.ReadBytesFromFile("../outside.txt"));
        Assert.All(log.Errors, e => Assert.Equal("package path refused: ../outside.txt", e));
    }

    [Fact]
    public void Disk_writes_make_their_directories_and_replace_files()
    {
        using TestPackage package = TestPackage.Build(_ => { });
        // Nothing in the test creates "Caches" or "deep", so the write has to make both levels.
        string file = Path.Combine(package.DataPath, "Caches", "deep", "a.json");
        using var log = Log.Capture();

        Assert.True(FileUtility.CreateDirectory(Path.Combine(package.DataPath, "Stats")));
        Assert.True(Directory.Exists(Path.Combine(package.DataPath, "Stats")));
        Assert.True(FileUtility.WriteTextToFile("{\"a\":1}", file));
        Assert.Equal("{\"a\":1}"u8.ToArray(), File.ReadAllBytes(file));
        string renamed = Path.Combine(package.DataPath, "b.json");
        // The destination is filled first so that the rename must replace an existing file, which
        // a plain File.Move would reject.
        File.WriteAllText(renamed, "old");
        Assert.True(FileUtility.RenameFile(file, renamed));
        Assert.Equal("{\"a\":1}", File.ReadAllText(renamed));
        Assert.False(File.Exists(file));
        Assert.Empty(log.Errors);

        // A directory in the way of the file: the write fails, is logged, and reports false.
        Assert.False(FileUtility.WriteBytesToFile([1], Path.Combine(package.DataPath, "Caches")));
        Assert.False(FileUtility.RenameFile(Path.Combine(package.DataPath, "none"), renamed));
        // The list was empty before the two failing calls, so this counts one error for each.
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void Directory_copies_and_listings_work_on_the_disk()
    {
        using TestPackage package = TestPackage.Build(_ => { });
        string source = Path.Combine(package.DataPath, "src");
        Directory.CreateDirectory(Path.Combine(source, "sub"));
        File.WriteAllText(Path.Combine(source, "sub", "a.txt"), "a");
        File.WriteAllText(Path.Combine(source, "b.txt"), "b");
        string target = Path.Combine(package.DataPath, "dst");

        FileUtility.CopyDirectory(source, target);

        Assert.Equal("a", File.ReadAllText(Path.Combine(target, "sub", "a.txt")));
        // Sorted before comparing, because the order of a directory listing is not part of what is
        // tested.
        Assert.Equal(["a.txt", "b.txt"], FileUtility.ListFiles(target, true).Select(f => f.name).Order());
        Assert.Equal(["b.txt"], FileUtility.ListFiles(target, false).Select(f => f.name));
        FileEntry sub = Assert.Single(FileUtility.ListDirectorys(target, false));
        Assert.Equal(FileUtility.GetFullPath(Path.Combine(target, "sub")), sub.path);
        // ListDirectorys gives a Windows file time, while GetLastWriteTime below gives Unix
        // seconds. Both are checked against the same window, five minutes back and one minute
        // ahead, to allow for clock differences.
        Assert.InRange(DateTime.FromFileTimeUtc(sub.timestamp), DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(1));
        long seconds = FileUtility.GetLastWriteTime(Path.Combine(target, "b.txt"));
        Assert.InRange(seconds, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 300, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 60);
    }

    [Fact]
    public void A_package_file_copies_to_the_disk()
    {
        using TestPackage package = TestPackage.Build(_ => { });
        package.Write("data/a.bin", [1, 2]);
        Directory.CreateDirectory(package.DataPath);
        string target = Path.Combine(package.DataPath, "a.bin");

        FileUtility.CopyFile("data/a.bin", target);

        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(target));
        // Building the package pointed the shared reader at its folder. The reader keeps the full
        // form of the path, so the root is normalised before the comparison.
        Assert.Equal(ApplicationPackage.Reader.Root, FileUtility.GetFullPath(package.Root));
    }
}
