using System.Text;
using CarMerge.Engine.Logging;
using CarMerge.Engine.RaylibBackend;

namespace CarMerge.Desktop.Tests;

/// <summary>The font atlas takes every glyph a text asks for, however many arrive at once (a pasted address, say).</summary>
public sealed class GlyphAtlasTests
{
    [Fact]
    public void Thousands_of_new_ideographs_at_once_grow_the_atlas_and_every_one_is_packed_inside_it()
    {
        string? font = CjkFontLocator.Locate(null, out _);
        Assert.True(font != null, "no CJK font on this machine (fonts-droid-fallback)");
        using var log = Log.Capture();
        using var atlas = GlyphAtlas.Open(font, CjkFontLocator.LocateLatin())!;
        int before = atlas.Width * atlas.Height;

        var text = new StringBuilder();
        for (int cp = 0x4E00; cp < 0x4E00 + 3000; cp++)
        {
            text.Append((char)cp);
        }

        Assert.True(atlas.Require(text.ToString()));
        Assert.True(atlas.Width * atlas.Height > before, "the atlas did not grow");
        var placed = new List<(int Cp, GlyphAtlas.Glyph G)>();
        for (int cp = 0x4E00; cp < 0x4E00 + 3000; cp++)
        {
            var g = atlas.Get(cp);
            if (g.Width > 0)
            {
                Assert.True(g.X >= 0 && g.Y >= 0 && g.X + g.Width <= atlas.Width && g.Y + g.Height <= atlas.Height, $"U+{cp:X4} lies outside the atlas");
                placed.Add((cp, g));
            }
        }

        Assert.True(placed.Count > 2900, $"only {placed.Count} of 3000 ideographs have a glyph");
        for (int i = 0; i < placed.Count; i++)
        {
            var a = placed[i].G;
            for (int j = i + 1; j < placed.Count; j++)
            {
                var b = placed[j].G;
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"U+{placed[i].Cp:X4} and U+{placed[j].Cp:X4} overlap in the atlas");
            }
        }

        Assert.Empty(log.Errors);
    }
}
