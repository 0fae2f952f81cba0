/*
 * Paints a car's texture and its list icon as PNG bytes, using only the arguments, so no state
 * passes between calls. Texture fills fixed pixel regions, while the UV rectangles mark the inner
 * part of each region that the car meshes sample, so a region and its rectangle must move
 * together. Both pictures take their body colour from BodyPaint, and the roof signs reuse
 * BodyColor and Rainbow so their rings match the car. PlateTextHeight drives both the digits drawn
 * on the plate and the width that keeps the lights clear of them.
 */
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// Car textures and icons. A car texture is 256 x 256 in regions the car meshes map into: the roof (top half; the
/// number rides on its own sign above it), the body side, the plate with the number, then glass, headlight, dark
/// trim and tail light cells.
/// </summary>
internal static class CarArt
{
    /// <summary>
    /// The drawing code mixes this with literal pixels such as 128 and 192, so changing it alone
    /// would pull the painted regions away from the UV rectangles.
    /// </summary>
    public const int Size = 256;

    // UV rectangles (u0, v0, u1, v1), v from the top of the picture.
    public static readonly (float U0, float V0, float U1, float V1) Roof = (0.02f, 0.02f, 0.98f, 0.48f);
    /// <summary>
    /// In pixels about 10 to 118 across and 138 to 182 down, inside the painted block of 0 to 128
    /// by 128 to 192.
    /// </summary>
    public static readonly (float U0, float V0, float U1, float V1) Side = (0.04f, 0.54f, 0.46f, 0.71f);
    public static readonly (float U0, float V0, float U1, float V1) Plate = (0.52f, 0.52f, 0.98f, 0.73f);
    /// <summary>
    /// This and the next three each sit 7.68 pixels inside a 64 pixel cell of the bottom row, which
    /// keeps texture filtering from picking up a neighbour's colour.
    /// </summary>
    public static readonly (float U0, float V0, float U1, float V1) Glass = (0.03f, 0.78f, 0.22f, 0.97f);
    public static readonly (float U0, float V0, float U1, float V1) Light = (0.28f, 0.78f, 0.47f, 0.97f);
    public static readonly (float U0, float V0, float U1, float V1) Trim = (0.53f, 0.78f, 0.72f, 0.97f);
    public static readonly (float U0, float V0, float U1, float V1) Tail = (0.78f, 0.78f, 0.97f, 0.97f);

    /// <summary>The plate's digits in pixels of the texture: as tall as fits between the lights.</summary>
    public static float PlateTextHeight(int characters) => characters <= 3 ? 32 : 24;

    /// <summary>
    /// Half the width of the widest plate text as a fraction of the car's width (the plate spans the whole end of
    /// the car), its dark edge included: the lights stand outside it.
    /// </summary>
    public static float PlateTextHalfWidth => Enumerable.Range(1, 4).Max(n =>
    {
        float h = PlateTextHeight(n);
        // Digits are 0.6 of the height wide with gaps of 0.14, plus 0.3 for the edge. Three digits
        // at height 32 give 76.16 pixels and four at 24 give 74.88, so three decide: 38.08 /
        // 117.76 is about 0.323, just under CarMeshes.LightInner at 0.34.
        float text = (n * 0.6f * h) + ((n - 1) * 0.14f * h) + (0.3f * h);
        return text / 2f / ((Plate.U1 - Plate.U0) * Size);
    });

    /// <summary>
    /// An index outside the ladder takes the colour of the nearer end instead of throwing.
    /// </summary>
    public static SKColor BodyColor(int index) => Palette.Cars[Math.Clamp(index, 0, Palette.LadderSize - 1)];

    /// <summary>
    /// The six colours are spaced evenly along the diagonal from the top left to the bottom right
    /// corner; points beyond either end keep the end colour.
    /// </summary>
    public static SKShader? Rainbow(SKRect r) => SKShader.CreateLinearGradient(
        new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom),
        [Palette.Hex("#FF4F6D"), Palette.Hex("#FFB627"), Palette.Hex("#FFF05A"), Palette.Hex("#5CE08B"), Palette.Hex("#3FA9F5"), Palette.Hex("#B266FF")],
        SKShaderTileMode.Clamp);

    /// <summary>
    /// The caller owns the returned paint and disposes it. The rectangle sets where the gradient
    /// runs, not what gets filled.
    /// </summary>
    private static SKPaint BodyPaint(int index, SKRect r)
    {
        // The last car of the ladder wears the rainbow in place of a single colour.
        if (index == Palette.LadderSize - 1)
        {
            return new SKPaint { IsAntialias = true, Shader = Rainbow(r) };
        }

        SKColor c = BodyColor(index);
        return Draw.Vertical(r, Palette.Mix(c, SKColors.White, 0.18f), Palette.Shade(c, 0.88f));
    }

    /// <summary>The texture of car <paramref name="index"/> on the ladder for a skin (1..3), or of a special car.</summary>
    public static byte[] Texture(int skin, int index, CarLook look = CarLook.Ladder) => Draw.Png(Size, Size, c =>
    {
        // The gradient is laid out over the roof only, yet the same paint also fills the side
        // below it. For the rainbow, the side therefore shows the stretch from 0.2 to 0.7 of the
        // gradient.
        var roof = new SKRect(0, 0, Size, Size / 2);
        using (SKPaint body = look switch
        {
            CarLook.RedPacket => Draw.Vertical(roof, Palette.Hex("#FF5A5F"), Palette.Packet),
            CarLook.Bomb => Draw.Vertical(roof, Palette.Hex("#566370"), Palette.Hex("#262E36")),
            CarLook.Double => Draw.Vertical(roof, Palette.Hex("#B98CFF"), Palette.Hex("#7B3FE4")),
            _ => BodyPaint(index, roof),
        })
        {
            c.DrawRect(roof, body);
            c.DrawRect(new SKRect(0, 128, 128, 192), body);
        }

        // Bomb and Double replace the skin's pattern, so skin has no effect on them; RedPacket
        // still gets the pattern of its skin and adds a gold frame afterwards.
        if (look == CarLook.Bomb)
        {
            // Hazard stripes along both edges of the roof and down the side.
            using var stripe = Draw.Fill(Palette.Hex("#FFD93B"));
            foreach (var band in new[] { new SKRect(0, 6, Size, 26), new SKRect(0, 102, Size, 122), new SKRect(0, 168, 128, 184) })
            {
                c.Save();
                // The stripes run across the whole width for each band, so the clip trims their
                // ends and stops the side's stripes at x 128.
                c.ClipRect(band);
                // Each stripe is 14 wide with a gap of 14 and leans 20 to the right. Starting left
                // of zero lets the leaning stripes cover the left edge too.
                for (float x = -40; x < Size + 40; x += 28)
                {
                    using var path = new SKPath();
                    path.MoveTo(x, band.Bottom);
                    path.LineTo(x + 14, band.Bottom);
                    path.LineTo(x + 34, band.Top);
                    path.LineTo(x + 20, band.Top);
                    path.Close();
                    c.DrawPath(path, stripe);
                }

                // Clips only ever shrink by intersection, so without this the next band, which
                // does not overlap this one, would draw nothing.
                c.Restore();
            }
        }
        else if (look == CarLook.Double)
        {
            using var star = Draw.Fill(new SKColor(255, 255, 255, 120));
            foreach (var (x, y) in new[] { (40f, 36f), (210f, 90f), (150f, 24f), (70f, 100f) })
            {
                using var path = Draw.Star(x, y, 14, 6);
                c.DrawPath(path, star);
            }
        }
        else if (skin == 2)
        {
            using var stripe = Draw.Fill(new SKColor(255, 255, 255, 150));
            c.DrawRect(new SKRect(8, 14, 248, 26), stripe);
            c.DrawRect(new SKRect(8, 102, 248, 114), stripe);
            c.DrawRect(new SKRect(118, 0, 138, Size / 2), stripe);
        }
        else if (skin == 3)
        {
            using var band = Draw.Fill(new SKColor(0, 0, 0, 40));
            // The roof is sampled from about y 5 to 123, so nearly 7 of the 12 pixels of each dark
            // band reach the car.
            c.DrawRect(new SKRect(0, 0, Size, 12), band);
            c.DrawRect(new SKRect(0, 116, Size, 128), band);
        }
        else
        {
            using var gloss = Draw.Fill(new SKColor(255, 255, 255, 90));
            c.DrawOval(new SKRect(18, 10, 110, 40), gloss);
            c.DrawOval(new SKRect(150, 84, 236, 110), gloss);
        }

        if (look == CarLook.RedPacket)
        {
            // Drawn after the skin's pattern so that the gold lies on top of it.
            using var trim = Draw.Stroke(Palette.Gold, 10);
            c.DrawRect(new SKRect(10, 10, 246, 118), trim);
        }

        using var sideLine = Draw.Fill(new SKColor(255, 255, 255, 80));
        c.DrawRect(new SKRect(0, 132, 128, 142), sideLine);

        var plate = new SKRect(132, 132, 252, 188);
        using var plateEdge = Draw.Fill(Palette.Outline);
        // The outline colour fills the whole plate first and the face goes on 4 pixels smaller,
        // which leaves a rim.
        Draw.RoundRect(c, plate, 10, plateEdge);
        var plateColor = look == CarLook.RedPacket ? Palette.Gold : Palette.Hex("#FFF6D5");
        using var plateFace = Draw.Fill(plateColor);
        Draw.RoundRect(c, SKRect.Inflate(plate, -4, -4), 8, plateFace);
        string mark = look switch
        {
            CarLook.RedPacket => "+",
            CarLook.Double => "x2",
            CarLook.Bomb => "",
            _ => Palette.Number(index).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        if (look == CarLook.Bomb)
        {
            // The bomb shows a burst at the plate's centre (192, 160) where other cars have their
            // text.
            using var star = Draw.Star(192, 160, 22, 10, 8);
            using var fire = Draw.Fill(Palette.Orange);
            c.DrawPath(star, fire);
        }
        else
        {
            Draw.Number(c, mark, 192, 160, PlateTextHeight(mark.Length), Palette.Outline, plateColor);
        }

        // The four cells are filled edge to edge, past the parts the meshes sample.
        var glass = new SKRect(0, 192, 64, 256);
        using var glassPaint = Draw.Vertical(glass, Palette.Hex("#9ED8FF"), Palette.Hex("#2C5D8A"));
        c.DrawRect(glass, glassPaint);
        using var lightPaint = Draw.Fill(Palette.Hex("#FFF7C2"));
        c.DrawRect(new SKRect(64, 192, 128, 256), lightPaint);
        using var trimPaint = Draw.Fill(Palette.Hex("#3A3F47"));
        c.DrawRect(new SKRect(128, 192, 192, 256), trimPaint);
        using var tailPaint = Draw.Fill(Palette.Hex("#E8323C"));
        c.DrawRect(new SKRect(192, 192, 256, 256), tailPaint);
    });

    /// <summary>A side view of the car for lists and the HUD: body, cabin, wheels, the number on the door.</summary>
    public static byte[] Icon(int skin, int index, bool locked = false) => Draw.Png(Size, Size, c =>
    {
        SKColor color = BodyColor(index);
        var shadow = new SKRect(28, 196, 228, 222);
        using (var soft = new SKPaint { Color = new SKColor(0, 0, 0, 60), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
        {
            c.DrawOval(shadow, soft);
        }

        SKRect body, cabin;
        float radius, cabinRadius;
        switch (skin)
        {
            // The bodies differ in shape but are all centred on x 128, where the number is drawn,
            // and end at y 186 to 190, so the wheels meet the one shared shadow.
            case 2:
                body = new SKRect(16, 120, 240, 186); radius = 30;
                cabin = new SKRect(78, 86, 182, 136); cabinRadius = 26;
                break;
            case 3:
                body = new SKRect(20, 96, 236, 190); radius = 16;
                cabin = new SKRect(150, 58, 232, 120); cabinRadius = 14;
                break;
            default:
                body = new SKRect(24, 104, 232, 190); radius = 44;
                cabin = new SKRect(64, 58, 192, 130); cabinRadius = 48;
                break;
        }

        SKColor outline = locked ? new SKColor(90, 100, 110) : Palette.Outline;
        using var edge = Draw.Stroke(outline, 10);
        // One gradient over the union of cabin and body makes the colour run through both without
        // a jump at the seam.
        SKPaint fill = locked ? Draw.Fill(new SKColor(170, 180, 190)) : BodyPaint(index, SKRect.Union(body, cabin));
        using (fill)
        {
            // Each fill covers the inner half of its outline. The body comes last, so it hides the
            // cabin's lower end.
            Draw.RoundRect(c, cabin, cabinRadius, edge);
            Draw.RoundRect(c, cabin, cabinRadius, fill);
            Draw.RoundRect(c, body, radius, edge);
            Draw.RoundRect(c, body, radius, fill);
        }

        if (!locked)
        {
            var window = skin == 3
                ? new SKRect(cabin.Left + 12, cabin.Top + 10, cabin.Right - 12, cabin.Bottom - 22)
                : new SKRect(cabin.Left + 16, cabin.Top + 12, cabin.Right - 16, cabin.Bottom - 18);
            using var glass = Draw.Vertical(window, Palette.Hex("#BDE6FF"), Palette.Hex("#3C7BB5"));
            Draw.RoundRect(c, window, skin == 3 ? 8 : 18, glass);
            using var gloss = Draw.Fill(new SKColor(255, 255, 255, 100));
            c.DrawOval(new SKRect(body.Left + 18, body.Top + 8, body.Left + 90, body.Top + 26), gloss);
            using var lamp = Draw.Fill(Palette.Hex("#FFF3A0"));
            c.DrawCircle(body.Right - 14, body.Top + 28, 9, lamp);
        }

        // Drawn over the body, so the tyres cover its lower edge and reach about 28 pixels below
        // it.
        foreach (float wx in new[] { body.Left + 48, body.Right - 48 })
        {
            using var tyre = Draw.Fill(Palette.Hex("#2F3338"));
            c.DrawCircle(wx, body.Bottom - 2, 30, tyre);
            using var hub = Draw.Fill(Palette.Hex("#D9DEE3"));
            c.DrawCircle(wx, body.Bottom - 2, 13, hub);
        }

        if (locked)
        {
            // A locked car shows neither its colour nor its number.
            Draw.Number(c, "?", 128, body.MidY, 64, SKColors.White, outline);
        }
        else
        {
            string number = Palette.Number(index).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The text shrinks as digits are added: by the plate's width formula, two digits at 56
            // take about 92 pixels and four at 40 about 125. It overlaps the wheels, so it has to
            // be drawn after them.
            Draw.Number(c, number, 128, body.MidY + 6, number.Length <= 2 ? 56 : number.Length == 3 ? 48 : 40, SKColors.White, Palette.Outline);
        }
    });
}
