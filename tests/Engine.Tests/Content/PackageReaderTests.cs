/*
 * Checks that PackageReader serves files below its root folder and nothing outside it. Each test
 * builds a temporary folder, opens a reader on it and watches the log, because failures come back
 * as false or null with the reason in an error message. Paths that leave the package are refused
 * by each query, whereas a file that is merely missing is an error only when it is read.
 */
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;

namespace CarMerge.Engine.Tests.Content;

public class PackageReaderTests
{
    /// <summary>
    /// Covers rooted paths, drive letters with and without a slash, and climbing with either
    /// separator. "inside/.." would end at the root itself and is refused all the same.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("\\windows\\win.ini")]
    [InlineData("C:/boot.ini")]
    [InlineData("c:boot.ini")]
    [InlineData("../secret.txt")]
    [InlineData("inside/../../secret.txt")]
    [InlineData("inside\\..\\..\\secret.txt")]
    [InlineData("inside/..")]
    public void Refuses_paths_that_leave_the_package(string path)
    {
        using var folder = new TempFolder();
        folder.File("package/inside/file.txt", Fixtures.Utf8("in"));
        // This file really exists next to the package, so "../secret.txt" would succeed if the
        // reader followed it; a miss can't pass for a refusal.
        folder.File("secret.txt", Fixtures.Utf8("out"));
        var reader = new PackageReader(System.IO.Path.Combine(folder.Path, "package"));
        using var log = Log.Capture();

        Assert.False(reader.FileExists(path));
        Assert.False(reader.DirectoryExists(path));
        Assert.Null(reader.ReadAllBytes(path));
        // One error from each of the three calls above, quoting the path as it was given.
        Assert.Equal(3, log.Errors.Count(e => e == "package path refused: " + path));
    }

    [Fact]
    public void Reads_files_and_directories_by_package_path()
    {
        using var folder = new TempFolder();
        folder.File("a/b/c.txt", Fixtures.Utf8("hello"));
        var reader = new PackageReader(folder.Path);
        using var log = Log.Capture();

        Assert.True(reader.FileExists("a/b/c.txt"));
        // Backslashes are accepted as separators on every platform.
        Assert.True(reader.FileExists("a\\b\\c.txt"));
        // The two queries don't overlap: a directory is not a file, and a file is not a directory.
        Assert.False(reader.FileExists("a/b"));
        Assert.True(reader.DirectoryExists("a/b"));
        Assert.False(reader.DirectoryExists("a/b/c.txt"));
        Assert.Equal("hello", System.Text.Encoding.UTF8.GetString(reader.ReadAllBytes("a/b/c.txt")!));
        Assert.Empty(log.Errors);
        // Root is the absolute path with forward slashes and no slash at the end.
        Assert.Equal(PackagePath.Normalize(System.IO.Path.GetFullPath(folder.Path)).TrimEnd('/'), reader.Root);
    }

    [Fact]
    public void A_missing_file_reads_as_null_with_an_error()
    {
        using var folder = new TempFolder();
        var reader = new PackageReader(folder.Path);
        using var log = Log.Capture();

        Assert.False(reader.FileExists("none.json"));
        // Asking whether a file exists is a normal question and logs nothing; only the read that
        // follows does.
        Assert.Empty(log.Errors);
        Assert.Null(reader.ReadAllBytes("none.json"));
        Assert.Equal(["package file not found: none.json"], log.Errors);
    }

    /// <summary>
    /// Repeated slashes at the joint collapse into one, and an empty part adds none: "a//" and
    /// "//b" give "a/b", while "" and "b" give "b".
    /// </summary>
    [Theory]
    [InlineData("a", "b", "a/b")]
    [InlineData("a/", "b", "a/b")]
    [InlineData("a", "/b", "a/b")]
    [InlineData("a//", "//b", "a/b")]
    [InlineData("", "b", "b")]
    [InlineData("a", "", "a")]
    public void Join_puts_one_slash_between_the_parts(string first, string second, string expected)
    {
        Assert.Equal(expected, PackageReader.Join(first, second));
    }
}
