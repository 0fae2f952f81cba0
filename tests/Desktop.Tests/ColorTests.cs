/*
 * Checks that hex colour text is read into channels, is refused when malformed, and is written
 * back in one fixed form.
 */
using CarMerge.Engine.Rendering;

namespace CarMerge.Desktop.Tests;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#5DBB63", 0x5D, 0xBB, 0x63, 0xFF)]
    [InlineData("7ec8f7", 0x7E, 0xC8, 0xF7, 0xFF)]
    [InlineData("#00000080", 0x00, 0x00, 0x00, 0x80)]
    public void HexTextsGiveTheirChannels(string hex, int r, int g, int b, int a)
    {
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#5DBB6")]
    [InlineData("#5DBB63F")]
    [InlineData("#GGBB63")]
    [InlineData("#+DBB63")]
    public void NonColoursAreRefused(string hex)
    {
        // Both ways in must agree: TryFromHex answers false where FromHex throws.
        Assert.False(Color.TryFromHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void HexRoundTrips()
    {
        // Lower-case digits come back upper-case and an alpha of FF is left out.
        Assert.Equal("#5DBB63", Color.FromHex("#5dbb63").ToHex());
        Assert.Equal("#00000080", Color.FromHex("#00000080").ToHex());
    }
}
