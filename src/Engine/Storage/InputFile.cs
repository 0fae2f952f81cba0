using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CarMerge.Engine.Storage;

/// <summary>
/// Reads a file that came from outside (a save, a font, a file named on the command line) only when it is a
/// regular file of a sane size. Anything else is refused without being waited on: a FIFO is opened without
/// blocking and refused, a device or an endless file is cut off at the size limit. Nothing throws.
/// </summary>
public static class InputFile
{
    // open(2) flags, the same on every Linux architecture .NET runs on.
    private const int ReadOnly = 0;
    private const int NoControllingTerminal = 0x100;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    /// <summary>Reads the whole file, at most <paramref name="maxBytes"/> bytes.</summary>
    /// <remarks>Paths are followed as the system follows them: a link to a regular file is read.</remarks>
    public static InputFileRead Read(string path, long maxBytes)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return InputFileRead.Refused("a folder, not a file");
            }

            if (!File.Exists(path))
            {
                return new InputFileRead(InputFileStatus.Missing, null, "not found");
            }

            using var handle = OpenWithoutWaiting(path);
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);

            // Pipes, sockets and terminals cannot seek; a regular file always can.
            if (!stream.CanSeek)
            {
                return InputFileRead.Refused("not a regular file");
            }

            if (stream.Length > maxBytes)
            {
                return new InputFileRead(InputFileStatus.TooLarge, null, $"{stream.Length} bytes, more than the {maxBytes} allowed");
            }

            return ReadBounded(stream, maxBytes);
        }
        catch (FileNotFoundException)
        {
            // A link to nothing, or a file gone since it was seen.
            return new InputFileRead(InputFileStatus.Missing, null, "not found");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new InputFileRead(InputFileStatus.Unreadable, null, e.Message);
        }
    }

    // A device can claim length 0 and give bytes for ever: read one past the limit to know.
    private static InputFileRead ReadBounded(FileStream stream, long maxBytes)
    {
        int capacity = (int)Math.Min(Math.Max(stream.Length, 4096), maxBytes + 1);
        var buffer = new MemoryStream(capacity);
        var chunk = new byte[Math.Min(capacity, 81920)];
        while (true)
        {
            int read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length));
            if (read == 0)
            {
                return new InputFileRead(InputFileStatus.Read, buffer.ToArray(), string.Empty);
            }

            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
            {
                return new InputFileRead(InputFileStatus.TooLarge, null, $"more than the {maxBytes} bytes allowed");
            }
        }
    }

    private static SafeFileHandle OpenWithoutWaiting(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }

        int fd = open(path, ReadOnly | NonBlocking | NoControllingTerminal | CloseOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string message = Marshal.GetPInvokeErrorMessage(errno);
            throw errno switch
            {
                1 or 13 => new UnauthorizedAccessException(message),
                2 => new FileNotFoundException(message, path),
                _ => new IOException(message),
            };
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
