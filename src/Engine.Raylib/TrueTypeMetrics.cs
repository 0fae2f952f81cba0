using System.Buffers.Binary;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The vertical metrics of a TrueType or OpenType font (or the first font of a collection): its units per em and
/// the ascender and descender the rasteriser sizes a font by.
/// </summary>
public sealed record TrueTypeMetrics(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>The rasteriser's pixel height per pixel of em: its "size" spans ascender to descender, not the em.</summary>
    public float HeightPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>The font's metrics, or null when the file has no usable head and hhea tables.</summary>
    public static TrueTypeMetrics? Read(ReadOnlySpan<byte> font)
    {
        try
        {
            int offset = 0;
            if (font.Length >= 16 && font[..4].SequenceEqual("ttcf"u8))
            {
                offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.Slice(12, 4));
            }

            int head = -1;
            int hhea = -1;
            int tables = BinaryPrimitives.ReadUInt16BigEndian(font.Slice(offset + 4, 2));
            for (int i = 0; i < tables; i++)
            {
                int record = offset + 12 + (i * 16);
                var tag = font.Slice(record, 4);
                int at = (int)BinaryPrimitives.ReadUInt32BigEndian(font.Slice(record + 8, 4));
                if (tag.SequenceEqual("head"u8))
                {
                    head = at;
                }
                else if (tag.SequenceEqual("hhea"u8))
                {
                    hhea = at;
                }
            }

            if (head < 0 || hhea < 0)
            {
                return null;
            }

            int units = BinaryPrimitives.ReadUInt16BigEndian(font.Slice(head + 18, 2));
            int ascender = BinaryPrimitives.ReadInt16BigEndian(font.Slice(hhea + 4, 2));
            int descender = BinaryPrimitives.ReadInt16BigEndian(font.Slice(hhea + 6, 2));
            var metrics = new TrueTypeMetrics(units, ascender, descender);

            // A font whose line is not a sane multiple of its em is sized as the rasteriser would size it.
            return units >= 16 && metrics.HeightPerEm is >= 0.5f and <= 3f ? metrics : null;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
