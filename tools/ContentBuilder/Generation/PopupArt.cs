/*
 * Draws small pictures for the collection popups and packages the sparkle star with two effect
 * templates that reuse it. The drawing methods are independent, take their canvas size from the
 * caller and paint back to front; SparkleStar alone has fixed coordinates. AddArt is the packaging
 * step: it renders the star sprite, then serialises the trees from Burst and Halo as JSON into the
 * same bundle. Both trees refer to the star through one shared constant and leave their motion to
 * the UISparkle component's settings.
 */
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Templates;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// Pictures the collection popups share (page arrows, page dots, padlock, done badge, selection ring, sparkle
/// star) and the two UI sparkles "prefab/Effects/Star" (a short burst) and "prefab/Effects/DoneStar" (a halo of
/// stars that comes to rest round a completed collection).
/// </summary>
internal static class PopupArt
{
    /// <summary>
    /// Used both to store the sprite and to refer to it from the stars of both effects, so the name
    /// can't drift apart between them.
    /// </summary>
    public const string StarSprite = "sprite/UI/Effects/sparkle_star";

    public static void ArrowButton(SKCanvas c, int size, bool left)
    {
        Draw.Shadow(c, new SKRect(6, 10, size - 6, size - 2), size / 2f, 4);
        Draw.Button(c, new SKRect(4, 4, size - 4, size - 6), Palette.Hex("#6CC4FF"), Palette.Blue, (size - 8) / 2f);
        using var chevron = Draw.Stroke(SKColors.White, size * 0.13f);
        float cx = size / 2f;
        float cy = (size / 2f) - 3;
        // The sign of d turns the chevron round. At size 100 a left arrow has d = 14, which puts
        // the open ends at x 64 and the tip at x 36; for a right arrow d = -14 swaps them.
        float d = size * 0.14f * (left ? 1 : -1);
        using var path = new SKPath();
        path.MoveTo(cx + d, cy - (size * 0.2f));
        path.LineTo(cx - d, cy);
        path.LineTo(cx + d, cy + (size * 0.2f));
        c.DrawPath(path, chevron);
    }

    public static void Dot(SKCanvas c, int w, int h, SKColor color)
    {
        using var fill = Draw.Fill(color);
        // The radius is half the height left after the 2-pixel margins, so equal sides give a
        // round dot and a wider picture gives a pill.
        Draw.RoundRect(c, new SKRect(2, 2, w - 2, h - 2), (h - 4) / 2f, fill);
    }

    public static void Padlock(SKCanvas c, int size)
    {
        using var shade = Draw.Fill(new SKColor(30, 40, 50, 150));
        Draw.RoundRect(c, new SKRect(4, 4, size - 4, size - 4), 22, shade);
        // The lock is laid out on a 140-unit square and scales with the size, but the dark backing
        // plate above keeps its 4-pixel margin and radius of 22 at any size.
        float s = size / 140f;
        using var shackle = Draw.Stroke(Palette.Hex("#DCE8F2"), 11 * s);
        // Starting at 180 degrees and sweeping 180 draws the upper half of the oval, ending at its
        // middle, y 56. The two lines carry the shackle on to y 66, where the lock body, drawn
        // next from y 60, covers their ends.
        c.DrawArc(new SKRect(46 * s, 30 * s, 94 * s, 82 * s), 180, 180, false, shackle);
        c.DrawLine(46 * s, 56 * s, 46 * s, 66 * s, shackle);
        c.DrawLine(94 * s, 56 * s, 94 * s, 66 * s, shackle);
        Draw.Button(c, new SKRect(34 * s, 60 * s, 106 * s, 114 * s), Palette.Gold, Palette.GoldRim, 12 * s);
        using var hole = Draw.Fill(Palette.Shade(Palette.GoldRim, 0.6f));
        c.DrawCircle(70 * s, 82 * s, 7 * s, hole);
        c.DrawRect(new SKRect(67 * s, 84 * s, 73 * s, 98 * s), hole);
    }

    public static void DoneBadge(SKCanvas c, int size)
    {
        using var rim = Draw.Fill(SKColors.White);
        // The white disc is 4 pixels larger in radius than the green one painted over it, and what
        // stays visible is the badge's rim.
        c.DrawCircle(size / 2f, size / 2f, (size / 2f) - 2, rim);
        using var fill = Draw.Vertical(new SKRect(0, 0, size, size), Palette.Hex("#8BE08B"), Palette.Hex("#3DAA4A"));
        c.DrawCircle(size / 2f, size / 2f, (size / 2f) - 6, fill);
        using var tick = Draw.Stroke(SKColors.White, size * 0.12f);
        using var path = new SKPath();
        path.MoveTo(size * 0.28f, size * 0.52f);
        path.LineTo(size * 0.44f, size * 0.68f);
        path.LineTo(size * 0.73f, size * 0.36f);
        c.DrawPath(path, tick);
    }

    public static void Ring(SKCanvas c, int size)
    {
        // Only strokes are used, the blurred one under the sharp one, so the middle stays
        // transparent and whatever the ring surrounds shows through.
        using var glow = new SKPaint
        {
            Color = new SKColor(255, 201, 51, 150), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5),
        };
        var r = new SKRect(10, 10, size - 10, size - 10);
        c.DrawRoundRect(r, 26, 26, glow);
        using var line = Draw.Stroke(Palette.Yellow, 7);
        c.DrawRoundRect(r, 26, 26, line);
    }

    /// <summary>
    /// Coordinates are fixed for a 96 by 96 canvas with its centre at (48, 48), the size AddArt
    /// renders it at. Another canvas size would leave the star off centre or cut off.
    /// </summary>
    public static void SparkleStar(SKCanvas c)
    {
        using var halo = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(48, 48), 46, [new SKColor(255, 240, 170, 200), new SKColor(255, 200, 60, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(48, 48, 46, halo);
        using SKPath star = Draw.Star(48, 48, 34, 13);
        using var rim = Draw.Stroke(Palette.GoldRim, 5);
        using var gold = Draw.Vertical(new SKRect(14, 14, 82, 82), Palette.Hex("#FFF1A8"), Palette.Gold);
        // The rim goes first so the gold fill hides the inner half of its stroke, leaving about
        // 2.5 of its 5 pixels outside the star.
        c.DrawPath(star, rim);
        c.DrawPath(star, gold);
    }

    /// <summary>A plate under a button whose own sprite a state switches off, so its white caption stays readable.</summary>
    public static void Plate(SKCanvas c, int w, int h)
    {
        // Dividing by 2.4 rather than 2 keeps the ends short of a full half circle: a height of
        // 128 gives a radius of 50 where a pill would have 60.
        Draw.Button(c, new SKRect(4, 4, w - 4, h - 4), Palette.Hex("#9FD9A4"), Palette.Hex("#55B463"), (h - 8) / 2.4f);
    }

    public static void AddArt(PackageWriter w, string bundle)
    {
        w.AddSprite(bundle, StarSprite, Draw.Png(96, 96, SparkleStar));
        w.Add(bundle, "prefab/Effects/Star", AssetKind.Template, TemplateNodes.Json(Burst()));
        w.Add(bundle, "prefab/Effects/DoneStar", AssetKind.Template, TemplateNodes.Json(Halo()));
    }

    /// <summary>Six stars fly out of the centre and fade in under a second.</summary>
    private static TemplateNode Burst()
    {
        var sparkle = new JsonObject { ["Duration"] = 0.95, ["Burst"] = 90.0, ["Spin"] = 40.0, ["FadeOut"] = true };
        var root = TemplateNodes.Node("Star").Component("UISparkle", sparkle);
        for (int i = 0; i < 6; i++)
        {
            // Stars start 60 degrees apart on a circle of radius 30, turned by 0.3 radians so none
            // lies exactly on an axis. The first lands near (28.7, 8.9) at size 72; odd ones are
            // 52, so large and small alternate.
            double a = (i * Math.PI / 3) + 0.3;
            int size = i % 2 == 0 ? 72 : 52;
            root.With(Widgets.At("star_" + i, (float)(30 * Math.Cos(a)), (float)(30 * Math.Sin(a))).Free(StarSprite, size, size, 60));
        }

        return root;
    }

    /// <summary>Stars at a collection's corners, popping in and settling: a frame, never a cover over the content.</summary>
    private static TemplateNode Halo()
    {
        // Unlike the burst, this leaves FadeOut unset and gives a Spin of 0. The four stars are
        // placed at 400 across and 300 up or down from the centre, which keeps the middle free.
        var root = TemplateNodes.Node("DoneStar").Component("UISparkle", new JsonObject { ["Duration"] = 0.6, ["Burst"] = 24.0, ["Spin"] = 0.0 });
        (float X, float Y, int Size)[] stars =
        [
            (-400, 300, 96), (400, 300, 96), (-400, -300, 96), (400, -300, 96),
        ];
        for (int i = 0; i < stars.Length; i++)
        {
            root.With(Widgets.At("star_" + i, stars[i].X, stars[i].Y).Free(StarSprite, stars[i].Size, stars[i].Size, 60));
        }

        return root;
    }
}
