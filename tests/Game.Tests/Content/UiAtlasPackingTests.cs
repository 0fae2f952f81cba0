using CarMerge.ContentBuilder;
using CarMerge.ContentBuilder.Generation;
using CarMerge.Engine.Content;
using SkiaSharp;

namespace CarMerge.Game.Tests.Content;

/// <summary>
/// Pictures packed into the common UI atlas keep their sprite paths and must draw as they did from textures of
/// their own: those wrap round, so bilinear filtering at a picture's edge reads one texel of its opposite edge. In
/// the atlas it reads the texels round the picture instead; a neighbour's texel there shows as a seam.
/// </summary>
public sealed class UiAtlasPackingTests
{
    [Fact]
    public void Packed_pictures_read_at_their_edges_what_they_read_on_their_own_texture()
    {
        // Clear and full-bleed pictures side by side, rows of mixed heights, a row broken by a wide picture.
        (string Path, byte[] Png)[] pictures =
        [
            ("sprite/test/clear", Picture(6, 6, bleed: false)),
            ("sprite/test/bleed", Picture(5, 7, bleed: true)),
            ("sprite/test/clear_after_bleed", Picture(8, 4, bleed: false)),
            ("sprite/test/wide_bleed", Picture(300, 9, bleed: true)),
            ("sprite/test/wide_clear", Picture(300, 5, bleed: false)),
            ("sprite/test/bleed_below", Picture(10, 10, bleed: true)),
        ];
        AssertPackedAsAlone(Pack(pictures), pictures);
    }

    [Fact]
    public void The_games_packed_icons_read_at_their_edges_what_they_read_on_their_own_texture()
    {
        var pictures = GameContent.UiAtlasPictures();
        AssertPackedAsAlone(Pack(pictures), pictures);
    }

    private static TestPackage Pack(IReadOnlyList<(string Path, byte[] Png)> pictures)
    {
        var w = new PackageWriter();
        w.AddBundle("common");
        UiAtlas.Add(w, "common", pictures);
        return TestPackage.Of(w.Build()).Init();
    }

    private static void AssertPackedAsAlone(TestPackage package, IReadOnlyList<(string Path, byte[] Png)> pictures)
    {
        using (package)
        {
            PngPixels? atlas = null;
            foreach (var (path, png) in pictures)
            {
                var sprite = package.Assets.GetSprite(path);
                Assert.NotNull(sprite);
                Assert.Equal(UiAtlas.Texture, sprite.Texture.Path);
                atlas ??= PngPixels.Decode(sprite.Texture.Png.ToArray());
                var alone = PngPixels.Decode(png);
                Assert.Equal((alone.Width, alone.Height), (sprite.Width, sprite.Height));
                for (int dy = -1; dy <= alone.Height; dy++)
                {
                    for (int dx = -1; dx <= alone.Width; dx++)
                    {
                        uint packed = atlas.At((sprite.X + dx + atlas.Width) % atlas.Width, (sprite.Y + dy + atlas.Height) % atlas.Height);
                        uint own = alone.At((dx + alone.Width) % alone.Width, (dy + alone.Height) % alone.Height);
                        Assert.True(packed == own, $"{path} at ({dx}, {dy}): {packed:X8} in the atlas, {own:X8} on its own");
                    }
                }
            }

            Assert.True(atlas!.Width * atlas.Height <= 512 * 1024, $"the atlas grew to {atlas.Width} x {atlas.Height}");
        }
    }

    // A picture with a distinct colour in each texel, clear round its edge unless it bleeds to it.
    private static byte[] Picture(int width, int height, bool bleed) => Draw.Png(width, height, c =>
    {
        for (int y = bleed ? 0 : 1; y < height - (bleed ? 0 : 1); y++)
        {
            for (int x = bleed ? 0 : 1; x < width - (bleed ? 0 : 1); x++)
            {
                using var p = new SKPaint { Color = new SKColor((byte)(x * 7), (byte)(y * 23), (byte)(x + y), 255) };
                c.DrawRect(x, y, 1, 1, p);
            }
        }
    });
}
