/*
 * Draws the piggy bank's pictures straight onto a canvas the caller supplies: the pig, the light
 * behind it and the bubble for the balance. The methods share no state and don't call each other;
 * each one paints back to front, so the order of its draw calls decides what hides what. The pig
 * and the rays scale with the size passed in, whereas the bubble keeps fixed pixel margins and
 * stretches only its body. Each picture must have its canvas made at the same size as the
 * arguments.
 */
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>The piggy bank: the pig (button icon and popup picture), the light behind it and the balance bubble.</summary>
internal static class PiggyBankArt
{
    /// <summary>A pink pig side on, a coin dropping into its slot, filling a square picture.</summary>
    public static void Pig(SKCanvas c, int size)
    {
        // Coordinates below are laid out on a 128-unit square and multiplied by this factor,
        // stroke widths included. At size 384 the factor is 3, so the 4-unit outline becomes 12
        // pixels and the pig keeps its proportions.
        float s = size / 128f;
        using var edge = Draw.Stroke(Palette.Hex("#C2457A"), 4 * s);
        var body = new SKRect(14 * s, 40 * s, 112 * s, 108 * s);
        using var legs = Draw.Fill(Palette.Hex("#F27BAE"));
        // The legs go down before the body: they start at y 96 and the body reaches y 108, so the
        // oval covers their upper ends and they seem to grow out of it.
        foreach (float x in new[] { 32f, 52f, 78f, 96f })
        {
            Draw.RoundRect(c, new SKRect((x - 7) * s, 96 * s, (x + 7) * s, 118 * s), 5 * s, legs);
        }

        using var ear = new SKPath();
        ear.MoveTo(34 * s, 48 * s);
        ear.LineTo(40 * s, 24 * s);
        ear.LineTo(56 * s, 42 * s);
        ear.Close();
        using var earFill = Draw.Fill(Palette.Hex("#F27BAE"));
        c.DrawPath(ear, earFill);
        c.DrawPath(ear, edge);
        // Painted after the ear so the oval covers the ear's outlined base, whose two lower
        // corners lie just inside the body. Drawing the ear later would show a line across the
        // head.
        using var fill = Draw.Vertical(body, Palette.Hex("#FFC2DA"), Palette.Hex("#FF7FB2"));
        c.DrawOval(body, fill);
        c.DrawOval(body, edge);
        using var belly = Draw.Fill(new SKColor(255, 255, 255, 60));
        c.DrawOval(new SKRect(30 * s, 48 * s, 76 * s, 70 * s), belly);

        var snout = new SKRect(2 * s, 62 * s, 26 * s, 84 * s);
        using var snoutFill = Draw.Fill(Palette.Hex("#FF9CC4"));
        c.DrawOval(snout, snoutFill);
        c.DrawOval(snout, edge);
        using var dark = Draw.Fill(Palette.Hex("#9E2F60"));
        c.DrawCircle(10 * s, 73 * s, 2.6f * s, dark);
        c.DrawCircle(18 * s, 73 * s, 2.6f * s, dark);
        c.DrawCircle(34 * s, 60 * s, 4 * s, dark);
        using var blush = Draw.Fill(new SKColor(255, 90, 140, 90));
        c.DrawOval(new SKRect(30 * s, 70 * s, 44 * s, 78 * s), blush);

        using var tail = Draw.Stroke(Palette.Hex("#C2457A"), 3.5f * s);
        using var curl = new SKPath();
        curl.MoveTo(111 * s, 66 * s);
        curl.CubicTo(124 * s, 60 * s, 122 * s, 76 * s, 114 * s, 74 * s);
        c.DrawPath(curl, tail);

        using var slot = Draw.Stroke(Palette.Hex("#9E2F60"), 5 * s);
        c.DrawLine(60 * s, 43 * s, 82 * s, 43 * s, slot);
        Draw.Coin(c, 71 * s, 24 * s, 15 * s);
    }

    /// <summary>Gold rays round a warm centre, fading out at the edge.</summary>
    public static void Rays(SKCanvas c, int size)
    {
        float r = size / 2f;
        c.Save();
        // Used only as a clip, keeping the drawing inside the circle. The fading itself comes from
        // the gradients, whose alpha falls to 0 at their outer radius.
        using var fade = new SKPath();
        fade.AddCircle(r, r, r);
        c.ClipPath(fade, SKClipOperation.Intersect, true);
        using var ray = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r, [new SKColor(255, 220, 110, 200), new SKColor(255, 220, 110, 0)],
                SKShaderTileMode.Clamp),
        };
        for (int i = 0; i < 12; i++)
        {
            using var wedge = new SKPath();
            wedge.MoveTo(r, r);
            // Twelve rays stand 30 degrees apart (pi / 6). Each reaches 0.13 radians, about 7.4
            // degrees, to either side of its axis, so rays and gaps are both about 15 degrees
            // wide.
            double a0 = (i * Math.PI / 6) - 0.13;
            double a1 = (i * Math.PI / 6) + 0.13;
            wedge.LineTo(r + (float)(Math.Cos(a0) * r), r + (float)(Math.Sin(a0) * r));
            wedge.LineTo(r + (float)(Math.Cos(a1) * r), r + (float)(Math.Sin(a1) * r));
            wedge.Close();
            c.DrawPath(wedge, ray);
        }

        using var core = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r * 0.6f, [new SKColor(255, 244, 190, 230), new SKColor(255, 230, 150, 0)],
                SKShaderTileMode.Clamp),
        };
        c.DrawCircle(r, r, r * 0.6f, core);
        c.Restore();
    }

    /// <summary>The balance bubble: white, with its tail to the right where the button is.</summary>
    public static void BalanceBubble(SKCanvas c, int w, int h)
    {
        // The wide right margin is room for the tail. For 200 by 84 the body spans x 4 to 180 and
        // y 4 to 78, and the tail runs from x 174 to its tip at x 196, level with the body's
        // middle at y 41.
        var r = new SKRect(4, 4, w - 20, h - 6);
        Draw.Shadow(c, new SKRect(r.Left + 2, r.Top + 4, r.Right - 2, r.Bottom + 2), 24, 3, 70);
        using var white = Draw.Fill(SKColors.White);
        Draw.RoundRect(c, r, (r.Height / 2f) - 2, white);
        using var tail = new SKPath();
        // The tail's base starts 6 pixels inside the body, so the two white shapes overlap and no
        // gap shows between them.
        tail.MoveTo(r.Right - 6, r.MidY - 12);
        tail.LineTo(w - 4, r.MidY);
        tail.LineTo(r.Right - 6, r.MidY + 12);
        tail.Close();
        c.DrawPath(tail, white);
        using var rim = Draw.Stroke(Palette.Hex("#FFB3CF"), 3);
        Draw.RoundRect(c, r, (r.Height / 2f) - 2, rim);
    }
}
