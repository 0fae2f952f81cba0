/*
 * Keeps the colours that the art builders share, with small helpers to parse, darken, blend and
 * print them. The colour fields are filled through Hex when the type is first used, and Cars and
 * Number are both read by the same zero-based ladder index.
 */
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>The game's colours; cars take one colour per ladder index, the same in every skin.</summary>
internal static class Palette
{
    public static readonly SKColor SkyTop = Hex("#7EC8F7");
    public static readonly SKColor SkyBottom = Hex("#D6F0FF");
    public static readonly SKColor Grass = Hex("#5DBB63");
    public static readonly SKColor GrassLight = Hex("#74CC79");
    public static readonly SKColor Yellow = Hex("#FFB627");
    public static readonly SKColor Orange = Hex("#FF8A00");
    public static readonly SKColor Blue = Hex("#3FA9F5");
    public static readonly SKColor Red = Hex("#F2545B");
    public static readonly SKColor Gold = Hex("#FFC933");
    public static readonly SKColor GoldRim = Hex("#E59A00");
    public static readonly SKColor Packet = Hex("#E8323C");
    public static readonly SKColor Xp = Hex("#6BD66B");
    public static readonly SKColor Slate = Hex("#34495E");
    public static readonly SKColor Outline = Hex("#2C3E50");

    /// <summary>4 white, 8 yellow, 16 orange, 32 red, 64 pink, 128 purple, 256 blue, 512 cyan, 1024 green,
    /// 2048 lime, 4096 gold, 8192 rainbow (its base colour is a warm magenta).</summary>
    public static readonly SKColor[] Cars =
    [
        Hex("#F4F6F8"), Hex("#FFD93B"), Hex("#FF9A2E"), Hex("#F0443C"), Hex("#FF7EB6"), Hex("#9B5DE5"),
        Hex("#3A86FF"), Hex("#2ED4E6"), Hex("#2DBE60"), Hex("#A6E22E"), Hex("#F5B700"), Hex("#FF4FD8"),
    ];

    /// <summary>
    /// Must stay equal to the length of Cars, since nothing here derives one from the other.
    /// </summary>
    public const int LadderSize = 12;

    /// <summary>
    /// Doubles once per step: index 0 gives 4, index 3 gives 32 and index 11, the last, gives 8192.
    /// The index is not checked.
    /// </summary>
    public static int Number(int index) => 4 << index;

    /// <summary>
    /// Parse throws on text it cannot read, so a bad literal above fails as soon as the type is
    /// first used. It reads eight digits with alpha first, unlike the text ToHex writes.
    /// </summary>
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Scales the three colour channels and keeps alpha. The clamp matters above 1: 242 x 1.2 is
    /// about 290 and becomes 255 instead of overflowing the byte.
    /// </summary>
    public static SKColor Shade(SKColor c, float f) =>
        new((byte)Math.Clamp(c.Red * f, 0, 255), (byte)Math.Clamp(c.Green * f, 0, 255), (byte)Math.Clamp(c.Blue * f, 0, 255), c.Alpha);

    /// <summary>
    /// Blends alpha along with the colours; 100 towards 200 at t 0.25 gives 125. Nothing clamps t,
    /// so keep it within 0 to 1.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    public static string ToHex(SKColor c) => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}{c.Alpha:X2}";
}
