/*
 * Paints two stadium scenes from plain shapes and cuts them into jigsaw parts. Board, Thumbnail
 * and Pieces each render Picture afresh, so Picture has to give the same result on each run, or
 * the parts would not match the board behind them. PiecePath outlines one cell by calling Edge for
 * its four sides, and Knob decides which way each inner side bulges; Board strokes these outlines
 * and Pieces clips with them. Drawing uses picture pixels with y down, while PartCentre answers in
 * UI units with y up. The class holds constants and no other state, so its methods can run in
 * parallel.
 */
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The two jigsaw pictures (a sunny and a seaside stadium, 840 x 630) and their cut into twelve interlocking
/// parts, four across and three down. Part i of scene s is "sprite/Building/Building{s}/part{i+1}": the cell
/// with its knobs, on a square of <see cref="PieceSize"/> centred on the cell, a thin seam cleared round it so
/// that neighbouring parts stay apart even when drawn flat grey. The picture behind the parts of the second
/// scene is the same picture darkened, so the seams read as cut lines.
/// </summary>
internal static class JigsawArt
{
    /// <summary>
    /// Width and Height must equal Columns x Cell (4 x 210 = 840) and Rows x Cell (3 x 210 = 630).
    /// They are written out separately, so a change to one of these numbers needs the others
    /// changed with it.
    /// </summary>
    public const int Width = 840;
    public const int Height = 630;
    public const int Columns = 4;
    public const int Rows = 3;
    public const int Cell = 210;
    /// <summary>
    /// Room round the cell for a knob and its seam. A knob reaches 0.25 x 210 = 52.5 pixels and
    /// half of the 6-pixel seam adds 3, which makes 55.5. A smaller margin would cut the knobs off.
    /// </summary>
    public const int Margin = 56;
    public const int PieceSize = Cell + (2 * Margin);

    /// <summary>Centre of part i in the picture, in UI units from the picture's centre (y up).</summary>
    public static (float X, float Y) PartCentre(int i) =>
        (((i % Columns) + 0.5f) * Cell - (Width / 2f), (Height / 2f) - (((i / Columns) + 0.5f) * Cell));

    /// <summary>The picture the player sees: bright, with faint cut lines (scene 1 is complete from the start).</summary>
    public static byte[] Board(int scene) => Draw.Png(Width, Height, c =>
    {
        Picture(c, scene);
        if (scene > 1)
        {
            // The dark layer goes over the picture but under the cut lines, so the lines are still
            // drawn at their full strength.
            using var dark = Draw.Fill(new SKColor(20, 30, 45, 205));
            c.DrawRect(new SKRect(0, 0, Width, Height), dark);
        }

        using var cut = Draw.Stroke(new SKColor(30, 40, 50, 70), 3);
        // Each path is a whole outline, so a side shared by two parts is stroked twice and comes
        // out stronger than the picture's outer border.
        for (int i = 0; i < Columns * Rows; i++)
        {
            using var path = PiecePath(i % Columns, i / Columns);
            c.DrawPath(path, cut);
        }
    });

    /// <summary>A square cut of the picture's middle with rounded corners: the scene's picture in a shop cell.</summary>
    public static byte[] Thumbnail(int scene, int size)
    {
        // The scene is rendered once at full size and decoded to an image, so the cut below can
        // scale it down as a whole.
        using var picture = SKImage.FromEncodedData(Draw.Png(Width, Height, c => Picture(c, scene)));
        return Draw.Png(size, size, c =>
        {
            var frame = new SKRect(4, 4, size - 4, size - 4);
            using var clip = new SKPath();
            clip.AddRoundRect(frame, size * 0.14f, size * 0.14f);
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            // The largest centred square is 630 pixels wide and starts at x (840 - 630) / 2 = 105,
            // y 0, so 105 pixels are lost on the left and on the right.
            int side = Math.Min(Width, Height);
            var source = SKRect.Create((Width - side) / 2f, (Height - side) / 2f, side, side);
            using var paint = new SKPaint { IsAntialias = true };
            c.DrawImage(picture, source, frame, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            // The clip has to end before the white edge is drawn, or the outer half of that stroke
            // would be cut away. It reaches 3 pixels beyond the frame, within the 4-pixel inset.
            c.Restore();
            using var edge = Draw.Stroke(SKColors.White, 6);
            c.DrawRoundRect(frame, size * 0.14f, size * 0.14f, edge);
        });
    }

    /// <summary>
    /// Returns the parts as PNG data in row order, so index i matches PartCentre(i). The picture is
    /// rendered once and shared by the whole loop.
    /// </summary>
    public static byte[][] Pieces(int scene)
    {
        using var picture = SKImage.FromEncodedData(Draw.Png(Width, Height, c => Picture(c, scene)));
        var pieces = new byte[Columns * Rows][];
        for (int i = 0; i < pieces.Length; i++)
        {
            int col = i % Columns;
            int row = i / Columns;
            pieces[i] = Draw.Png(PieceSize, PieceSize, c =>
            {
                // Shifts the picture so that this cell's top left corner lands at (Margin,
                // Margin). For part 5, column 1 and row 1, the shift is 56 - 210 = -154 both ways.
                // The path and the picture can then both stay in picture coordinates.
                c.Translate(Margin - (col * Cell), Margin - (row * Cell));
                using var path = PiecePath(col, row);
                c.Save();
                c.ClipPath(path, SKClipOperation.Intersect, true);
                c.DrawImage(picture, 0, 0);
                // Still under the clip, so only the inner 4 pixels of this 8-pixel highlight show.
                using var shine = Draw.Stroke(new SKColor(255, 255, 255, 90), 8);
                c.DrawPath(path, shine);
                c.Restore();
                // Clear erases to transparent instead of painting. The clip is gone by now, so the
                // stroke removes 3 pixels on both sides of the outline: that leaves about 1 pixel
                // of the highlight and a gap of about 6 between neighbouring parts. It must come
                // last, since later drawing could fill the gap again.
                using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, BlendMode = SKBlendMode.Clear };
                c.DrawPath(path, seam);
            });
        }

        return pieces;
    }

    /// <summary>Whether the knob of an inner edge points right (vertical edges) or down (horizontal ones).</summary>
    private static int Knob(int a, int b, bool vertical) => ((a * 7) + (b * 3) + (vertical ? 1 : 0)) % 2 == 0 ? 1 : -1;

    /// <summary>
    /// Goes round the cell clockwise from its top left corner; the caller disposes the path. Sides
    /// on the picture's border get sign 0 and stay straight. The top and left sides ask Knob about
    /// the neighbour's cell and negate the answer, because their outward normal points against the
    /// direction Knob describes. Between cells 0 and 1 Knob gives -1: cell 0 gets a dent in its
    /// right side, and cell 1 gets +1 on its left, a knob that fills the dent.
    /// </summary>
    private static SKPath PiecePath(int col, int row)
    {
        float x0 = col * Cell, y0 = row * Cell, x1 = x0 + Cell, y1 = y0 + Cell;
        var path = new SKPath();
        path.MoveTo(x0, y0);
        Edge(path, new SKPoint(x0, y0), new SKPoint(x1, y0), new SKPoint(0, -1), row == 0 ? 0 : -Knob(col, row - 1, false));
        Edge(path, new SKPoint(x1, y0), new SKPoint(x1, y1), new SKPoint(1, 0), col == Columns - 1 ? 0 : Knob(col, row, true));
        Edge(path, new SKPoint(x1, y1), new SKPoint(x0, y1), new SKPoint(0, 1), row == Rows - 1 ? 0 : Knob(col, row, false));
        Edge(path, new SKPoint(x0, y1), new SKPoint(x0, y0), new SKPoint(-1, 0), col == 0 ? 0 : -Knob(col - 1, row, true));
        path.Close();
        return path;
    }

    /// <summary>One side from a to b; a knob of the given sign along the outward normal (0: straight). Symmetric, so both neighbours cut alike.</summary>
    private static void Edge(SKPath path, SKPoint a, SKPoint b, SKPoint normal, int sign)
    {
        if (sign == 0)
        {
            path.LineTo(b);
            return;
        }

        // Here u is the fraction of the way from a to b, and v the distance from the side in cell
        // widths, outward for sign 1 and inward for -1. The largest v below is 0.25, and Margin
        // depends on it.
        SKPoint P(float u, float v) => new(a.X + ((b.X - a.X) * u) + (normal.X * v * Cell * sign), a.Y + ((b.Y - a.Y) * u) + (normal.Y * v * Cell * sign));
        path.LineTo(P(0.36f, 0));
        path.CubicTo(P(0.42f, 0.02f), P(0.28f, 0.24f), P(0.5f, 0.25f));
        path.CubicTo(P(0.72f, 0.24f), P(0.58f, 0.02f), P(0.64f, 0));
        path.LineTo(b);
    }

    /// <summary>
    /// Paints from the far background to the front, so the order of the calls decides what hides
    /// what: the stands cover the water, the scoreboard's leg covers the roof and the car stands on
    /// the pitch. Any scene number above 1 gives the seaside version.
    /// </summary>
    private static void Picture(SKCanvas c, int scene)
    {
        bool sea = scene > 1;
        var sky = new SKRect(0, 0, Width, 330);
        using (var s = Draw.Vertical(sky, sea ? Palette.Hex("#5BC0EB") : Palette.SkyTop, sea ? Palette.Hex("#E0F7FF") : Palette.SkyBottom))
        {
            c.DrawRect(sky, s);
        }

        Sun(c, sea ? 120 : 720, 70);
        Cloud(c, sea ? 560 : 250, 60, 1f);
        Cloud(c, sea ? 760 : 560, 120, 0.7f);
        if (sea)
        {
            using var water = Draw.Vertical(new SKRect(0, 170, Width, 260), Palette.Hex("#2ED4E6"), Palette.Hex("#1E90C8"));
            c.DrawRect(new SKRect(0, 170, Width, 260), water);
            using var wave = Draw.Stroke(new SKColor(255, 255, 255, 170), 4);
            for (int k = 0; k < 7; k++)
            {
                // Angles run clockwise from the right, so 140 degrees starting at 20 is the lower
                // part of the oval, a shallow dip. Odd waves sit 24 lower, which makes two
                // staggered rows.
                c.DrawArc(new SKRect(20 + (k * 120), 190 + ((k % 2) * 24), 80 + (k * 120), 214 + ((k % 2) * 24)), 200, 140, false, wave);
            }
        }

        Stands(c, sea ? Palette.Hex("#FF6F91") : Palette.Blue, sea ? Palette.Hex("#FFD93B") : SKColors.White);
        Lights(c, 80);
        Lights(c, Width - 80);
        Scoreboard(c, sea);
        Pitch(c, sea);
        if (sea)
        {
            Palm(c, 60, 470);
            Palm(c, 790, 440);
            Umbrella(c, 690, 560);
            Lighthouse(c, 770, 130);
        }
        else
        {
            FoodTruck(c, 130, 540);
            Flag(c, 760, 520, Palette.Red);
        }

        JellyCar(c, 430, 520, sea ? Palette.Cars[7] : Palette.Cars[3], sea ? "64" : "8");
    }

    private static void Sun(SKCanvas c, float x, float y)
    {
        // The glow fades to the same colour with alpha 0 exactly at the circle's radius of 80, so
        // it has no visible rim.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(x, y), 80, [new SKColor(255, 236, 150, 200), new SKColor(255, 236, 150, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(x, y, 80, glow);
        using var sun = Draw.Fill(Palette.Hex("#FFD93B"));
        c.DrawCircle(x, y, 40, sun);
    }

    /// <summary>
    /// The point (x, y) is the centre of the left puff, and the cloud extends mostly to its right,
    /// from x - 28s to x + 90s. The rounded bar fills the hollows between the puffs along the
    /// bottom.
    /// </summary>
    private static void Cloud(SKCanvas c, float x, float y, float s)
    {
        using var white = Draw.Fill(new SKColor(255, 255, 255, 235));
        c.DrawCircle(x, y, 28 * s, white);
        c.DrawCircle(x + (30 * s), y - (12 * s), 34 * s, white);
        c.DrawCircle(x + (64 * s), y, 26 * s, white);
        Draw.RoundRect(c, new SKRect(x - (10 * s), y - (4 * s), x + (80 * s), y + (24 * s)), 14 * s, white);
    }

    private static void Stands(SKCanvas c, SKColor stand, SKColor roof)
    {
        using var back = Draw.Vertical(new SKRect(40, 170, 800, 335), Palette.Shade(stand, 1.1f), Palette.Shade(stand, 0.8f));
        using var shape = new SKPath();
        shape.MoveTo(20, 335);
        shape.LineTo(70, 175);
        shape.LineTo(770, 175);
        shape.LineTo(820, 335);
        shape.Close();
        c.DrawPath(shape, back);
        var crowd = new[] { Palette.Cars[1], Palette.Cars[2], Palette.Cars[3], Palette.Cars[4], Palette.Cars[5], SKColors.White, Palette.Cars[8] };
        int n = 0;
        for (int row = 0; row < 6; row++)
        {
            float y = 195 + (row * 24);
            // Rows widen by 8 on each side as they go down, close to the 7.5 by which the sloping
            // sides of the stand move out over 24 pixels.
            float inset = 70 - (row * 8);
            for (float x = inset + 14; x < Width - inset - 10; x += 22)
            {
                // The counter runs on across the rows. Steps of 5 through 7 colours reach each
                // colour before one repeats, so row 0 starts 0, 5, 3, 1, 6, 4, 2. No random
                // numbers are used, which keeps repeated renders equal.
                using var head = Draw.Fill(crowd[(n++ * 5 + row) % crowd.Length]);
                c.DrawCircle(x + ((row % 2) * 11), y, 7, head);
            }
        }

        using var roofPaint = Draw.Fill(roof);
        using var roofPath = new SKPath();
        roofPath.MoveTo(40, 182);
        roofPath.QuadTo(420, 118, 800, 182);
        roofPath.LineTo(800, 160);
        roofPath.QuadTo(420, 96, 40, 160);
        roofPath.Close();
        c.DrawPath(roofPath, roofPaint);
        using var edge = Draw.Stroke(Palette.Shade(stand, 0.6f), 3);
        c.DrawPath(roofPath, edge);
        for (int k = 0; k < 6; k++)
        {
            float fx = 110 + (k * 124);
            using var pole = Draw.Stroke(Palette.Outline, 3);
            // The poles stand at x 110 to 730, and y 150 falls within the curved roof band at each
            // of them, so none floats above the roof.
            c.DrawLine(fx, 150, fx, 116, pole);
            using var flag = Draw.Fill(k % 2 == 0 ? Palette.Red : Palette.Yellow);
            using var tri = new SKPath();
            tri.MoveTo(fx, 116);
            tri.LineTo(fx + 24, 124);
            tri.LineTo(fx, 132);
            tri.Close();
            c.DrawPath(tri, flag);
        }
    }

    /// <summary>
    /// Here x is the middle of the mast. The lamp box overlaps the mast's top by 10 pixels, so the
    /// two join without a gap.
    /// </summary>
    private static void Lights(SKCanvas c, float x)
    {
        using var pole = Draw.Fill(Palette.Hex("#8FA3B5"));
        c.DrawRect(new SKRect(x - 6, 60, x + 6, 330), pole);
        Draw.RoundRect(c, new SKRect(x - 38, 26, x + 38, 70), 10, pole);
        using var lamp = Draw.Fill(Palette.Hex("#FFF6C2"));
        for (int k = 0; k < 3; k++)
        {
            c.DrawCircle(x - 22 + (k * 22), 48, 9, lamp);
        }
    }

    private static void Scoreboard(SKCanvas c, bool sea)
    {
        var r = new SKRect(320, 20, 520, 104);
        Draw.Shadow(c, r, 14, 5);
        using var frame = Draw.Fill(Palette.Slate);
        Draw.RoundRect(c, r, 14, frame);
        using var screen = Draw.Fill(Palette.Hex("#1B2631"));
        Draw.RoundRect(c, new SKRect(r.Left + 10, r.Top + 10, r.Right - 10, r.Bottom - 10), 8, screen);
        Draw.Number(c, sea ? "4096" : "8192", 420, 62, 40, sea ? Palette.Hex("#2ED4E6") : Palette.Orange, Palette.Hex("#1B2631"));
        using var leg = Draw.Fill(Palette.Slate);
        // The leg starts at the frame's lower edge, y 104, and is centred on x 420, the middle of
        // the picture.
        c.DrawRect(new SKRect(404, 104, 436, 150), leg);
    }

    private static void Pitch(SKCanvas c, bool sea)
    {
        float top = sea ? 360 : 335;
        if (sea)
        {
            using var sand = Draw.Fill(Palette.Hex("#F6D98B"));
            // The sand reaches y 365 while the grass starts at 360, so the first stripe overlaps
            // it and no background shows between them.
            c.DrawRect(new SKRect(0, 330, Width, 365), sand);
        }

        for (int k = 0; k < 8; k++)
        {
            using var stripe = Draw.Fill(k % 2 == 0 ? Palette.Grass : Palette.GrassLight);
            // The stripes share the height left below top: 295 / 8 = 36.875 pixels each in the
            // sunny scene and 270 / 8 = 33.75 at the seaside. The arithmetic is in floats, so the
            // last stripe ends exactly at Height.
            c.DrawRect(new SKRect(0, top + (k * (Height - top) / 8f), Width, top + ((k + 1) * (Height - top) / 8f)), stripe);
        }

        using var line = Draw.Stroke(new SKColor(255, 255, 255, 220), 5);
        // The rectangle's lower side lies 20 pixels below the picture, so the field appears to run
        // on past the edge.
        c.DrawRect(new SKRect(60, top + 20, Width - 60, Height + 20), line);
        c.DrawLine(60, top + 150, Width - 60, top + 150, line);
        c.DrawOval(new SKRect(320, top + 100, 520, top + 200), line);
    }

    private static void FoodTruck(SKCanvas c, float x, float y)
    {
        Draw.Shadow(c, new SKRect(x - 80, y + 30, x + 80, y + 52), 10, 6);
        Draw.Button(c, new SKRect(x - 80, y - 50, x + 60, y + 36), Palette.Hex("#FFB627"), Palette.Orange, 14);
        Draw.Button(c, new SKRect(x + 40, y - 20, x + 90, y + 36), Palette.Hex("#FF9A2E"), Palette.Hex("#E56E00"), 10);
        using var awning = Draw.Fill(Palette.Red);
        c.DrawRect(new SKRect(x - 74, y - 46, x + 36, y - 30), awning);
        using var window = Draw.Fill(Palette.Hex("#BFE8FF"));
        Draw.RoundRect(c, new SKRect(x - 64, y - 26, x + 26, y + 4), 6, window);
        // The wheels come last because they overlap the lower edges of the body and the cab.
        using var tyre = Draw.Fill(Palette.Hex("#2F3338"));
        c.DrawCircle(x - 46, y + 38, 15, tyre);
        c.DrawCircle(x + 56, y + 38, 15, tyre);
    }

    /// <summary>
    /// The point (x, y) is the middle of the pole, and the cloth hangs from its top end.
    /// </summary>
    private static void Flag(SKCanvas c, float x, float y, SKColor color)
    {
        using var pole = Draw.Stroke(Palette.Outline, 5);
        c.DrawLine(x, y + 60, x, y - 60, pole);
        using var cloth = Draw.Fill(color);
        using var path = new SKPath();
        path.MoveTo(x, y - 60);
        path.QuadTo(x + 30, y - 70, x + 60, y - 50);
        path.LineTo(x + 60, y - 14);
        path.QuadTo(x + 30, y - 34, x, y - 24);
        path.Close();
        c.DrawPath(path, cloth);
    }

    private static void Palm(SKCanvas c, float x, float y)
    {
        using var trunk = Draw.Stroke(Palette.Hex("#A0703C"), 14);
        using var bend = new SKPath();
        bend.MoveTo(x, y + 150);
        bend.QuadTo(x + 20, y + 60, x + 6, y);
        c.DrawPath(bend, trunk);
        using var leaf = Draw.Fill(Palette.Hex("#2DBE60"));
        for (int k = 0; k < 5; k++)
        {
            c.Save();
            // Turns the canvas about the crown at (x + 6, y), where each leaf begins. The angles
            // are -150, -90, -30, 30 and 90, so one leaf points straight up and the gap is at the
            // lower left. Save and Restore stop the turns from adding up.
            c.RotateDegrees(-150 + (k * 60), x + 6, y);
            c.DrawOval(new SKRect(x + 6, y - 12, x + 86, y + 12), leaf);
            c.Restore();
        }
    }

    private static void Umbrella(SKCanvas c, float x, float y)
    {
        using var pole = Draw.Stroke(SKColors.White, 5);
        c.DrawLine(x, y - 50, x + 6, y + 50, pole);
        using var top = new SKPath();
        top.MoveTo(x - 60, y - 40);
        top.QuadTo(x, y - 110, x + 60, y - 40);
        top.Close();
        using var red = Draw.Fill(Palette.Red);
        c.DrawPath(top, red);
        using var white = Draw.Fill(SKColors.White);
        using var stripe = new SKPath();
        stripe.MoveTo(x - 14, y - 40);
        // The canopy's curve peaks at y - 75, halfway between its ends at y - 40 and its control
        // point at y - 110, so the stripe's tip just meets the top.
        stripe.LineTo(x, y - 76);
        stripe.LineTo(x + 14, y - 40);
        stripe.Close();
        c.DrawPath(stripe, white);
    }

    private static void Lighthouse(SKCanvas c, float x, float y)
    {
        using var body = new SKPath();
        body.MoveTo(x - 22, y + 60);
        body.LineTo(x - 14, y - 40);
        body.LineTo(x + 14, y - 40);
        body.LineTo(x + 22, y + 60);
        body.Close();
        using var white = Draw.Fill(SKColors.White);
        c.DrawPath(body, white);
        using var red = Draw.Fill(Palette.Red);
        // The bands are plain rectangles on a tapering wall, so the lower one is wider:
        // half-widths 19 and 16 follow the wall at each height.
        c.DrawRect(new SKRect(x - 19, y + 10, x + 19, y + 30), red);
        c.DrawRect(new SKRect(x - 16, y - 30, x + 16, y - 12), red);
        using var lamp = Draw.Fill(Palette.Gold);
        c.DrawRect(new SKRect(x - 12, y - 58, x + 12, y - 40), lamp);
        c.DrawRect(new SKRect(x - 16, y - 64, x + 16, y - 58), red);
    }

    private static void JellyCar(SKCanvas c, float x, float y, SKColor color, string number)
    {
        Draw.Shadow(c, new SKRect(x - 100, y + 40, x + 100, y + 66), 14, 8);
        // The cabin is drawn before the body, which hides its lower 20 pixels. The window follows
        // after both, since it reaches 8 pixels into the body.
        Draw.Button(c, new SKRect(x - 60, y - 70, x + 60, y - 10), Palette.Shade(color, 1.05f), Palette.Shade(color, 0.8f), 28);
        Draw.Button(c, new SKRect(x - 100, y - 30, x + 100, y + 46), color, Palette.Shade(color, 0.78f), 34);
        using var glass = Draw.Fill(Palette.Hex("#BFE8FF"));
        Draw.RoundRect(c, new SKRect(x - 44, y - 60, x + 44, y - 22), 14, glass);
        using var tyre = Draw.Fill(Palette.Hex("#2F3338"));
        c.DrawCircle(x - 60, y + 48, 20, tyre);
        c.DrawCircle(x + 60, y + 48, 20, tyre);
        Draw.Number(c, number, x, y + 10, 40, SKColors.White, Palette.Outline);
    }
}
