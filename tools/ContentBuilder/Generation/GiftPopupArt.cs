/*
 * Paints the gift popup's pictures in code and writes them into an asset bundle. AddArt walks a
 * table of names, sizes, slice borders and painters, has Draw.Png run each painter on its own
 * canvas, and stores the bytes through the PackageWriter; the cup picture follows as a texture. A
 * painter receives the whole canvas as a rectangle, but the car and the gift box use fixed
 * coordinates, and Trophy works in scaled units around a centre. GiftPopupTemplates refers to the
 * results by the same names, so a rename here has to be repeated there.
 */
using CarMerge.Engine.Content;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The gift-fragment popup's pictures, sprites "sprite/UI/WatermelonRewardPopupPanel/NAME" of the atlas path
/// below: the bar's track and fill drawn at the size they are shown, the golden car that rides the bar, its count
/// tag, the prize frame and gift box, the hint plate and the exchange button; and the texture behind the title, a
/// golden cup in a burst of light.
/// </summary>
internal static class GiftPopupArt
{
    public const string Atlas = "texture/UI/WatermelonRewardPopupPanel/WatermelonRewardPopupPanelAtlas";
    public const string Sprites = "sprite/UI/WatermelonRewardPopupPanel/";
    public const string Cup = "texture/UI/WatermelonRewardPopupPanel/tex_public";
    /// <summary>
    /// GiftPopupTemplates shows the texture at these same two numbers, so one painted pixel covers
    /// one layout unit; changing them resizes both the picture and its place in the popup.
    /// </summary>
    public const int CupWidth = 760;
    public const int CupHeight = 460;

    public static void AddArt(PackageWriter w, string bundle)
    {
        (string Name, int W, int H, int Border, Action<SKCanvas, SKRect> Paint)[] sprites =
        [
            ("bar_track", 628, 60, 0, Track),
            ("bar_fill", 600, 40, 0, Fill),
            ("icon_car", 132, 96, 0, GoldCar),
            ("count_tag", 120, 60, 28, Tag),
            ("prize_frame", 190, 190, 0, Frame),
            ("prize_box", 140, 140, 0, Box),
            ("hint_plate", 160, 120, 44, Plate),
            ("btn_orange", 192, 128, 48, (c, r) => Draw.Button(c, Inset(r, 4), Palette.Yellow, Palette.Orange, 40)),
        ];
        foreach (var (name, width, height, border, paint) in sprites)
        {
            // The rectangle starts at 0,0 and matches the canvas, so painters that work from it
            // follow the table's size.
            byte[] png = Draw.Png(width, height, c => paint(c, new SKRect(0, 0, width, height)));
            // The single border value fills all four sides, so twice the border has to stay below
            // the shorter side: count_tag's 28 takes 56 of its 60 pixels and leaves a band of 4 to
            // stretch. The rows with 0 have no slice borders.
            w.AddSprite(bundle, Sprites + name, png, new SpriteInfo { Width = width, Height = height, Border = new System.Numerics.Vector4(border) });
        }

        w.Add(bundle, Cup, AssetKind.Texture, Draw.Png(CupWidth, CupHeight, c => CupInLight(c, new SKRect(0, 0, CupWidth, CupHeight))));
    }

    /// <summary>
    /// Moves all four sides inwards, so width and height each shrink by 2 * d; d has to stay below
    /// half the shorter side or the edges cross.
    /// </summary>
    private static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>A sunken track: a soft rim round a pale inside, so the empty bar still reads as a bar on the white card.</summary>
    private static void Track(SKCanvas c, SKRect r)
    {
        var outer = Inset(r, 2);
        using var rim = Draw.Vertical(outer, Palette.Hex("#C7D6E4"), Palette.Hex("#E3ECF5"));
        Draw.RoundRect(c, outer, outer.Height / 2, rim);
        // The face ends up 8 pixels inside the canvas (2 + 6), which for 628 x 60 is 612 x 44. The
        // 600 x 40 fill centred on it therefore keeps 6 pixels of pale track at each end and 2
        // above and below.
        var inner = Inset(outer, 6);
        using var face = Draw.Vertical(inner, Palette.Hex("#DCE7F1"), Palette.Hex("#F4F8FC"));
        Draw.RoundRect(c, inner, inner.Height / 2, face);
    }

    private static void Fill(SKCanvas c, SKRect r)
    {
        // One pixel is left free for the smoothed edge; 600 x 40 becomes 598 x 38, and a radius of
        // half the height, 19, makes the ends full half circles.
        var bar = Inset(r, 1);
        Draw.Button(c, bar, Palette.Hex("#FFD45C"), Palette.Orange, bar.Height / 2);
    }

    /// <summary>A toy car in gold seen from the side, a star on its door.</summary>
    private static void GoldCar(SKCanvas c, SKRect r)
    {
        // All coordinates here are fixed for the 132 x 96 canvas and the rectangle is not read, so
        // a new size in the table would crop the car or leave space round it, not scale it.
        Draw.Shadow(c, new SKRect(14, 78, 118, 92), 7, 4, 70);
        using var body = new SKPath();
        body.MoveTo(10, 70);
        body.LineTo(10, 52);
        body.QuadTo(12, 42, 26, 40);
        body.LineTo(38, 40);
        body.QuadTo(48, 16, 66, 14);
        body.LineTo(86, 14);
        body.QuadTo(100, 16, 108, 40);
        body.QuadTo(122, 42, 124, 54);
        body.LineTo(124, 70);
        body.Close();
        using var rim = Draw.Stroke(Palette.GoldRim, 6);
        // The outline goes down first and the gold then covers its inner half, so about 3 of its 6
        // pixels remain visible outside the shape.
        c.DrawPath(body, rim);
        using var gold = Draw.Vertical(new SKRect(10, 14, 124, 70), Palette.Hex("#FFF1A8"), Palette.Gold);
        c.DrawPath(body, gold);
        using var glass = Draw.Fill(Palette.Hex("#9FD8FF"));
        using var window = new SKPath();
        window.MoveTo(46, 40);
        window.QuadTo(54, 22, 68, 21);
        window.LineTo(84, 21);
        window.QuadTo(94, 23, 100, 40);
        window.Close();
        c.DrawPath(window, glass);
        using SKPath star = Draw.Star(70, 55, 10, 4.5f);
        using var starPaint = Draw.Fill(Palette.GoldRim);
        c.DrawPath(star, starPaint);
        using var tyre = Draw.Fill(Palette.Hex("#2F3338"));
        using var hub = Draw.Fill(Palette.Hex("#D9DEE3"));
        // The wheels are painted last because they overlap the body: they reach from y 58 to 86
        // while the body ends at 70.
        foreach (float x in new[] { 34f, 100f })
        {
            c.DrawCircle(x, 72, 14, tyre);
            c.DrawCircle(x, 72, 6, hub);
        }
    }

    private static void Tag(SKCanvas c, SKRect r)
    {
        // Half the height as radius gives a pill. The near-opaque slate keeps the white count
        // label, which the template lays over it, readable.
        var pill = Inset(r, 2);
        using var fill = Draw.Fill(new SKColor(44, 62, 80, 235));
        Draw.RoundRect(c, pill, pill.Height / 2, fill);
    }

    /// <summary>A gold ring round soft light: the prize's place at the bar's end.</summary>
    private static void Frame(SKCanvas c, SKRect r)
    {
        // For the 190 pixel canvas the radius is 95 - 8 = 87; the light disc below is 10 smaller,
        // 77, which leaves a gold ring 10 pixels wide.
        float cx = r.MidX, cy = r.MidY, radius = (r.Width / 2) - 8;
        Draw.Shadow(c, new SKRect(cx - radius + 4, cy - radius + 8, cx + radius - 4, cy + radius + 6), radius, 6, 60);
        using var ring = Draw.Vertical(r, Palette.Hex("#FFE680"), Palette.GoldRim);
        c.DrawCircle(cx, cy, radius, ring);
        // The gradient's centre sits 10 pixels above the disc's, so the light seems to fall from
        // above. Its end colour is reached just at the disc's lowest point: 77 + 10 = 87, the
        // gradient's radius.
        using var light = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy - 10), radius, [Palette.Hex("#FFFBEA"), Palette.Hex("#FFE7A3")],
                SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, radius - 10, light);
    }

    /// <summary>A red gift box tied with a gold ribbon and bow.</summary>
    private static void Box(SKCanvas c, SKRect r)
    {
        // Fixed coordinates for a 140 x 140 canvas, symmetrical about x 70; the lid is 8 pixels
        // wider than the box on each side and overlaps its top by 6.
        var box = new SKRect(22, 62, 118, 128);
        var lid = new SKRect(14, 44, 126, 68);
        Draw.Shadow(c, new SKRect(box.Left + 2, box.Top + 6, box.Right - 2, box.Bottom + 4), 10, 4, 70);
        using var red = Draw.Vertical(box, Palette.Hex("#FF6B6F"), Palette.Packet);
        Draw.RoundRect(c, box, 10, red);
        using var lidPaint = Draw.Vertical(lid, Palette.Hex("#FF8A8E"), Palette.Hex("#E8444C"));
        Draw.RoundRect(c, lid, 8, lidPaint);
        using var gold = Draw.Vertical(box, Palette.Hex("#FFE680"), Palette.GoldRim);
        // The ribbon comes after box and lid so that it crosses both; the upright band runs from
        // the lid's top at 44 to the box's foot at 128.
        c.DrawRect(new SKRect(62, 44, 78, 128), gold);
        c.DrawRect(new SKRect(22, 86, 118, 98), gold);
        using var bow = Draw.Stroke(Palette.Gold, 10);
        c.DrawOval(new SKRect(36, 18, 68, 46), bow);
        c.DrawOval(new SKRect(72, 18, 104, 46), bow);
        using var knot = Draw.Fill(Palette.GoldRim);
        // Drawn after the two loops to hide the place where their thick strokes meet at x 70.
        c.DrawCircle(70, 44, 9, knot);
        using var shine = Draw.Fill(new SKColor(255, 255, 255, 80));
        Draw.RoundRect(c, new SKRect(28, 68, 56, 80), 5, shine);
    }

    private static void Plate(SKCanvas c, SKRect r)
    {
        var plate = Inset(r, 2);
        using var edge = Draw.Fill(Palette.Hex("#FFE1A6"));
        Draw.RoundRect(c, plate, 32, edge);
        // The face is 4 pixels further in and its radius 4 smaller (32 - 4 = 28), so the corner
        // arcs share a centre and the edge keeps an even width. The corners end 34 pixels from the
        // canvas side, within the slice border of 44, and so are not stretched.
        using var face = Draw.Vertical(Inset(plate, 4), Palette.Hex("#FFFBF0"), Palette.Hex("#FFF1D2"));
        Draw.RoundRect(c, Inset(plate, 4), 28, face);
    }

    /// <summary>Rays of warm light fanning out behind a golden cup, with a few sparkles round it.</summary>
    private static void CupInLight(SKCanvas c, SKRect r)
    {
        // On the 760 x 460 canvas the light's centre is (380, 240). The glow's radius is 460 *
        // 0.62, about 285, so it has faded to nothing before the left and right sides.
        float cx = r.MidX, cy = r.MidY + 10;
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r.Height * 0.62f,
                [new SKColor(255, 214, 92, 150), new SKColor(255, 236, 170, 70), new SKColor(255, 255, 255, 0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(r, glow);
        using var ray = new SKPaint { IsAntialias = true, Color = new SKColor(255, 200, 60, 46) };
        for (int i = 0; i < 16; i++)
        {
            // Sixteen steps of pi / 8 make a full turn. Each ray is 0.13 radians wide out of a
            // step of about 0.39, so the gaps are twice as wide as the rays; the 0.05 turns the
            // whole fan slightly off the axes.
            double a0 = (i * Math.PI / 8) + 0.05, a1 = a0 + 0.13;
            float len = r.Height * 0.75f;
            using var path = new SKPath();
            path.MoveTo(cx, cy);
            path.LineTo(cx + (float)(Math.Cos(a0) * len), cy + (float)(Math.Sin(a0) * len));
            path.LineTo(cx + (float)(Math.Cos(a1) * len), cy + (float)(Math.Sin(a1) * len));
            path.Close();
            c.DrawPath(path, ray);
        }

        // The cup is painted over the rays' meeting point. It spans -56 to 52 units, so at 1.9 it
        // is about 205 pixels tall.
        Trophy(c, cx, cy + 20, 1.9f);
        // Each entry is an offset from the light's centre and an outer radius; the offsets keep
        // the sparkles clear of the cup and inside the canvas.
        foreach (var (x, y, s) in new[] { (-230f, -110f, 22f), (210f, -140f, 28f), (250f, 70f, 18f), (-260f, 90f, 16f), (-150f, -175f, 14f) })
        {
            using SKPath spark = Draw.Star(cx + x, cy + y, s, s * 0.32f, 4);
            using var paint = Draw.Fill(new SKColor(255, 255, 255, 235));
            c.DrawPath(spark, paint);
        }
    }

    /// <summary>A two-handled cup on a stepped base, centred on (cx, cy) at the given scale (100 units tall at 1).</summary>
    private static void Trophy(SKCanvas c, float cx, float cy, float s)
    {
        // Turns cup units into canvas pixels, with y growing downwards: at scale 1.9, P(40, -56)
        // lies 76 right of the centre and 106.4 above it.
        SKPoint P(float x, float y) => new(cx + (x * s), cy + (y * s));
        using var rim = Draw.Stroke(Palette.GoldRim, 5 * s);
        using var gold = Draw.Vertical(new SKRect(cx - (50 * s), cy - (60 * s), cx + (50 * s), cy + (60 * s)), Palette.Hex("#FFF3B0"), Palette.Gold);
        using var handles = Draw.Stroke(Palette.Gold, 9 * s);
        using var handleRim = Draw.Stroke(Palette.GoldRim, 15 * s);
        foreach (float side in new[] { -1f, 1f })
        {
            var oval = new SKRect(cx + (side < 0 ? -62 * s : 22 * s), cy - (48 * s), cx + (side < 0 ? -22 * s : 62 * s), cy - (8 * s));
            // Angles run clockwise from the right, so 90 plus 180 draws the left half of the left
            // oval and 270 plus 180 the right half of the right one. The 15 unit rim goes under
            // the 9 unit gold, leaving 3 units showing on either side.
            c.DrawArc(oval, side < 0 ? 90 : 270, 180, false, handleRim);
            c.DrawArc(oval, side < 0 ? 90 : 270, 180, false, handles);
        }

        using var bowl = new SKPath();
        bowl.MoveTo(P(-40, -56));
        bowl.LineTo(P(40, -56));
        bowl.CubicTo(P(40, -10), P(24, 8), P(8, 12));
        bowl.LineTo(P(8, 26));
        bowl.LineTo(P(24, 34));
        bowl.LineTo(P(-24, 34));
        bowl.LineTo(P(-8, 26));
        bowl.LineTo(P(-8, 12));
        bowl.CubicTo(P(-24, 8), P(-40, -10), P(-40, -56));
        bowl.Close();
        // The bowl follows the handles so that its rim lies over their ends; the gold then covers
        // the inner half of that rim.
        c.DrawPath(bowl, rim);
        c.DrawPath(bowl, gold);
        var plinth = new SKRect(cx - (34 * s), cy + (34 * s), cx + (34 * s), cy + (52 * s));
        using var dark = Draw.Vertical(plinth, Palette.Hex("#8A5A2B"), Palette.Hex("#5E3B1A"));
        Draw.RoundRect(c, plinth, 5 * s, dark);
        using var band = Draw.Fill(Palette.Gold);
        c.DrawRect(new SKRect(cx - (20 * s), cy + (40 * s), cx + (20 * s), cy + (46 * s)), band);
        using SKPath star = Draw.Star(cx, cy - (30 * s), 13 * s, 5.5f * s);
        using var starPaint = Draw.Fill(Palette.GoldRim);
        c.DrawPath(star, starPaint);
        using var shine = Draw.Fill(new SKColor(255, 255, 255, 110));
        c.DrawOval(new SKRect(cx - (32 * s), cy - (52 * s), cx - (18 * s), cy - (20 * s)), shine);
    }
}
