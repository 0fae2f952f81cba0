/*
 * Creates a uniquely named folder under the system's temp path, so tests running side by side do
 * not collide, and deletes it with all its content on disposal.
 */
namespace CarMerge.Tests.Shared;

internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "carmerge-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string relative, byte[] bytes)
    {
        string full = System.IO.Path.Combine(Path, relative);
        // The relative path may contain subfolders, which must exist before the write.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllBytes(full, bytes);
        return full;
    }

    public void Dispose()
    {
        // A test may have removed the folder itself, and deleting a missing one would throw.
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
