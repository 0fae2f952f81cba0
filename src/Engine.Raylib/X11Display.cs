using System.Runtime.InteropServices;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Raylib's X11 backend crashes the process when it cannot reach the display, so on Linux the display is tried
/// first and a clear error is given instead.
/// </summary>
internal static class X11Display
{
    /// <summary>Null when a window can be tried; else why not.</summary>
    public static unsafe string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
        if (display.Length == 0)
        {
            return "no display: DISPLAY is not set (run under a desktop session, or under xvfb-run)";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return "libX11.so.6 is not installed, so no window can be opened";
        }

        try
        {
            var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            IntPtr handle = open(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                return $"the display \"{display}\" cannot be opened";
            }

            close(handle);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
