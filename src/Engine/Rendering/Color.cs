/*
 * Stores a colour as four bytes and converts it to and from hex text. TryFromHex does the parsing;
 * FromHex calls it and turns a failure into a FormatException. ToHex writes text that parses back
 * to the same colour.
 */
using System.Globalization;

namespace CarMerge.Engine.Rendering;

/// <summary>An sRGB colour with straight alpha, one byte a channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static Color White => new(255, 255, 255);

    public static Color Black => new(0, 0, 0);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the "#" is optional).</summary>
    public static Color FromHex(string hex)
    {
        if (!TryFromHex(hex, out var color))
        {
            throw new FormatException($"\"{hex}\" is not a colour (#RRGGBB or #RRGGBBAA)");
        }

        return color;
    }

    public static bool TryFromHex(string? hex, out Color color)
    {
        color = default;
        if (hex == null)
        {
            return false;
        }

        var digits = hex.AsSpan().Trim();
        if (digits.StartsWith("#"))
        {
            digits = digits[1..];
        }

        // The length check limits the value to 32 bits, and the hex style accepts no sign, inner
        // space or "0x" prefix.
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }

        if (digits.Length == 6)
        {
            // Six digits shift up a byte to make room for opaque alpha: "7EC8F7" becomes
            // 0x7EC8F7FF, the layout eight digits already have.
            value = (value << 8) | 0xFF;
        }

        color = new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>This colour with its red, green and blue scaled by <paramref name="factor"/> (clamped to 0..1).</summary>
    public Color Shade(float factor)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        // Halves round to even: 255 at 0.5 is 127.5, stored as 128. Alpha is kept.
        return new Color((byte)MathF.Round(R * f), (byte)MathF.Round(G * f), (byte)MathF.Round(B * f), A);
    }

    public string ToHex() => A == 255
        ? string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}")
        : string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}{A:X2}");
}
