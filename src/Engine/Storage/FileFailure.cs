using System.Security;

namespace CarMerge.Engine.Storage;

/// <summary>
/// The exceptions a file operation throws when the disk, the folder or the stream lets it down. A full disk or
/// a file-size limit comes as ArgumentOutOfRangeException ("file length was too large"), not as an IOException.
/// </summary>
public static class FileFailure
{
    public static bool Is(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or ObjectDisposedException or SecurityException;
}
