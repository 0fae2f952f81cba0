/*
 * Reads all bundles of a built package into memory, keeping textures as encoded bytes and sprites
 * as parsed rectangles, and then lays the pictures out on one PNG grid. Reading has to finish
 * before drawing starts, because a sprite names its texture by path and that texture may sit in
 * another bundle.
 */
using System.IO.Compression;
using CarMerge.Engine.Content;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>One picture of every car texture and every sprite of a package, in path order, each with a checker
/// behind it so transparency shows.</summary>
public static class ContactSheet
{
    /// <summary>
    /// A picture area of 128 pixels with a margin of 4 on each side; the drawing code below uses
    /// 128 and 4 directly.
    /// </summary>
    private const int Cell = 136;
    private const int Columns = 16;

    public static int Write(string packageDir, string outPng)
    {
        var textures = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var sprites = new SortedDictionary<string, SpriteInfo>(StringComparer.Ordinal);
        // Bundles are read in name order, so when two hold the same path the later one wins, the
        // same way on each run.
        foreach (string file in Directory.GetFiles(Path.Combine(packageDir, PackageWriter.BundleFolder),
            "*" + PackageWriter.BundleExtension).Order(StringComparer.Ordinal))
        {
            using ZipArchive zip = ZipFile.OpenRead(file);
            foreach (ZipArchiveEntry entry in zip.Entries)
            {
                if (!BundleEntryName.TryParse(entry.FullName, out AssetKind kind, out string path))
                {
                    continue;
                }

                using var s = new MemoryStream();
                using (Stream e = entry.Open())
                {
                    e.CopyTo(s);
                }

                if (kind == AssetKind.Texture)
                {
                    textures[path] = s.ToArray();
                }
                else if (kind == AssetKind.Sprite)
                {
                    sprites[path] = SpriteInfo.Parse(s.ToArray());
                }
            }
        }

        var items = textures.Keys.Where(p => p.StartsWith("texture/cars/", StringComparison.Ordinal)).Order(StringComparer.Ordinal)
            .Select(p => (p, (SpriteInfo?)null)).Concat(sprites.Select(s => (s.Key, (SpriteInfo?)s.Value))).ToList();
        // Rounds up, so 17 pictures take 2 rows. With no pictures the sheet still gets one row,
        // since a surface cannot have zero height.
        int rows = (items.Count + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(Columns * Cell, Math.Max(1, rows) * Cell));
        SKCanvas c = surface.Canvas;
        c.Clear(new SKColor(236, 240, 244));
        using var dark = Draw.Fill(new SKColor(210, 216, 222));
        for (int k = 0; k < items.Count; k++)
        {
            var (path, info) = items[k];
            float x = k % Columns * Cell, y = k / Columns * Cell;
            for (int cy = 0; cy < 8; cy++)
            {
                for (int cx = 0; cx < 8; cx++)
                {
                    // Only the dark squares are painted; the cleared background serves as the
                    // light ones.
                    if ((cx + cy) % 2 == 0)
                    {
                        c.DrawRect(x + 4 + (cx * 16), y + 4 + (cy * 16), 16, 16, dark);
                    }
                }
            }

            // Texture keys are compared ordinally and the car filter above expects lower case, so
            // the name a sprite gives is lowered before the lookup.
            string texturePath = (info?.Texture ?? path).ToLowerInvariant();
            if (!textures.TryGetValue(texturePath, out byte[]? png))
            {
                // A sprite whose texture was not found leaves a bare checker cell and still counts
                // in the total.
                continue;
            }

            using SKImage image = SKImage.FromEncodedData(png);
            // Car textures, and sprites with a width of 0, show the whole image; other sprites
            // show just their rectangle of it.
            SKRect src = info == null || info.Width == 0 ? new SKRect(0, 0, image.Width, image.Height) : new SKRect(info.X, info.Y, info.X + info.Width,
                info.Y + info.Height);
            // The longer side becomes 128, enlarging small pictures as well: 64 x 32 is drawn at
            // 128 x 64, centred with 32 free above and below.
            float scale = 128f / Math.Max(src.Width, src.Height);
            var dst = SKRect.Create(x + 4 + ((128 - (src.Width * scale)) / 2), y + 4 + ((128 - (src.Height * scale)) / 2), src.Width * scale,
                src.Height * scale);
            c.DrawImage(image, src, dst, new SKSamplingOptions(SKFilterMode.Linear));
        }

        using SKImage sheet = surface.Snapshot();
        using SKData data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces an existing file. Failures surface as exceptions, so 0 is the only value
        // returned.
        File.WriteAllBytes(outPng, data.ToArray());
        Console.WriteLine($"contact sheet of {items.Count} pictures: {outPng}");
        return 0;
    }
}
