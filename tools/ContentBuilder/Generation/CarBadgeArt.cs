using System.Globalization;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The number signs on the cars' roofs: a dark face (white digits read on every body colour and on the grass) in a
/// ring of the car's colour. One and two digits sit on a disc, longer numbers on a pill, so the digits stay big.
/// </summary>
internal static class CarBadgeArt
{
    public const int Size = 256;

    /// <summary>The sign's size in widths of its car, as the template sets it.</summary>
    public static (float Width, float Height) Shape(CarLook look, int index)
    {
        int digits = look == CarLook.Ladder ? Text(index).Length : 1;
        return digits switch
        {
            <= 2 => (0.8f, 0.8f),
            3 => (0.94f, 0.6f),
            _ => (0.96f, 0.5f),
        };
    }

    public static string Text(int index) => Palette.Number(index).ToString(CultureInfo.InvariantCulture);

    /// <summary>The sign's picture, its aspect the shape's.</summary>
    public static byte[] Picture(CarLook look, int index)
    {
        var (w, h) = Shape(look, index);
        int height = (int)MathF.Round(Size * h / w);
        return Draw.Png(Size, height, c =>
        {
            var outer = new SKRect(4, 4, Size - 4, height - 4);
            float radius = outer.Height / 2;
            Draw.Shadow(c, new SKRect(outer.Left + 2, outer.Top + 6, outer.Right - 2, outer.Bottom), radius, 4, 110);
            using var edge = Draw.Fill(Palette.Outline);
            Draw.RoundRect(c, outer, radius, edge);
            var ring = SKRect.Inflate(outer, -6, -6);
            using (var ringPaint = RingPaint(look, index, ring))
            {
                Draw.RoundRect(c, ring, ring.Height / 2, ringPaint);
            }

            var face = SKRect.Inflate(ring, -16, -16);
            using var facePaint = Draw.Vertical(face, Palette.Hex("#3E5872"), Palette.Hex("#1F2D3B"));
            Draw.RoundRect(c, face, face.Height / 2, facePaint);
            using var gloss = Draw.Fill(new SKColor(255, 255, 255, 38));
            float inset = face.Height * 0.2f;
            Draw.RoundRect(c, new SKRect(face.Left + inset, face.Top + 6, face.Right - inset, face.MidY - 4), face.Height / 4, gloss);
            Content(c, look, index, face);
        });
    }

    private static void Content(SKCanvas c, CarLook look, int index, SKRect face)
    {
        switch (look)
        {
            case CarLook.Bomb:
            {
                float side = face.Height * 0.86f;
                c.Save();
                c.Translate(face.MidX - (side / 2), face.MidY - (side / 2));
                c.Scale(side / 128f);
                Icons.Bomb(c);
                c.Restore();
                break;
            }

            case CarLook.Double:
                Number(c, "x2", face, Palette.Hex("#E2CCFF"));
                break;
            case CarLook.RedPacket:
                Number(c, "+", face, Palette.Gold);
                break;
            default:
                Number(c, Text(index), face, SKColors.White);
                break;
        }
    }

    /// <summary>Digits as big as the face allows: 62% of its height, less when they would not fit across.</summary>
    private static void Number(SKCanvas c, string text, SKRect face, SKColor fill)
    {
        float across = face.Width - (face.Height * 0.35f);
        float perHeight = (text.Length * 0.6f) + ((text.Length - 1) * 0.14f) + 0.3f;
        float height = MathF.Min(face.Height * 0.62f, across / perHeight);
        Draw.Number(c, text, face.MidX, face.MidY, height, fill, Palette.Hex("#0E161F"));
    }

    private static SKPaint RingPaint(CarLook look, int index, SKRect r) => look switch
    {
        CarLook.RedPacket => Draw.Vertical(r, Palette.Gold, Palette.GoldRim),
        CarLook.Bomb => Draw.Vertical(r, Palette.Hex("#FFD93B"), Palette.Orange),
        CarLook.Double => Draw.Vertical(r, Palette.Hex("#C9A2FF"), Palette.Hex("#7B3FE4")),
        _ when index == Palette.LadderSize - 1 => new SKPaint { IsAntialias = true, Shader = CarArt.Rainbow(r) },
        _ => Draw.Vertical(r, Palette.Mix(CarArt.BodyColor(index), SKColors.White, 0.25f), Palette.Shade(CarArt.BodyColor(index), 0.9f)),
    };
}
