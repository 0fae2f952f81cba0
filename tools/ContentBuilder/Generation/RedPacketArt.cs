/*
 * Paints the red-packet pictures onto canvases the callers supply, from whole envelopes to the
 * panel, plate, halo and bubble that go with them. Every method stands alone and layers its
 * picture from shadow or base colour up to the details. The two envelope methods share a scheme:
 * fill the body, clip to its rounded outline for the flap and shine, restore the canvas, then draw
 * the parts that mustn't be clipped. Only Envelope scales its details with the width; the others
 * mix fixed pixel margins and radii with sizes taken from the arguments.
 */
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The red-packet pictures: the popup's envelope card, its amount panel and row plate; the floating and countdown
/// packets with their glow, bubble and time plate. Red (#E8323C) with gold trim, as every red packet of the game.
/// </summary>
internal static class RedPacketArt
{
    /// <summary>
    /// Light, Deep and Flap colour the small envelope only, as the popup card has its own reds;
    /// Trim is the gold both of them use, so changing it alters both.
    /// </summary>
    private static readonly SKColor Light = Palette.Hex("#FF6A6E");
    private static readonly SKColor Deep = Palette.Hex("#D21F2C");
    private static readonly SKColor Flap = Palette.Hex("#B8141F");
    private static readonly SKColor Trim = Palette.Hex("#FFD36B");

    /// <summary>A red envelope filling the picture: flap, gold rim line, coin seal; <paramref name="clock"/> adds a clock badge.</summary>
    public static void Envelope(SKCanvas c, int w, int h, bool clock = false)
    {
        // The scale comes from the width alone, with 120 as 1. Height only stretches the body, so
        // margins, corners and line widths stay in proportion to the width even on a tall
        // envelope.
        float s = w / 120f;
        var body = new SKRect(10 * s, 12 * s, w - (10 * s), h - (12 * s));
        Draw.Shadow(c, new SKRect(body.Left, body.Top + (5 * s), body.Right, body.Bottom + (4 * s)), 14 * s, 5 * s, 110);
        using var fill = Draw.Vertical(body, Light, Deep);
        Draw.RoundRect(c, body, 14 * s, fill);

        // This is a reference height, not where the flap's edge ends up, because a quadratic curve
        // only goes halfway to its control point. For 120 by 140 it is about 60.7 and the control
        // point about 77, but with ends at y 26 the edge dips to about 51.5. The coin is centred
        // lower, near 68.8.
        float flapBottom = body.Top + (body.Height * 0.42f);
        using var flap = new SKPath();
        flap.MoveTo(body.Left, body.Top + (14 * s));
        flap.QuadTo(body.MidX, flapBottom + (body.Height * 0.14f), body.Right, body.Top + (14 * s));
        flap.LineTo(body.Right, body.Top);
        flap.LineTo(body.Left, body.Top);
        flap.Close();
        c.Save();
        using var clipPath = new SKPath();
        clipPath.AddRoundRect(body, 14 * s, 14 * s);
        // The flap is drawn with square top corners, and this clip trims them to the body's
        // rounded ones. The matching Restore has to come before the clock badge, which sticks out
        // past the body's right and bottom edges and would otherwise be cut.
        c.ClipPath(clipPath, SKClipOperation.Intersect, true);
        using var flapFill = Draw.Vertical(new SKRect(body.Left, body.Top, body.Right, flapBottom), Palette.Hex("#E02A36"), Flap);
        c.DrawPath(flap, flapFill);
        using var rim = Draw.Stroke(Trim, 3 * s);
        // Repeats the flap's lower curve as an open path, so the gold line follows that edge alone
        // and not the sides or top. A change to the flap's curve must be made here as well.
        using var curve = new SKPath();
        curve.MoveTo(body.Left, body.Top + (14 * s));
        curve.QuadTo(body.MidX, flapBottom + (body.Height * 0.14f), body.Right, body.Top + (14 * s));
        c.DrawPath(curve, rim);
        using var shine = Draw.Fill(new SKColor(255, 255, 255, 45));
        c.DrawOval(new SKRect(body.Left + (8 * s), body.Top + (6 * s), body.MidX, body.Top + (26 * s)), shine);
        c.Restore();

        using var inner = Draw.Stroke(new SKColor(Trim.Red, Trim.Green, Trim.Blue, 170), 2.5f * s);
        Draw.RoundRect(c, new SKRect(body.Left + (6 * s), body.Top + (6 * s), body.Right - (6 * s), body.Bottom - (6 * s)), 10 * s, inner);
        Draw.Coin(c, body.MidX, flapBottom + (body.Height * 0.07f), 17 * s);

        if (clock)
        {
            // The badge's centre is 10 units in from the right edge and its radius is 17, so it
            // overhangs by 7 units, within the 10-unit margin round the body.
            float cx = body.Right - (10 * s);
            float cy = body.Bottom - (14 * s);
            using var face = Draw.Fill(SKColors.White);
            using var ring = Draw.Stroke(Palette.Orange, 4 * s);
            c.DrawCircle(cx, cy, 17 * s, face);
            c.DrawCircle(cx, cy, 17 * s, ring);
            using var hand = Draw.Stroke(Palette.Slate, 3.5f * s);
            c.DrawLine(cx, cy, cx, cy - (10 * s), hand);
            c.DrawLine(cx, cy, cx + (7 * s), cy + (3 * s), hand);
        }
    }

    /// <summary>The popup's card: a big envelope with its flap across the top, a gold seal and a scatter of gold.</summary>
    public static void PopupCard(SKCanvas c, int w, int h)
    {
        var body = new SKRect(12, 12, w - 12, h - 16);
        Draw.Shadow(c, new SKRect(body.Left + 6, body.Top + 14, body.Right - 6, body.Bottom + 6), 56, 10, 120);
        using var fill = Draw.Vertical(body, Palette.Hex("#FF5B60"), Palette.Hex("#D42532"));
        Draw.RoundRect(c, body, 56, fill);

        c.Save();
        using var clip = new SKPath();
        clip.AddRoundRect(body, 56, 56);
        c.ClipPath(clip, SKClipOperation.Intersect, true);

        // Gold confetti on the lower part, faint so the amount reads over it.
        var rnd = new Random(7);
        // The generator's seed is fixed, so the flecks fall in the same places each time the card
        // is rendered. Each star takes its x, y and size from the sequence in that order; an extra
        // draw would move all the stars after it.
        using var fleck = Draw.Fill(new SKColor(255, 214, 110, 46));
        for (int i = 0; i < 26; i++)
        {
            float x = body.Left + (float)(rnd.NextDouble() * body.Width);
            // Flecks start 45% of the height below the body's top and spread over the next 50%,
            // and the clip cuts off any that cross the card's edge.
            float y = body.Top + (h * 0.45f) + (float)(rnd.NextDouble() * h * 0.5f);
            using var star = Draw.Star(x, y, 10 + (float)(rnd.NextDouble() * 10), 5);
            c.DrawPath(star, fleck);
        }

        float flapEdge = h * 0.14f;
        // Here the control point lies twice the dip below the ends, which makes dip the real depth
        // of the curve. With a height of 1000 the ends are at 140, the control point at 280 and
        // the lowest point at 210.
        float dip = h * 0.07f;
        using var flap = new SKPath();
        flap.MoveTo(body.Left, flapEdge);
        flap.QuadTo(body.MidX, flapEdge + (2 * dip), body.Right, flapEdge);
        flap.LineTo(body.Right, body.Top);
        flap.LineTo(body.Left, body.Top);
        flap.Close();
        using var flapFill = Draw.Vertical(new SKRect(0, 0, w, flapEdge + dip), Palette.Hex("#E8313D"), Palette.Hex("#B3121E"));
        c.DrawPath(flap, flapFill);
        using var shine = Draw.Fill(new SKColor(255, 255, 255, 36));
        c.DrawOval(new SKRect(body.Left + 40, body.Top + 20, body.MidX + 60, body.Top + 110), shine);
        c.Restore();

        using var edge = Draw.Stroke(Trim, 8);
        using var curve = new SKPath();
        // Drawn after the clip is lifted, so the ends are pulled in by 4, half the stroke's width,
        // to keep the line from spilling over the sides.
        curve.MoveTo(body.Left + 4, flapEdge);
        curve.QuadTo(body.MidX, flapEdge + (2 * dip), body.Right - 4, flapEdge);
        c.DrawPath(curve, edge);
        using var frame = Draw.Stroke(new SKColor(Trim.Red, Trim.Green, Trim.Blue, 150), 5);
        Draw.RoundRect(c, new SKRect(body.Left + 22, body.Top + 22, body.Right - 22, body.Bottom - 22), 40, frame);

        // Equals the lowest point of the flap's curve, so the coin sits right on the gold edge
        // like a seal. Its halo and coin come last, over the frame and the edge line.
        float sealY = flapEdge + dip;
        using var halo = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(body.MidX, sealY), 110, [new SKColor(255, 230, 140, 150), new SKColor(255, 200, 60, 0)],
                SKShaderTileMode.Clamp),
        };
        c.DrawCircle(body.MidX, sealY, 110, halo);
        Draw.Coin(c, body.MidX, sealY, 58);
    }

    /// <summary>The cream panel the amount stands on.</summary>
    public static void RewardPanel(SKCanvas c, int w, int h)
    {
        // The bottom margin is larger than the top one because the shadow is set lower than the
        // panel, its box ending 4 pixels above the picture's foot.
        var r = new SKRect(6, 6, w - 6, h - 8);
        Draw.Shadow(c, new SKRect(r.Left + 4, r.Top + 8, r.Right - 4, r.Bottom + 4), 44, 5, 70);
        using var fill = Draw.Vertical(r, Palette.Hex("#FFF8E4"), Palette.Hex("#FFE3A3"));
        Draw.RoundRect(c, r, 44, fill);
        using var rim = Draw.Stroke(Palette.Hex("#F4B63F"), 5);
        Draw.RoundRect(c, r, 44, rim);
    }

    /// <summary>A rounded plate of the given colour, for rows of text.</summary>
    public static void Plate(SKCanvas c, int w, int h, SKColor color, SKColor? rim = null)
    {
        var r = new SKRect(3, 3, w - 3, h - 3);
        using var fill = Draw.Fill(color);
        Draw.RoundRect(c, r, (h - 6) / 2f, fill);
        // Without a rim colour only the fill is drawn. With one, the 3-pixel stroke is centred on
        // the plate's outline and reaches 1.5 pixels beyond it, inside the 3-pixel margin.
        if (rim is { } line)
        {
            using var edge = Draw.Stroke(line, 3);
            Draw.RoundRect(c, r, (h - 6) / 2f, edge);
        }
    }

    /// <summary>A soft gold halo that brightens toward a ring.</summary>
    public static void Glow(SKCanvas c, int size)
    {
        float r = size / 2f;
        // The four colours pair with the four stops: clear at the centre, alpha 120 at 0.55,
        // brightest at 0.74 and clear again at the rim. At size 200 the bright ring therefore lies
        // 74 pixels from the centre, and the outer edge fades out with no hard line.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r,
                [new SKColor(255, 236, 150, 0), new SKColor(255, 222, 100, 120), new SKColor(255, 236, 150, 230), new SKColor(255, 200, 60, 0)],
                [0f, 0.55f, 0.74f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(r, r, r, p);
    }

    /// <summary>A small white speech bubble holding a gold coin, its tail down to the left.</summary>
    public static void Bubble(SKCanvas c, int w, int h)
    {
        // The 14 pixels kept free at the bottom are for the tail, which reaches down to 3 pixels
        // from the edge. Its base starts 2 pixels inside the body so the white shapes join without
        // a gap.
        var r = new SKRect(4, 4, w - 4, h - 14);
        Draw.Shadow(c, new SKRect(r.Left + 2, r.Top + 4, r.Right - 2, r.Bottom + 2), 16, 3, 70);
        using var white = Draw.Fill(SKColors.White);
        Draw.RoundRect(c, r, 18, white);
        using var tail = new SKPath();
        tail.MoveTo(r.Left + 12, r.Bottom - 2);
        tail.LineTo(r.Left + 8, h - 3);
        tail.LineTo(r.Left + 28, r.Bottom - 2);
        tail.Close();
        c.DrawPath(tail, white);
        // The coin is sized from the body's height, not the picture's: at a height of 60 the body
        // is 42 tall and the value passed is 15.
        Draw.Coin(c, r.MidX, r.MidY, (r.Height / 2f) - 6);
    }
}
