/*
 * Paints two pictures onto a canvas the caller supplies, so no image is created or encoded here;
 * DailyBonusTemplates hands both methods to Draw.Png for that. Girl places her shapes on a
 * 128-unit grid scaled to the requested size, while Plate uses margins in fixed pixels. Both
 * depend on painting order, because later shapes cover earlier ones.
 */
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>The daily-bonus button's pictures: a smiling girl with hair buns, her round plate and the ribbon under the texts.</summary>
internal static class DailyBonusArt
{
    public static void Girl(SKCanvas c, int size)
    {
        // Coordinates below are on a 128 grid. At size 192 s is 1.5, so the left bun's centre at
        // 30 lands on pixel 45.
        float s = size / 128f;
        using var hair = Draw.Vertical(new SKRect(0, 0, size, size), Palette.Hex("#6B3F2A"), Palette.Hex("#4A2818"));
        c.DrawCircle(30 * s, 30 * s, 17 * s, hair);
        c.DrawCircle(98 * s, 30 * s, 17 * s, hair);
        c.DrawCircle(64 * s, 68 * s, 48 * s, hair);
        using var skin = Draw.Fill(Palette.Hex("#FFE2CC"));
        c.DrawOval(new SKRect(26 * s, 42 * s, 102 * s, 114 * s), skin);
        // The fringe must follow the skin oval, since it cuts the forehead. Its two lower curves
        // meet at (64, 58) to form the parting.
        using var bangs = new SKPath();
        bangs.MoveTo(24 * s, 66 * s);
        bangs.CubicTo(30 * s, 30 * s, 98 * s, 30 * s, 104 * s, 66 * s);
        bangs.CubicTo(90 * s, 50 * s, 76 * s, 48 * s, 64 * s, 58 * s);
        bangs.CubicTo(52 * s, 48 * s, 38 * s, 50 * s, 24 * s, 66 * s);
        bangs.Close();
        c.DrawPath(bangs, hair);

        using var eye = Draw.Fill(Palette.Hex("#3A2418"));
        c.DrawOval(new SKRect(44 * s, 72 * s, 54 * s, 86 * s), eye);
        c.DrawOval(new SKRect(74 * s, 72 * s, 84 * s, 86 * s), eye);
        using var glint = Draw.Fill(SKColors.White);
        c.DrawCircle(51 * s, 76 * s, 2.4f * s, glint);
        c.DrawCircle(81 * s, 76 * s, 2.4f * s, glint);
        using var blush = Draw.Fill(new SKColor(255, 120, 140, 110));
        c.DrawOval(new SKRect(34 * s, 88 * s, 48 * s, 96 * s), blush);
        c.DrawOval(new SKRect(80 * s, 88 * s, 94 * s, 96 * s), blush);
        using var smile = Draw.Stroke(Palette.Hex("#C0392B"), 3.5f * s);
        c.DrawArc(new SKRect(56 * s, 88 * s, 72 * s, 102 * s), 20, 140, false, smile);

        using var bow = Draw.Fill(Palette.Packet);
        // Both triangles share the tip (84, 40), and the gold circle painted last hides the join.
        using var knot = new SKPath();
        knot.MoveTo(84 * s, 40 * s);
        knot.LineTo(100 * s, 30 * s);
        knot.LineTo(100 * s, 50 * s);
        knot.Close();
        knot.MoveTo(84 * s, 40 * s);
        knot.LineTo(68 * s, 30 * s);
        knot.LineTo(68 * s, 50 * s);
        knot.Close();
        c.DrawPath(knot, bow);
        using var gold = Draw.Fill(Palette.Gold);
        c.DrawCircle(84 * s, 40 * s, 5 * s, gold);
    }

    /// <summary>The plate behind her: a warm round badge with a white rim.</summary>
    public static void Plate(SKCanvas c, int size)
    {
        // At size 160 the shadow box is 144 square with radius 72, which makes it a circle; the
        // rim's radius is 74 and the face's 68, leaving a 6-pixel white ring.
        float r = size / 2f;
        Draw.Shadow(c, new SKRect(8, 12, size - 8, size - 4), r - 8, 5);
        using var rim = Draw.Fill(SKColors.White);
        c.DrawCircle(r, r - 2, r - 6, rim);
        using var face = Draw.Vertical(new SKRect(0, 0, size, size), Palette.Hex("#FFE58A"), Palette.Hex("#FFB03A"));
        c.DrawCircle(r, r - 2, r - 12, face);
    }
}
