/*
 * Turns painting callbacks into PNG bytes and supplies the paints and shapes that the art code
 * builds its pictures from. Png owns the surface and lends its canvas to the callback; the shape
 * helpers draw on that canvas in back-to-front order. Fill, Stroke, Vertical and Star return new
 * disposable objects that belong to the caller. There is no shared state, so pictures can be drawn
 * on several threads at once, as GameContent does.
 */
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>Drawing helpers over SkiaSharp: PNG pictures, soft shapes and our own stroke digits (no system font).</summary>
internal static class Draw
{
    /// <summary>
    /// Runs the callback once, synchronously, on a surface of its own. The canvas is valid just for
    /// that call, so a callback must not keep it. Both sizes must be positive, or there is no
    /// surface to draw on.
    /// </summary>
    public static byte[] Png(int width, int height, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        paint(canvas);
        canvas.Flush();
        using SKImage image = surface.Snapshot();
        using SKData data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes out before the image data and the surface are disposed on return.
        return data.ToArray();
    }

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Both gradient points share the left edge, so the colour depends on y alone. Clamp carries
    /// the end colours on above and below r, so a shape may reach past it.
    /// </summary>
    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKPaint paint) => c.DrawRoundRect(r, radius, radius, paint);

    /// <summary>A soft drop shadow under a rounded shape.</summary>
    public static void Shadow(SKCanvas c, SKRect r, float radius, float blur, byte alpha = 90)
    {
        // The blur spreads beyond the rectangle, so callers draw the shadow first and leave room
        // around it.
        using var paint = new SKPaint
        {
            Color = new SKColor(0, 0, 0, alpha), IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
        };
        c.DrawRoundRect(r, radius, radius, paint);
    }

    /// <summary>A glossy button face: gradient, darker bottom edge, highlight band.</summary>
    public static void Button(SKCanvas c, SKRect r, SKColor top, SKColor bottom, float radius)
    {
        // The darker edge fills the whole rectangle and the face then covers the upper 90%. At
        // height 96 the face is 86.4 tall, which leaves a 9.6 strip showing at the bottom.
        using var edge = Fill(Palette.Shade(bottom, 0.75f));
        RoundRect(c, r, radius, edge);
        var face = new SKRect(r.Left, r.Top, r.Right, r.Bottom - (r.Height * 0.1f));
        using var grad = Vertical(face, top, bottom);
        RoundRect(c, face, radius, grad);
        var shine = new SKRect(face.Left + (radius * 0.5f), face.Top + (face.Height * 0.08f), face.Right - (radius * 0.5f), face.Top + (face.Height * 0.42f));
        using var gloss = Fill(new SKColor(255, 255, 255, 70));
        RoundRect(c, shine, shine.Height / 2, gloss);
    }

    /// <summary>Text of digits (and "x", "/", "+") centred on (cx, cy), white with a dark outline.</summary>
    public static void Number(SKCanvas c, string text, float cx, float cy, float height, SKColor fill, SKColor outline)
    {
        // Measures in parts of the height: at 50, a character is 30 wide and a gap 7, so "64"
        // spans 67 and starts 33.5 left of cx. Empty text draws nothing.
        float w = height * 0.6f;
        float gap = height * 0.14f;
        float total = (text.Length * w) + ((text.Length - 1) * gap);
        float x = cx - (total / 2);
        float y = cy - (height / 2);
        using var path = new SKPath();
        foreach (char ch in text)
        {
            Glyph(path, ch, x, y, w, height);
            x += w + gap;
        }

        // The whole text is stroked twice, wide and then narrow, so one digit's outline can't
        // cover its neighbour's fill. At height 50 the strokes are 15 and 8 wide, leaving 3.5 of
        // outline on either side and reaching 7.5 past the path.
        using var back = Stroke(outline, height * 0.3f);
        c.DrawPath(path, back);
        using var front = Stroke(fill, height * 0.16f);
        c.DrawPath(path, front);
    }

    /// <summary>Strokes of one character in a box of width w and height h at (x, y), y down.</summary>
    private static void Glyph(SKPath p, char ch, float x, float y, float w, float h)
    {
        // Glyph points use u from 0 to 0.6 and v from 0 to 1. As Number passes w as 0.6 of h, u
        // and v scale alike and circles stay round.
        SKPoint P(float u, float v) => new(x + (u / 0.6f * w), y + (v * h));
        void M(float u, float v) => p.MoveTo(P(u, v));
        void L(float u, float v) => p.LineTo(P(u, v));
        void C(float a, float b, float cc, float d, float e, float f) => p.CubicTo(P(a, b), P(cc, d), P(e, f));
        void O(float l, float t, float r, float b) => p.AddOval(new SKRect(P(l, t).X, P(l, t).Y, P(r, b).X, P(r, b).Y));

        switch (ch)
        {
            case '0': O(0.02f, 0, 0.58f, 1); break;
            case '1': M(0.12f, 0.2f); L(0.36f, 0); L(0.36f, 1); break;
            case '2': M(0.04f, 0.26f); C(0.04f, -0.06f, 0.56f, -0.06f, 0.56f, 0.28f); C(0.56f, 0.52f, 0.12f, 0.7f, 0.03f, 1); L(0.58f, 1); break;
            case '3':
                M(0.05f, 0.12f); C(0.22f, -0.06f, 0.58f, 0, 0.55f, 0.25f); C(0.53f, 0.45f, 0.32f, 0.47f, 0.24f, 0.47f);
                M(0.24f, 0.47f); C(0.64f, 0.47f, 0.64f, 1.02f, 0.3f, 1); C(0.15f, 1, 0.06f, 0.95f, 0.03f, 0.88f); break;
            case '4': M(0.44f, 1); L(0.44f, 0); L(0.02f, 0.68f); L(0.6f, 0.68f); break;
            case '5': M(0.55f, 0); L(0.1f, 0); L(0.07f, 0.44f); C(0.3f, 0.34f, 0.62f, 0.42f, 0.58f, 0.7f); C(0.55f, 1.04f, 0.14f, 1.04f, 0.03f, 0.88f); break;
            case '6': M(0.5f, 0.02f); C(0.18f, 0.06f, 0.02f, 0.36f, 0.03f, 0.7f); O(0.03f, 0.42f, 0.57f, 1); break;
            case '7': M(0.02f, 0); L(0.58f, 0); L(0.2f, 1); break;
            case '8': O(0.08f, 0, 0.52f, 0.46f); O(0.02f, 0.46f, 0.58f, 1); break;
            case '9': O(0.03f, 0, 0.57f, 0.58f); M(0.57f, 0.3f); C(0.58f, 0.7f, 0.42f, 0.98f, 0.1f, 0.98f); break;
            case 'x': M(0.08f, 0.35f); L(0.52f, 0.95f); M(0.52f, 0.35f); L(0.08f, 0.95f); break;
            case '/': M(0.5f, 0); L(0.1f, 1); break;
            case '+': M(0.3f, 0.25f); L(0.3f, 0.85f); M(0.02f, 0.55f); L(0.58f, 0.55f); break;
            case '?': M(0.06f, 0.25f); C(0.06f, -0.06f, 0.56f, -0.06f, 0.56f, 0.25f); C(0.56f, 0.45f, 0.3f, 0.5f, 0.3f, 0.7f); M(0.3f, 0.98f); L(0.3f,
                0.99f); break;
            // An unknown character, a space included, adds no strokes, yet Number still moves on
            // by its width.
            default: break;
        }
    }

    /// <summary>A five-pointed star path centred on (cx, cy).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Starts straight up, as y runs down, and steps by half a point's angle: with 5 points
            // that is 36 degrees, with even steps on the outer radius and odd ones on the inner.
            double a = (-Math.PI / 2) + (i * Math.PI / points);
            var pt = new SKPoint(cx + (float)(Math.Cos(a) * r), cy + (float)(Math.Sin(a) * r));
            if (i == 0)
            {
                path.MoveTo(pt);
            }
            else
            {
                path.LineTo(pt);
            }
        }

        path.Close();
        return path;
    }

    /// <summary>A gold coin with rim and an embossed star.</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        using var rim = Fill(Palette.GoldRim);
        c.DrawCircle(cx, cy, r, rim);
        // For r = 60 the face has radius 50.4, so 9.6 of the rim stays visible around it.
        var face = new SKRect(cx - (r * 0.84f), cy - (r * 0.84f), cx + (r * 0.84f), cy + (r * 0.84f));
        using var grad = Vertical(face, Palette.Hex("#FFE680"), Palette.Gold);
        c.DrawOval(face, grad);
        using SKPath star = Star(cx, cy, r * 0.5f, r * 0.22f);
        using var starPaint = Fill(Palette.GoldRim);
        c.DrawPath(star, starPaint);
        using var shine = Fill(new SKColor(255, 255, 255, 110));
        c.DrawOval(new SKRect(cx - (r * 0.55f), cy - (r * 0.7f), cx + (r * 0.1f), cy - (r * 0.35f)), shine);
    }
}
