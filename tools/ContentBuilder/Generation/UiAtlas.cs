using CarMerge.Engine.Content;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The common UI atlas "texture/UI/Common/common_atlas": buttons, card, mask, dot, bars and badge, each a sprite
/// "sprite/UI/Common/NAME" with its region and nine-slice border, for the panels to draw from; below them the
/// icons the HUD and its popups draw most, each keeping its own sprite path, so the UI does not switch textures
/// between them.
/// </summary>
internal static class UiAtlas
{
    public const string Texture = "texture/ui/common/common_atlas";

    private const int Width = 512;
    private const int CellsHeight = 512;

    // Packed pictures start one clear row below the cells.
    private const int PicturesTop = 417;

    private static readonly (string Name, SKRectI Cell, int Border, Action<SKCanvas, SKRect> Paint)[] Cells =
    [
        ("btn_yellow", new SKRectI(0, 0, 192, 128), 48, (c, r) => Draw.Button(c, Inset(r), Palette.Yellow, Palette.Orange, 40)),
        ("btn_blue", new SKRectI(192, 0, 384, 128), 48, (c, r) => Draw.Button(c, Inset(r), Palette.Hex("#6CC4FF"), Palette.Blue, 40)),
        ("btn_red", new SKRectI(384, 0, 512, 128), 48, (c, r) => Draw.Button(c, Inset(r), Palette.Hex("#FF7A80"), Palette.Red, 40)),
        ("card", new SKRectI(0, 128, 160, 288), 56, (c, r) =>
        {
            Draw.Shadow(c, new SKRect(r.Left + 12, r.Top + 16, r.Right - 12, r.Bottom - 8), 32, 6);
            using var p = Draw.Fill(SKColors.White);
            Draw.RoundRect(c, new SKRect(r.Left + 10, r.Top + 10, r.Right - 10, r.Bottom - 14), 32, p);
        }),
        ("mask", new SKRectI(160, 128, 192, 160), 0, (c, r) => { using var p = Draw.Fill(new SKColor(0, 0, 0, 255)); c.DrawRect(r, p); }),
        ("white", new SKRectI(192, 128, 224, 160), 0, (c, r) => { using var p = Draw.Fill(SKColors.White); c.DrawRect(r, p); }),
        ("red_dot", new SKRectI(224, 128, 272, 176), 0, (c, r) =>
        {
            using var e = Draw.Fill(SKColors.White);
            c.DrawCircle(r.MidX, r.MidY, 22, e);
            using var p = Draw.Fill(Palette.Red);
            c.DrawCircle(r.MidX, r.MidY, 17, p);
        }),
        ("bar_track", new SKRectI(160, 192, 352, 240), 22,
            (c, r) => { using var p = Draw.Fill(new SKColor(30, 40, 50, 200)); Draw.RoundRect(c, Inset(r), 20, p); }),
        ("bar_fill", new SKRectI(352, 192, 512, 240), 22, (c, r) => Draw.Button(c, Inset(r), Palette.Hex("#9AF09A"), Palette.Xp, 20)),
        ("toast", new SKRectI(272, 128, 400, 192), 30,
            (c, r) => { using var p = Draw.Fill(new SKColor(30, 40, 50, 215)); Draw.RoundRect(c, Inset(r), 28, p); }),
        ("badge", new SKRectI(400, 128, 464, 192), 0, (c, r) =>
        {
            using var p = Draw.Fill(Palette.Red);
            c.DrawCircle(r.MidX, r.MidY, 28, p);
            using var e = Draw.Stroke(SKColors.White, 4);
            c.DrawCircle(r.MidX, r.MidY, 28, e);
        }),
        ("btn_round", new SKRectI(0, 288, 128, 416), 0, (c, r) =>
        {
            Draw.Shadow(c, new SKRect(r.Left + 10, r.Top + 14, r.Right - 10, r.Bottom - 4), 54, 5);
            Draw.Button(c, Inset(r), Palette.Hex("#FFFFFF"), Palette.Hex("#DCE8F2"), 56);
        }),
        ("close", new SKRectI(128, 288, 224, 384), 0, (c, r) =>
        {
            Draw.Button(c, Inset(r), Palette.Hex("#FF7A80"), Palette.Red, 40);
            using var x = Draw.Stroke(SKColors.White, 10);
            c.DrawLine(r.Left + 30, r.Top + 26, r.Right - 30, r.Bottom - 34, x);
            c.DrawLine(r.Right - 30, r.Top + 26, r.Left + 30, r.Bottom - 34, x);
        }),
        ("ribbon", new SKRectI(224, 288, 512, 400), 64, (c, r) => Draw.Button(c, Inset(r), Palette.Yellow, Palette.Orange, 36)),
    ];

    private static SKRect Inset(SKRect r) => new(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 4);

    /// <summary>Adds the atlas and its sprites: the cells, then the pictures, each by its own sprite path.</summary>
    public static void Add(PackageWriter w, string bundle, IReadOnlyList<(string Path, byte[] Png)> pictures)
    {
        byte[] cells = Draw.Png(Width, CellsHeight, c =>
        {
            foreach (var cell in Cells)
            {
                c.Save();
                c.ClipRect(cell.Cell);
                cell.Paint(c, cell.Cell);
                c.Restore();
            }
        });
        var decoded = pictures.Select(p => PngPixels.Decode(p.Png)).ToList();
        var (places, height) = Layout(decoded);
        var atlas = PngPixels.Decode(cells).Grown(Math.Max(CellsHeight, height));
        for (int i = 0; i < decoded.Count; i++)
        {
            atlas.Put(decoded[i], places[i].X, places[i].Y);
            if (!decoded[i].HasClearRing())
            {
                atlas.PutWrappedRing(decoded[i], places[i].X, places[i].Y);
            }
        }

        for (int i = 0; i < decoded.Count; i++)
        {
            if (decoded[i].HasClearRing())
            {
                CheckClearAround(pictures[i].Path, atlas, places[i].X, places[i].Y, decoded[i].Width, decoded[i].Height);
            }
        }

        w.Add(bundle, Texture, AssetKind.Texture, atlas.Encode());
        foreach (var (name, cell, border, _) in Cells)
        {
            // One pixel in from the cell's edge, so filtering never blends in the neighbouring cell (the black mask
            // under the buttons showed as a grey line below their corners).
            w.Add(bundle, "sprite/ui/common/" + name, AssetKind.Sprite, new SpriteInfo
            {
                Texture = Texture, X = cell.Left + 1, Y = cell.Top + 1, Width = cell.Width - 2, Height = cell.Height - 2,
                Border = new System.Numerics.Vector4(Math.Max(0, border - 1)),
            }.ToJson());
        }

        for (int i = 0; i < decoded.Count; i++)
        {
            w.Add(bundle, pictures[i].Path, AssetKind.Sprite, new SpriteInfo
            {
                Texture = Texture, X = places[i].X, Y = places[i].Y, Width = decoded[i].Width, Height = decoded[i].Height,
            }.ToJson());
        }
    }

    /// <summary>
    /// Where each picture's top left goes: left to right in rows below the cells, a clear row between rows. On its
    /// own a picture is sampled with the texture wrapping round, so bilinear filtering at its edges reads one texel
    /// of its opposite edge. A picture whose outer ring is clear reads clear texels round it instead, the same; any
    /// other gets a ring of its opposite edges' texels and a clear texel between that ring and its neighbours.
    /// The atlas's height keeps a clear row below the last row.
    /// </summary>
    internal static (List<(int X, int Y)> Places, int Height) Layout(IReadOnlyList<PngPixels> pictures)
    {
        var places = new List<(int X, int Y)>();
        int x = 0, y = PicturesTop, row = 0;
        bool ringBefore = false;
        foreach (var p in pictures)
        {
            bool ringed = !p.HasClearRing();
            int ring = ringed ? 1 : 0;
            int gap = x > 0 && (ringed || ringBefore) ? 1 : 0;
            int width = p.Width + (2 * ring);
            if (width > Width)
            {
                throw new PackageBuildException($"a {p.Width} texel wide picture does not fit the {Width} texel wide UI atlas");
            }

            if (x + gap + width > Width)
            {
                (x, y, row, gap) = (0, y + row + 1, 0, 0);
            }

            places.Add((x + gap + ring, y + ring));
            x += gap + width;
            row = Math.Max(row, p.Height + (2 * ring));
            ringBefore = ringed;
        }

        return (places, y + row + 1);
    }

    private static void CheckClearAround(string path, PngPixels atlas, int x, int y, int width, int height)
    {
        for (int dy = -1; dy <= height; dy++)
        {
            for (int dx = -1; dx <= width; dx++)
            {
                bool outside = dx < 0 || dy < 0 || dx >= width || dy >= height;
                if (outside && atlas.At((x + dx + atlas.Width) % atlas.Width, (y + dy + atlas.Height) % atlas.Height) != 0u)
                {
                    throw new PackageBuildException($"{path}: a texel round it in the UI atlas is not clear ({dx}, {dy})");
                }
            }
        }
    }
}
