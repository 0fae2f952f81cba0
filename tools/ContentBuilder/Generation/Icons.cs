/*
 * Draws small pictures onto a canvas the caller supplies, at fixed pixel coordinates, so a caller
 * that wants another size scales the canvas first. Each method stands alone and keeps no state.
 * Shapes are painted back to front and a later one covers what lies under it, so the order of the
 * calls is part of the picture.
 */
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>Pictures drawn both into the UI atlas and as stand-alone textures.</summary>
internal static class Icons
{
    public static void Hand(SKCanvas c)
    {
        using var skin = Draw.Fill(Palette.Hex("#FFE0BD"));
        using var edge = Draw.Stroke(Palette.Outline, 6);
        var finger = new SKRect(52, 12, 76, 80);
        var palm = new SKRect(36, 56, 104, 120);
        // Both outlines go down before either fill. Finger and palm overlap from y 56 to 80, and
        // the fills hide the outline there, so the two shapes read as one hand.
        Draw.RoundRect(c, finger, 12, edge);
        Draw.RoundRect(c, palm, 22, edge);
        Draw.RoundRect(c, finger, 12, skin);
        Draw.RoundRect(c, palm, 22, skin);
    }

    public static void Logo(SKCanvas c)
    {
        // The coordinates reach 244, so this needs a canvas of about 256 pixels square.
        Draw.Shadow(c, new SKRect(20, 28, 236, 244), 48, 8);
        Draw.Button(c, new SKRect(16, 16, 240, 240), Palette.Yellow, Palette.Orange, 48);
        Draw.Number(c, "8", 128, 96, 92, SKColors.White, Palette.Outline);
        using var tyre = Draw.Fill(Palette.Hex("#2F3338"));
        c.DrawCircle(80, 190, 20, tyre);
        c.DrawCircle(176, 190, 20, tyre);
    }

    /// <summary>A round black bomb with a lit fuse, in a 128 x 128 box.</summary>
    public static void Bomb(SKCanvas c)
    {
        using var body = Draw.Vertical(new SKRect(16, 30, 104, 118), Palette.Hex("#4A5560"), Palette.Hex("#1E252B"));
        using var edge = Draw.Stroke(Palette.Outline, 5);
        c.DrawCircle(60, 74, 42, body);
        c.DrawCircle(60, 74, 42, edge);
        using var shine = Draw.Fill(new SKColor(255, 255, 255, 90));
        c.DrawCircle(44, 58, 12, shine);
        using var cap = Draw.Fill(Palette.Hex("#8FA3B5"));
        Draw.RoundRect(c, new SKRect(70, 22, 96, 42), 5, cap);
        using var fuse = Draw.Stroke(Palette.Hex("#C8A165"), 6);
        c.DrawLine(86, 24, 100, 12, fuse);
        using var spark = Draw.Star(104, 10, 14, 6);
        using var gold = Draw.Fill(Palette.Gold);
        c.DrawPath(spark, gold);
    }

    /// <summary>The video badge: a rounded button of the given colours with a white play mark, 128 pixels square.</summary>
    public static void PlayVideo(SKCanvas c, SKColor top, SKColor bottom)
    {
        Draw.Button(c, new SKRect(8, 20, 120, 108), top, bottom, 22);
        // The triangle's centroid is at x (52 + 86 + 52) / 3, about 63, close to the button's
        // middle at 64.
        using var tri = new SKPath();
        tri.MoveTo(52, 42);
        tri.LineTo(86, 62);
        tri.LineTo(52, 82);
        tri.Close();
        using var white = Draw.Fill(SKColors.White);
        c.DrawPath(tri, white);
    }
}
