/*
 * Measures the glyphs that GlyphAtlas makes from the machine's own fonts and checks how it packs
 * them. Two tests compare heights, widths and positions with the em size, so that Chinese and
 * Latin text look right on one line. The third asks for thousands of characters in one call and
 * checks that the atlas grows without glyphs overlapping or leaving it. Each test opens its own
 * atlas through OpenMachineFont and disposes it.
 */
using System.Text;
using CarMerge.Engine.Logging;
using CarMerge.Engine.RaylibBackend;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// The font atlas takes every glyph a text asks for, however many arrive at once (a pasted address, say), and sizes
/// the CJK font and the Latin fallback alike.
/// </summary>
public sealed class GlyphAtlasTests
{
    // Visible heights as shares of the em: an ideograph fills most of it, a capital about three quarters.
    [Theory]
    [InlineData('车', 0.84, 0.97)]
    [InlineData('级', 0.84, 0.97)]
    [InlineData('H', 0.68, 0.78)]
    [InlineData('4', 0.68, 0.80)]
    public void Ideographs_and_capitals_are_their_share_of_the_em_high_and_centred_in_the_line(char c, double least, double most)
    {
        using var atlas = OpenMachineFont();
        var g = atlas.Get(c);

        double height = g.Height / (double)GlyphAtlas.BaseSize;
        Assert.InRange(height, least, most);
        // The middle of the glyph as a share of the line, where 0.5 is exact. An offset of 0.14 em
        // and a height of 0.72 em give 0.14 + 0.36 = 0.5.
        double middle = (g.OffsetY + (g.Height / 2.0)) / GlyphAtlas.BaseSize;
        Assert.InRange(middle, 0.42, 0.58);
    }

    [Fact]
    public void An_ideograph_is_one_em_wide_and_stands_taller_than_a_capital_beside_it()
    {
        using var atlas = OpenMachineFont();
        var ideograph = atlas.Get('车');
        var capital = atlas.Get('H');

        // One pixel either way leaves room for rounding.
        Assert.InRange(ideograph.Advance, GlyphAtlas.BaseSize - 1, GlyphAtlas.BaseSize + 1);
        Assert.InRange(ideograph.Height / (double)capital.Height, 1.12, 1.4);
    }

    [Fact]
    public void Thousands_of_new_ideographs_at_once_grow_the_atlas_and_every_one_is_packed_inside_it()
    {
        // Capturing starts before the atlas is opened, so errors from opening it also reach the
        // check at the end.
        using var log = Log.Capture();
        using var atlas = OpenMachineFont();
        int before = atlas.Width * atlas.Height;

        var text = new StringBuilder();
        // Runs from U+4E00 to U+59B7, where each code point fits in one char, so the cast loses
        // nothing.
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
            // A character without a visible glyph has no width and takes no room; the count below
            // allows fewer than 100 of these.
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
                // Two rectangles are apart when one ends at or before the start of the other on
                // either axis. Edges may touch: x 0 with width 10 and x 10 pass.
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"U+{placed[i].Cp:X4} and U+{placed[j].Cp:X4} overlap in the atlas");
            }
        }

        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Fails the test when there is no Chinese font, where FontDiscoveryTests would return early.
    /// The caller disposes the atlas.
    /// </summary>
    private static GlyphAtlas OpenMachineFont()
    {
        string? font = CjkFontLocator.Locate(null, out _);
        Assert.True(font != null, "no CJK font on this machine (fonts-droid-fallback)");
        return GlyphAtlas.Open(font, CjkFontLocator.LocateLatin())!;
    }
}
