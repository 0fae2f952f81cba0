using CarMerge.Engine.Logging;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Saves what the window shows. Reads the frame being drawn, so call it after drawing and before the frame is
/// presented. Raylib's TakeScreenshot writes beside the working directory; this writes to the given path.
/// </summary>
public static class Screenshot
{
    /// <summary>Writes the current frame as a PNG file; logs and returns false when it cannot.</summary>
    public static bool SavePng(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Pending batched draws must reach the frame buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                Log.Error($"screenshot could not be written to \"{full}\"");
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Log.Info($"screenshot saved to \"{full}\" ({image.Width}x{image.Height})");
        return true;
    }
}
