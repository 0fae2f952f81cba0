using System.Numerics;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>This frame's way from UI units to Raylib's screen pixels (origin top left), through the root's window mapping.</summary>
public readonly record struct UIWindowPixels(UIScreenMapping Mapping, int ScreenHeight)
{
    public Vector2 ToPixel(Vector3 ui)
    {
        var p = Mapping.UIToWindow(new Vector2(ui.X, ui.Y));
        return new Vector2(p.X, ScreenHeight - p.Y);
    }

    /// <summary>A local rectangle's corners in window pixels: top left, bottom left, bottom right, top right.</summary>
    public void Corners(in Matrix4x4 m, float x0, float y0, float x1, float y1, Span<Vector2> corners)
    {
        corners[0] = ToPixel(Vector3.Transform(new Vector3(x0, y1, 0f), m));
        corners[1] = ToPixel(Vector3.Transform(new Vector3(x0, y0, 0f), m));
        corners[2] = ToPixel(Vector3.Transform(new Vector3(x1, y0, 0f), m));
        corners[3] = ToPixel(Vector3.Transform(new Vector3(x1, y1, 0f), m));
    }

    /// <summary>The window pixels a local rectangle covers; false when the matrix turns it off the window's axes.</summary>
    public bool Bounds(in Matrix4x4 m, UIClipRect local, out UIClipRect pixels)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(m, local.MinX, local.MinY, local.MaxX, local.MaxY, c);
        pixels = UIClipRect.Bounds(c[0], c[1], c[2], c[3]);
        return IsUpright(c);
    }

    /// <summary>The pixels the scissor of a clip rectangle lets through.</summary>
    public UIPixelRect ScissorOf(UIClipRect clip)
    {
        var a = ToPixel(new Vector3(clip.MinX, clip.MaxY, 0f));
        var b = ToPixel(new Vector3(clip.MaxX, clip.MinY, 0f));
        return UIPixelRect.Around(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>Whether corners in the order of <see cref="Corners"/> make a rectangle on the window's axes.</summary>
    public static bool IsUpright(ReadOnlySpan<Vector2> c) => c[0].X == c[1].X && c[2].X == c[3].X && c[0].Y == c[3].Y && c[1].Y == c[2].Y;
}
