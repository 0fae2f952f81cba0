/*
 * Turns a font's character map into a list of code point ranges that can be asked about one
 * character at a time. Read finds the "cmap" table and hands its position to Parse, which picks
 * the best Unicode subtable it understands and records its ranges; Has then searches them. All
 * positions are absolute within the font bytes, and a read past their end throws, which makes Read
 * return null.
 */
using System.Buffers.Binary;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Which characters a TrueType or OpenType font (or the first font of a collection) has, read from its cmap
/// table, so each character can go to a font that holds it.
/// </summary>
public sealed class TrueTypeCmap
{
    /// <summary>
    /// Both ends are inclusive, and a single character is stored as a range with equal ends.
    /// </summary>
    private readonly List<(int Start, int End)> _ranges = new();

    private TrueTypeCmap()
    {
    }

    /// <summary>The font's character map, or null when the file is not a font this can read.</summary>
    public static TrueTypeCmap? Read(ReadOnlySpan<byte> font)
    {
        try
        {
            int offset = 0;
            // In a collection, the four bytes at 12 give the place of the first font's own table
            // directory; a single font has it at 0.
            if (font.Length >= 16 && font[..4].SequenceEqual("ttcf"u8))
            {
                offset = (int)U32(font, 12);
            }

            int tables = U16(font, offset + 4);
            for (int i = 0; i < tables; i++)
            {
                int record = offset + 12 + (i * 16);
                if (font.Slice(record, 4).SequenceEqual("cmap"u8))
                {
                    // The table's offset counts from the start of the file even inside a
                    // collection, so the directory offset is not added.
                    return Parse(font, (int)U32(font, record + 8));
                }
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // A truncated file: treated as unreadable.
        }

        return null;
    }

    /// <summary>
    /// Tries the ranges in the order they were read, so the cost grows with their number.
    /// </summary>
    public bool Has(int codepoint)
    {
        foreach (var (start, end) in _ranges)
        {
            if (codepoint >= start && codepoint <= end)
            {
                return true;
            }
        }

        return false;
    }

    private static TrueTypeCmap? Parse(ReadOnlySpan<byte> font, int cmap)
    {
        int count = U16(font, cmap + 2);
        int best = -1;
        int bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + (i * 8);
            int platform = U16(font, rec);
            int encoding = U16(font, rec + 2);
            int sub = cmap + (int)U32(font, rec + 4);
            int format = U16(font, sub);
            // Format 12 ranks above format 4 because it can hold characters beyond 0xFFFF. Rank 0
            // is never chosen, and the first subtable wins among equals.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, _, 12) => 3,
                (3, 1, 4) or (0, _, 4) => 2,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = sub;
            }
        }

        if (best < 0)
        {
            return null;
        }

        var map = new TrueTypeCmap();
        if (U16(font, best) == 12)
        {
            long groups = U32(font, best + 12);
            // Each 12-byte group starts with its first and last character. A count larger than the
            // data runs off the end and throws, so no partial map is returned.
            for (int g = 0; g < groups; g++)
            {
                int p = best + 16 + (g * 12);
                map._ranges.Add(((int)U32(font, p), (int)U32(font, p + 4)));
            }
        }
        else
        {
            int segs = U16(font, best + 6) / 2;
            int ends = best + 14;
            // The extra 2 skips the padding between the ends and the starts; the four arrays each
            // hold one 2-byte entry per segment.
            int starts = ends + (segs * 2) + 2;
            int deltas = starts + (segs * 2);
            int rangeOffsets = deltas + (segs * 2);
            for (int s = 0; s < segs; s++)
            {
                int end = U16(font, ends + (s * 2));
                int start = U16(font, starts + (s * 2));
                // Skips the closing segment, which starts at 0xFFFF and holds no real character.
                if (start == 0xFFFF)
                {
                    continue;
                }

                int delta = U16(font, deltas + (s * 2));
                int ro = U16(font, rangeOffsets + (s * 2));
                // With no offset the glyph comes from the character and delta alone, so the whole
                // segment is taken as present.
                if (ro == 0)
                {
                    map._ranges.Add((start, end));
                    continue;
                }

                // Glyphs looked up one by one: keep only the characters that map to a real glyph.
                for (int c = start; c <= end; c++)
                {
                    // The offset counts from its own entry: for segment 1, offset 6 and the third
                    // character, this is rangeOffsets + 2 + 6 + 4.
                    int at = rangeOffsets + (s * 2) + ro + ((c - start) * 2);
                    int glyph = U16(font, at);
                    // Glyph 0 means missing, both as stored and after the delta is added modulo
                    // 65536: glyph 5 with delta 0xFFFB gives 0 and is left out.
                    if (glyph != 0 && ((glyph + delta) & 0xFFFF) != 0)
                    {
                        map._ranges.Add((c, c));
                    }
                }
            }
        }

        return map;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    private static long U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
