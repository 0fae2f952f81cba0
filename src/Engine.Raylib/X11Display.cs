using System.Runtime.InteropServices;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// A connection to the X display, opened before Raylib's window and held until the window is closed.
/// Raylib's X11 backend crashes the process when it cannot reach the display, so the display is tried first and a
/// clear error is given instead. The connection must stay open: an X server resets when its last client leaves,
/// and a window opened during that reset is refused, which Raylib would not survive either.
/// </summary>
internal sealed unsafe class X11Display : IDisposable
{
    private readonly IntPtr _library;
    private IntPtr _display;

    private X11Display(IntPtr library, IntPtr display)
    {
        _library = library;
        _display = display;
    }

    /// <summary>The held connection (none off Linux), or null with the reason why no window can be opened.</summary>
    public static X11Display? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux())
        {
            return new X11Display(IntPtr.Zero, IntPtr.Zero);
        }

        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
        if (display.Length == 0)
        {
            problem = "no display: DISPLAY is not set (run under a desktop session, or under xvfb-run)";
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            problem = "libX11.so.6 is not installed, so no window can be opened";
            return null;
        }

        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        IntPtr handle = open(IntPtr.Zero);
        if (handle == IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            problem = $"the display \"{display}\" cannot be opened";
            return null;
        }

        return new X11Display(x11, handle);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(_library, "XCloseDisplay");
            close(_display);
            _display = IntPtr.Zero;
            NativeLibrary.Free(_library);
        }
    }
}
