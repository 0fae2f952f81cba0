/*
 * Creates one kind of path per test row, calls InputFile.Read on it with a small limit and
 * compares status, byte count and reason. The rows set plain files and links to them against
 * pipes, folders, devices and missing targets. A row expects length -1 where no bytes come back,
 * which keeps that apart from an empty file with 0. Each row has its own temporary folder, removed
 * by Dispose.
 */
using System.Diagnostics;
using CarMerge.Engine.Storage;

namespace CarMerge.Engine.Tests.Storage;

/// <summary>Whatever a path names, reading it answers at once: the bytes of a regular file of a sane size, or why not.</summary>
public sealed class InputFileTests : IDisposable
{
    private const long Limit = 1024;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A link is judged by what it leads to. The empty device ends at once and reads as 0 bytes,
    /// while the endless one runs into the limit and counts as too large.
    /// </summary>
    [Theory]
    [InlineData("a small file", InputFileStatus.Read, 5)]
    [InlineData("an empty file", InputFileStatus.Read, 0)]
    [InlineData("a link to a small file", InputFileStatus.Read, 5)]
    [InlineData("a link to an empty device", InputFileStatus.Read, 0)]
    [InlineData("nothing", InputFileStatus.Missing, -1)]
    [InlineData("a link to nothing", InputFileStatus.Missing, -1)]
    [InlineData("a pipe", InputFileStatus.Refused, -1)]
    [InlineData("a folder", InputFileStatus.Refused, -1)]
    [InlineData("a file over the limit", InputFileStatus.TooLarge, -1)]
    [InlineData("a link to an endless device", InputFileStatus.TooLarge, -1)]
    public void Each_kind_of_path_is_read_or_refused_without_waiting(string what, InputFileStatus status, int length)
    {
        string path = Path.Combine(_folder.Path, "input");
        // Made for every row, but used by the plain file and by the link to it.
        string small = _folder.File("small", "hello"u8.ToArray());
        // The row "nothing" has no case here, so the path stays absent.
        switch (what)
        {
            case "a small file":
                File.Copy(small, path);
                break;
            case "an empty file":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "a link to a small file":
                File.CreateSymbolicLink(path, small);
                break;
            case "a link to an empty device":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            case "a link to nothing":
                // The link itself is created although its target does not exist, so the path has
                // an entry that leads nowhere.
                File.CreateSymbolicLink(path, Path.Combine(_folder.Path, "gone"));
                break;
            case "a pipe":
                Pipes.Make(path);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a file over the limit":
                // At 1025 bytes this is one more than the limit allows.
                File.WriteAllBytes(path, new byte[Limit + 1]);
                break;
            case "a link to an endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }

        var clock = Stopwatch.StartNew();
        var read = InputFile.Read(path, Limit);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"{what}: {clock.Elapsed}");
        Assert.True(status == read.Status, $"{what}: {read.Status} ({read.Reason}), not {status}");
        // Missing bytes count as -1, so a refused path cannot pass for an empty file.
        Assert.Equal(length, read.Bytes?.Length ?? -1);
        // The reason is empty exactly when the read succeeded, so any other status must explain
        // itself.
        Assert.Equal(read.Status == InputFileStatus.Read, read.Reason.Length == 0);
    }
}
