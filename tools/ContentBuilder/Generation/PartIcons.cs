/*
 * Paints one square PNG for each scene and part number. Draw picks the scene's colours, lays down
 * the tile, calls the one method that draws the part and finishes with the number badge, so later
 * steps cover earlier ones. The part methods share the ink outline and build their figures mostly
 * from Shape, Box and Heads. They draw straight onto the same canvas, so a method that flips or
 * clips it has to restore it before it returns.
 */
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The pictures of the building's twelve parts, one set per scene (for the scene jigsaw): each part drawn on a
/// rounded tile in the scene's colours, with its number on a badge. Scene 1 is sky blue, scene 2 sunset red.
/// </summary>
internal static class PartIcons
{
    /// <summary>
    /// Sets the canvas only. The coordinates below are written for 256 pixels and do not scale with
    /// it.
    /// </summary>
    public const int Size = 256;

    private static readonly SKColor Ink = Palette.Outline;

    /// <summary>
    /// Parts count from 0 and badges from 1, so part 0 carries number 1. Scene 1 has its own
    /// colours and any other number gets the sunset set; likewise any part outside 0 to 10 becomes
    /// the blimp. Inside this class the method's name hides the drawing helper class, which is why
    /// that one is written Generation.Draw.
    /// </summary>
    public static byte[] Draw(int scene, int part) => Generation.Draw.Png(Size, Size, c =>
    {
        var (top, bottom, main, accent) = scene == 1
            ? (Palette.Hex("#8FD3FF"), Palette.Hex("#3FA9F5"), Palette.Hex("#3FA9F5"), Palette.Hex("#FFB627"))
            : (Palette.Hex("#FFC58A"), Palette.Hex("#F2545B"), Palette.Hex("#F2545B"), Palette.Hex("#3FA9F5"));
        // The tile covers most of the canvas, so it has to come before the part.
        Tile(c, top, bottom);
        switch (part)
        {
            case 0:
                Stand(c, main, mirror: false);
                break;
            case 1:
                Stand(c, main, mirror: true);
                break;
            case 2:
                BackStand(c, main);
                break;
            case 3:
                Floodlight(c, mirror: false);
                break;
            case 4:
                Floodlight(c, mirror: true);
                break;
            case 5:
                Flags(c, main, accent);
                break;
            case 6:
                FoodTruck(c, accent);
                break;
            case 7:
                Balloons(c);
                break;
            case 8:
                Gate(c, main, accent);
                break;
            case 9:
                Canopy(c, main);
                break;
            case 10:
                Trophy(c);
                break;
            default:
                Blimp(c, main);
                break;
        }

        // Drawn last, and after any flip is undone, so that the number stays on top and reads the
        // right way round.
        Badge(c, part + 1, accent);
    });

    /// <summary>
    /// Paints the white frame, the sky and the ground. The frame is inset by 12 and the sky by 22,
    /// which leaves a white border 10 wide; the corner radius drops from 44 to 36 to follow it.
    /// </summary>
    private static void Tile(SKCanvas c, SKColor top, SKColor bottom)
    {
        var r = new SKRect(12, 12, 244, 244);
        Generation.Draw.Shadow(c, new SKRect(14, 20, 242, 250), 44, 8);
        using var frame = Generation.Draw.Fill(SKColors.White);
        Generation.Draw.RoundRect(c, r, 44, frame);
        var inner = new SKRect(22, 22, 234, 234);
        using var sky = Generation.Draw.Vertical(inner, top, bottom);
        Generation.Draw.RoundRect(c, inner, 36, sky);
        using var ground = Generation.Draw.Fill(Palette.Hex("#74CC79"));
        // The ground oval runs from -20 to 276, wider than the tile, so it is clipped to the sky's
        // rounded shape. The restore below drops the clip again; without it the part and the badge
        // would be cut to the same area.
        c.Save();
        using var clip = new SKPath();
        clip.AddRoundRect(inner, 36, 36);
        c.ClipPath(clip, antialias: true);
        c.DrawOval(new SKRect(-20, 176, 276, 300), ground);
        using var sun = Generation.Draw.Fill(new SKColor(255, 255, 255, 60));
        c.DrawCircle(190, 64, 34, sun);
        c.Restore();
    }

    /// <summary>
    /// A disc of radius 24 over a white one of 30 leaves a white ring 6 wide, which sets the number
    /// apart from the part behind it.
    /// </summary>
    private static void Badge(SKCanvas c, int number, SKColor color)
    {
        using var edge = Generation.Draw.Fill(SKColors.White);
        c.DrawCircle(204, 204, 30, edge);
        using var fill = Generation.Draw.Fill(color);
        c.DrawCircle(204, 204, 24, fill);
        Generation.Draw.Number(c, number.ToString(System.Globalization.CultureInfo.InvariantCulture), 204, 205, 24, SKColors.White, Ink);
    }

    /// <summary>
    /// Makes a new paint on each call, and the caller must dispose of it.
    /// </summary>
    private static SKPaint Line(float width = 6) => Generation.Draw.Stroke(Ink, width);

    /// <summary>
    /// Fills first and strokes after, so the full outline stays visible, half of it outside the
    /// path: at width 6 a figure grows by 3 pixels on each side.
    /// </summary>
    private static void Shape(SKCanvas c, SKPath path, SKColor color, float width = 6)
    {
        using var fill = Generation.Draw.Fill(color);
        using var edge = Line(width);
        c.DrawPath(path, fill);
        c.DrawPath(path, edge);
    }

    private static void Box(SKCanvas c, SKRect r, SKColor color, float radius = 8, float width = 6)
    {
        using var path = new SKPath();
        path.AddRoundRect(r, radius, radius);
        Shape(c, path, color, width);
    }

    /// <summary>
    /// Draws a row of spectators between x0 and x1, where y is near the top of the body and the
    /// head sits above it. A count of 0 draws nothing.
    /// </summary>
    private static void Heads(SKCanvas c, float x0, float x1, float y, int count)
    {
        SKColor[] shirts = [Palette.Red, Palette.Yellow, Palette.Xp, Palette.Hex("#9B5DE5"), Palette.Hex("#FF7EB6"), Palette.Blue];
        using var skin = Generation.Draw.Fill(Palette.Hex("#FFD6A5"));
        using var edge = Line(4);
        for (int i = 0; i < count; i++)
        {
            // Puts each figure in the middle of an equal slot: 44 to 212 with 6 figures gives
            // slots of 28, so the first stands at 58 and the last at 198.
            float x = x0 + ((x1 - x0) * (i + 0.5f) / count);
            // Adding y shifts the colours from row to row: 118 starts at shirt 4 and 158 at shirt
            // 2. A negative y could give a negative index, so rows must stay at 0 or below on the
            // canvas.
            using var shirt = Generation.Draw.Fill(shirts[(i + (int)y) % shirts.Length]);
            var body = new SKRect(x - 9, y - 6, x + 9, y + 10);
            c.DrawRoundRect(body, 6, 6, shirt);
            c.DrawRoundRect(body, 6, 6, edge);
            c.DrawCircle(x, y - 13, 8, skin);
            c.DrawCircle(x, y - 13, 8, edge);
        }
    }

    /// <summary>Three tiers rising away from the field, spectators on each.</summary>
    private static void Stand(SKCanvas c, SKColor seat, bool mirror)
    {
        c.Save();
        // Flips around x 128, so that x becomes 256 - x and the stand's left end at 50 lands on
        // 206. One drawing thus serves both sides, and the restore at the end keeps the flip from
        // the badge.
        if (mirror)
        {
            c.Scale(-1, 1, 128, 128);
        }

        // Each tier starts 40 further right and 34 higher: the boxes begin at x 50, 90 and 130
        // with their tops at 176, 142 and 108. A later tier covers what stands behind it, so of
        // the lowest row's four spectators only the one at x 74 remains in view.
        for (int k = 0; k < 3; k++)
        {
            float x0 = 50 + (k * 40);
            float y = 176 - (k * 34);
            // The row comes before its own box, whose outline then covers the feet. The counts
            // fall 4, 3, 2 as the tiers get shorter, which keeps the spacing at 40.
            Heads(c, x0 + 4, 214, y - 10, 4 - k);
            Box(c, new SKRect(x0, y, 214, y + 34), k % 2 == 0 ? seat : Palette.Shade(seat, 0.8f), 6);
        }

        c.Restore();
    }

    /// <summary>
    /// Works from back to front: roof, upper row, upper seats, lower row, lower seats. Each box
    /// hides the feet of the row drawn just before it, so the order must be kept.
    /// </summary>
    private static void BackStand(SKCanvas c, SKColor seat)
    {
        Box(c, new SKRect(36, 70, 220, 100), Palette.Hex("#C4CCD4"), 6);
        Heads(c, 44, 212, 118, 6);
        Box(c, new SKRect(36, 126, 220, 160), Palette.Shade(seat, 0.8f), 6);
        Heads(c, 44, 212, 158, 6);
        Box(c, new SKRect(36, 166, 220, 200), seat, 6);
    }

    /// <summary>
    /// Draws the lamp on the right with its beam falling to the left; mirror flips the whole
    /// picture around the centre, as in Stand.
    /// </summary>
    private static void Floodlight(SKCanvas c, bool mirror)
    {
        c.Save();
        if (mirror)
        {
            c.Scale(-1, 1, 128, 128);
        }

        // The beam fades from alpha 170 near the lamp to 0 near the ground, and is painted first
        // so that the mast and the housing cover its upper end.
        using var beam = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(120, 80), new SKPoint(40, 210),
                [new SKColor(255, 250, 200, 170), new SKColor(255, 250, 200, 0)], SKShaderTileMode.Clamp),
        };
        using var cone = new SKPath();
        cone.MoveTo(96, 70);
        cone.LineTo(150, 70);
        cone.LineTo(90, 220);
        cone.LineTo(30, 220);
        cone.Close();
        c.DrawPath(cone, beam);
        Box(c, new SKRect(142, 80, 156, 214), Palette.Hex("#B0B8C0"), 4);
        Box(c, new SKRect(88, 42, 196, 94), Palette.Slate, 10);
        using var lamp = Generation.Draw.Fill(Palette.Hex("#FFF4AA"));
        // Six bulbs at x 108, 142 and 176 and at y 56 and 80, all within the housing, which spans
        // 88 to 196 and 42 to 94.
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                c.DrawCircle(108 + (i * 34), 56 + (j * 24), 9, lamp);
            }
        }

        c.Restore();
    }

    private static void Flags(SKCanvas c, SKColor main, SKColor accent)
    {
        SKColor[] colours = [main, accent, Palette.Xp];
        for (int i = 0; i < 3; i++)
        {
            float x = 64 + (i * 56);
            // The remainder is taken before the multiplication, so only the middle pole is
            // lowered, from 52 to 70.
            float top = 52 + (i % 2 * 18);
            Box(c, new SKRect(x - 4, top, x + 4, 206), Palette.Hex("#B0B8C0"), 3, 4);
            using var flag = new SKPath();
            flag.MoveTo(x + 4, top + 2);
            // The first flag's tip reaches x 118, where the next pole, 116 to 124, is drawn over
            // it; going from left to right therefore matters.
            flag.QuadTo(x + 34, top + 8, x + 54, top + 26);
            flag.QuadTo(x + 30, top + 34, x + 4, top + 52);
            flag.Close();
            Shape(c, flag, colours[i], 5);
        }
    }

    private static void FoodTruck(SKCanvas c, SKColor accent)
    {
        // The cab starts at 170, 6 pixels inside the body's right edge at 176, so no gap shows
        // between the two.
        Box(c, new SKRect(34, 84, 176, 184), Palette.Orange, 16);
        Box(c, new SKRect(170, 116, 222, 184), Palette.Yellow, 12);
        Box(c, new SKRect(182, 126, 214, 152), Palette.Hex("#BDE6FF"), 6, 4);
        Box(c, new SKRect(52, 104, 156, 146), Palette.Hex("#FFF4D6"), 6, 5);
        // The striped awning over the hatch.
        for (int i = 0; i < 5; i++)
        {
            using var stripe = new SKPath();
            float x = 46 + (i * 24);
            stripe.MoveTo(x, 94);
            stripe.LineTo(x + 24, 94);
            stripe.LineTo(x + 24, 108);
            // Sweeps from the right end of the oval through its bottom to the left end, starting
            // where the last line stopped, at y 108. This gives each stripe a rounded lower edge
            // down to y 120.
            stripe.ArcTo(new SKRect(x, 96, x + 24, 120), 0, 180, false);
            stripe.Close();
            Shape(c, stripe, i % 2 == 0 ? Palette.Red : SKColors.White, 4);
        }

        // The round scoop comes first, so that the wafer's top edge covers its lower part.
        using var cone = new SKPath();
        cone.AddCircle(104, 64, 16);
        Shape(c, cone, Palette.Hex("#FF7EB6"), 5);
        using var wafer = new SKPath();
        wafer.MoveTo(90, 70);
        wafer.LineTo(118, 70);
        wafer.LineTo(104, 90);
        wafer.Close();
        Shape(c, wafer, Palette.Hex("#E9B872"), 5);
        foreach (float x in new[] { 72f, 196f })
        {
            using var tyre = new SKPath();
            tyre.AddCircle(x, 186, 18);
            Shape(c, tyre, Palette.Hex("#2F3338"), 5);
            using var hub = Generation.Draw.Fill(Palette.Hex("#D9DEE3"));
            c.DrawCircle(x, 186, 7, hub);
        }

        _ = accent;
    }

    private static void Balloons(SKCanvas c)
    {
        SKColor[] colours = [Palette.Red, Palette.Blue, Palette.Yellow, Palette.Hex("#FF7EB6"), Palette.Xp];
        (float X, float Y)[] at = [(84, 84), (128, 64), (172, 86), (106, 118), (152, 120)];
        using var line = Line(3);
        // The strings have a loop of their own, before any balloon, so that no string crosses a
        // balloon. They run from each balloon's lowest point and meet at (128, 206). The positions
        // and the colours are paired by index, so both lists need the same length.
        for (int i = 0; i < at.Length; i++)
        {
            c.DrawLine(at[i].X, at[i].Y + 30, 128, 206, line);
        }

        for (int i = 0; i < at.Length; i++)
        {
            using var balloon = new SKPath();
            balloon.AddOval(new SKRect(at[i].X - 24, at[i].Y - 30, at[i].X + 24, at[i].Y + 30));
            Shape(c, balloon, colours[i], 5);
            using var shine = Generation.Draw.Fill(new SKColor(255, 255, 255, 150));
            c.DrawOval(new SKRect(at[i].X - 14, at[i].Y - 20, at[i].X - 4, at[i].Y - 4), shine);
        }
    }

    private static void Gate(SKCanvas c, SKColor main, SKColor accent)
    {
        Box(c, new SKRect(40, 96, 68, 210), main, 6);
        Box(c, new SKRect(188, 96, 216, 210), main, 6);
        using var arch = new SKPath();
        // Two curves enclose the arch: the lower one peaks at (112 + 26) / 2 = 69 and the upper
        // one at (84 + 0) / 2 = 42, so the band stays about 27 thick across its span.
        arch.MoveTo(30, 112);
        arch.QuadTo(128, 26, 226, 112);
        arch.LineTo(226, 84);
        arch.QuadTo(128, 0, 30, 84);
        arch.Close();
        Shape(c, arch, SKColors.White, 6);
        for (int i = 0; i < 4; i++)
        {
            using var dot = new SKPath();
            // The dots stand at x 74, 110, 146 and 182; the middle two are raised from 70 to 56 to
            // follow the curve of the arch.
            dot.AddCircle(74 + (i * 36), 70 - (i is 1 or 2 ? 14 : 0), 9);
            Shape(c, dot, i % 2 == 0 ? accent : main, 4);
        }
    }

    private static void Canopy(SKCanvas c, SKColor main)
    {
        Box(c, new SKRect(46, 118, 56, 206), Palette.Hex("#B0B8C0"), 3, 4);
        Box(c, new SKRect(200, 118, 210, 206), Palette.Hex("#B0B8C0"), 3, 4);
        // Six panels of 33.3 fan out from the peak at (128, 46) and cover x 28 to about 228. Each
        // scallop is the lower half of an oval centred on y 119, just under the panel's edge at
        // 118, and takes the same colour as its panel.
        for (int i = 0; i < 6; i++)
        {
            float x = 28 + (i * 33.3f);
            using var panel = new SKPath();
            panel.MoveTo(128, 46);
            panel.LineTo(x, 118);
            panel.LineTo(x + 33.3f, 118);
            panel.Close();
            Shape(c, panel, i % 2 == 0 ? main : SKColors.White, 5);
            using var scallop = new SKPath();
            scallop.AddArc(new SKRect(x, 104, x + 33.3f, 134), 0, 180);
            scallop.Close();
            Shape(c, scallop, i % 2 == 0 ? main : SKColors.White, 5);
        }

        // The spectators come last, so they stand in front of the tent.
        Heads(c, 70, 186, 196, 4);
    }

    private static void Trophy(SKCanvas c)
    {
        using var cup = new SKPath();
        cup.MoveTo(72, 48);
        cup.LineTo(184, 48);
        cup.QuadTo(184, 132, 128, 140);
        cup.QuadTo(72, 132, 72, 48);
        cup.Close();
        // Each handle is stroked twice on the same oval, ink 20 wide and then gold 10 wide, which
        // leaves 5 pixels of ink on either side. The cup is drawn afterwards and hides the inner
        // parts of both.
        using var handles = Generation.Draw.Stroke(Ink, 20);
        c.DrawOval(new SKRect(44, 62, 96, 112), handles);
        c.DrawOval(new SKRect(160, 62, 212, 112), handles);
        using var gold = Generation.Draw.Stroke(Palette.GoldRim, 10);
        c.DrawOval(new SKRect(44, 62, 96, 112), gold);
        c.DrawOval(new SKRect(160, 62, 212, 112), gold);
        Shape(c, cup, Palette.Gold, 6);
        Box(c, new SKRect(116, 138, 140, 172), Palette.GoldRim, 4);
        Box(c, new SKRect(82, 170, 174, 200), Palette.Slate, 8);
        using var star = Generation.Draw.Star(128, 86, 24, 10);
        Shape(c, star, SKColors.White, 4);
    }

    private static void Blimp(SKCanvas c, SKColor main)
    {
        // The fin goes first because its base at x 180 lies inside the hull, which ends at 206 and
        // covers the joint. The cabin starts at 146, above the hull's lowest point at 150, so it
        // appears attached.
        using var fin = new SKPath();
        fin.MoveTo(180, 104);
        fin.LineTo(222, 72);
        fin.LineTo(222, 150);
        fin.Close();
        Shape(c, fin, main, 5);
        using var hull = new SKPath();
        hull.AddOval(new SKRect(30, 70, 206, 150));
        Shape(c, hull, Palette.Hex("#F0F4F8"), 6);
        Box(c, new SKRect(60, 102, 180, 118), main, 4, 4);
        Box(c, new SKRect(96, 146, 140, 166), Palette.Slate, 6, 4);
        using var shine = Generation.Draw.Fill(new SKColor(255, 255, 255, 200));
        c.DrawOval(new SKRect(56, 80, 120, 94), shine);
    }
}
