/*
 * Walks a font's big-endian tables and returns the first problem as text for a message, or null.
 * Problem wraps Check, which validates the table directory first, then the header and glyph
 * counts, then the outlines, and last the character map; the later steps slice the tables that the
 * earlier ones proved to lie in the file. Outline checking also collects the parts of each
 * composite glyph, so that nesting can be judged once all glyphs are read. Reads past the end of a
 * span throw, and Problem turns that into an answer.
 */
using System.Buffers.Binary;
using System.Globalization;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Checks a font file before Raylib's rasteriser reads it: that rasteriser trusts every offset and count in the
/// file, so a file that is not a font, or a damaged one, reads outside its buffer and takes the process down. Here
/// every table, glyph outline and character map it follows is checked to lie inside the file, and composite glyphs
/// may not refer to themselves.
/// </summary>
public static class TrueTypeCheck
{
    private const int MaxTables = 256;
    private const int MaxCompositeDepth = 16;

    /// <summary>Null when the font can be given to Raylib, else why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        // The checks below read through spans without testing each position: a slice or index past
        // the end throws one of these two exceptions, which here means a truncated font.
        try
        {
            return Check(font);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return "it is cut short";
        }
    }

    private static string? Check(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "it is not a font file";
        }

        uint version = U32(font, 0);
        bool trueType = version is 0x00010000 or 0x74727565;
        if (version == 0x74746366)
        {
            return "it is a font collection (.ttc), which cannot be read; give a single font (.ttf or .otf)";
        }

        if (!trueType && version != 0x4F54544F)
        {
            return "it is not a TrueType or OpenType font";
        }

        int count = U16(font, 4);
        // The header takes 12 bytes and each table record 16, so 10 tables need at least 172
        // bytes.
        if (count is 0 or > MaxTables || 12 + (count * 16) > font.Length)
        {
            return "its table directory is damaged";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + (i * 16);
            string tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            // Held as long so that the sum of two 32-bit values cannot wrap round and pass the
            // test. Once it has passed, both fit in an int, as neither exceeds the file's length.
            long offset = U32(font, record + 8);
            long length = U32(font, record + 12);
            if (offset + length > font.Length)
            {
                return $"its table \"{tag.TrimEnd()}\" lies outside the file";
            }

            // When a tag occurs twice, the first record is kept and is the one checked.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        // The least lengths cover the fixed fields read further down: the last one used in "hhea"
        // is at 34 and ends at 36, and the one in "maxp" ends at 6.
        foreach (var (tag, least) in new[] { ("head", 54), ("maxp", 6), ("hhea", 36), ("hmtx", 4), ("cmap", 4) })
        {
            if (!tables.TryGetValue(tag, out var t) || t.Length < least)
            {
                return $"it has no usable \"{tag}\" table";
            }
        }

        var head = font.Slice(tables["head"].Offset, tables["head"].Length);
        if (U32(head, 12) != 0x5F0F3CF5 || U16(head, 18) is < 16 or > 16384 || U16(head, 50) > 1)
        {
            return "its \"head\" table is damaged";
        }

        int glyphs = U16(font.Slice(tables["maxp"].Offset, tables["maxp"].Length), 4);
        int metrics = U16(font.Slice(tables["hhea"].Offset, tables["hhea"].Length), 34);
        // The first glyphs have 4-byte metrics and the rest only 2 bytes each: 100 glyphs with 40
        // full metrics need 160 + 120 = 280 bytes.
        if (glyphs == 0 || metrics == 0 || metrics > glyphs || tables["hmtx"].Length < (4 * metrics) + (2 * (glyphs - metrics)))
        {
            return "its glyph counts do not agree";
        }

        if (trueType)
        {
            if (!tables.TryGetValue("loca", out var loca) || !tables.TryGetValue("glyf", out var glyf))
            {
                return "it has no glyph outlines";
            }

            string? outlines = CheckOutlines(font.Slice(loca.Offset, loca.Length), font.Slice(glyf.Offset, glyf.Length), glyphs, U16(head, 50) == 1);
            if (outlines != null)
            {
                return outlines;
            }
        }
        else if (!tables.ContainsKey("CFF "))
        {
            return "it has no glyph outlines";
        }

        return CheckCmap(font.Slice(tables["cmap"].Offset, tables["cmap"].Length));
    }

    private static string? CheckOutlines(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int glyphs, bool longOffsets)
    {
        // The index has one entry more than there are glyphs, because a glyph ends where the next
        // one starts and the last needs an end too.
        if (loca.Length < (glyphs + 1) * (longOffsets ? 4 : 2))
        {
            return "its glyph index is cut short";
        }

        var starts = new int[glyphs + 1];
        for (int g = 0; g <= glyphs; g++)
        {
            // Short entries store half the offset, so 50 means byte 100.
            long at = longOffsets ? U32(loca, g * 4) : U16(loca, g * 2) * 2L;
            // Starts may repeat, which makes an empty glyph, but never fall back; the range taken
            // for each outline below relies on that order.
            if (at > glyf.Length || (g > 0 && at < starts[g - 1]))
            {
                return $"its glyph index points outside the outlines (glyph {I(g)})";
            }

            starts[g] = (int)at;
        }

        var components = new List<int>[glyphs];
        for (int g = 0; g < glyphs; g++)
        {
            var outline = glyf[starts[g]..starts[g + 1]];
            // An empty glyph is valid and leaves its components entry null, which Depth reads as
            // having no parts.
            string? problem = outline.Length == 0 ? null : CheckGlyph(outline, glyphs, out components[g]);
            if (problem != null)
            {
                return $"glyph {I(g)} {problem}";
            }
        }

        return CheckCompositeDepth(components);
    }

    private static string? CheckGlyph(ReadOnlySpan<byte> g, int glyphs, out List<int> components)
    {
        components = new List<int>();
        if (g.Length < 10)
        {
            return "is cut short";
        }

        // A negative contour count marks a composite glyph, built from other glyphs instead of its
        // own points.
        short contours = (short)U16(g, 0);
        if (contours < 0)
        {
            return CheckComposite(g, glyphs, components);
        }

        int at = 10;
        int points = 0;
        for (int c = 0; c < contours; c++)
        {
            // Each entry is the index of a contour's last point, so one more is the number of
            // points so far: ends 3 and 7 give 4, then 8 points.
            int end = U16(g, at + (c * 2)) + 1;
            if (end < points)
            {
                return "has contours out of order";
            }

            points = end;
        }

        at += contours * 2;
        // Skips the instruction length and the instructions: with two contours it stands at byte
        // 14, and 6 bytes of instructions move it to 22.
        at += 2 + U16(g, at);
        int xBytes = 0;
        int yBytes = 0;
        // Flags are packed, so the sizes of the coordinate arrays are known only after walking
        // them. A flag with bit 8 is followed by a count of further points that share it.
        for (int p = 0; p < points;)
        {
            byte flag = g[at++];
            int repeat = (flag & 8) != 0 ? g[at++] : 0;
            // A repeat may run past the last point; only the points that exist add coordinate
            // bytes.
            int copies = Math.Min(repeat + 1, points - p);
            // A coordinate takes 1 byte when short, none when the flag says it is omitted, else 2.
            // Four points sharing flag 2 take 4 bytes for x and 8 for y.
            xBytes += copies * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
            yBytes += copies * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
            p += repeat + 1;
        }

        return at + xBytes + yBytes > g.Length ? "is cut short" : null;
    }

    private static string? CheckComposite(ReadOnlySpan<byte> g, int glyphs, List<int> components)
    {
        // Part records follow the 10-byte glyph header. Each moves the position on by at least 6
        // bytes, so the loop ends even when the flags keep promising another part.
        int at = 10;
        while (true)
        {
            int flags = U16(g, at);
            int component = U16(g, at + 2);
            if (component >= glyphs)
            {
                return "refers to a glyph the font does not have";
            }

            components.Add(component);
            // Flags and glyph index take 4 bytes, the two placement arguments 4 or 2, and an
            // optional transform 2, 4 or 8. Flags 0x21 mean wide arguments and a further part: 8
            // bytes, then round again.
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > g.Length)
            {
                return "is cut short";
            }

            if ((flags & 0x20) == 0)
            {
                return null;
            }
        }
    }

    // The rasteriser follows composite parts by recursion: a loop would never end.
    private static string? CheckCompositeDepth(List<int>[] components)
    {
        var depth = new int[components.Length];
        for (int g = 0; g < components.Length; g++)
        {
            // Each glyph is tried as a root at level 1; depths already worked out are reused.
            if (Depth(g, components, depth, 1) > MaxCompositeDepth)
            {
                return $"glyph {I(g)} is built of itself or too deeply of other glyphs";
            }
        }

        return null;
    }

    // Memoised; -1 marks a glyph being followed, so meeting it again is a loop.
    private static int Depth(int glyph, List<int>[] components, int[] depth, int level)
    {
        const int tooDeep = MaxCompositeDepth + 1;
        // The level limit also bounds this method's own recursion. A result of 17 travels up to
        // the root, and the caller then stops at once, so depths stored along such a path are not
        // used again.
        if (level > MaxCompositeDepth || depth[glyph] < 0)
        {
            return tooDeep;
        }

        if (depth[glyph] > 0)
        {
            return depth[glyph];
        }

        depth[glyph] = -1;
        // A glyph without parts has depth 1, and a composite of such glyphs has 2.
        int deepest = 1;
        foreach (int part in components[glyph] ?? new List<int>())
        {
            deepest = Math.Max(deepest, Math.Min(tooDeep, 1 + Depth(part, components, depth, level + 1)));
        }

        depth[glyph] = deepest;
        return deepest;
    }

    private static string? CheckCmap(ReadOnlySpan<byte> cmap)
    {
        int count = U16(cmap, 2);
        if (4 + (count * 8) > cmap.Length)
        {
            return "its character map is cut short";
        }

        bool usable = false;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap, 4 + (i * 8));
            int encoding = U16(cmap, 6 + (i * 8));
            // Only platform 0 and platform 3 with encoding 1 or 10 count as Unicode maps; others
            // are passed over unchecked, and at least one must remain.
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
            {
                continue;
            }

            long offset = U32(cmap, 8 + (i * 8));
            if (offset + 4 > cmap.Length)
            {
                return "its character map points outside itself";
            }

            // The slice runs to the end of the whole table, so each subtable check applies its own
            // length limits.
            string? problem = CheckSubtable(cmap[(int)offset..]);
            if (problem != null)
            {
                return "its character map " + problem;
            }

            usable = true;
        }

        return usable ? null : "it has no Unicode character map";
    }

    private static string? CheckSubtable(ReadOnlySpan<byte> sub)
    {
        int format = U16(sub, 0);
        switch (format)
        {
            case 0:
                return sub.Length < 262 ? "is cut short" : null;
            case 4:
                return CheckFormat4(sub);
            case 6:
                return 10 + (2 * U16(sub, 8)) > sub.Length ? "is cut short" : null;
            case 12 or 13:
                // Multiplied as long, since a 32-bit group count times 12 would not fit in 32
                // bits.
                return 16 + (12L * U32(sub, 12)) > sub.Length ? "is cut short" : null;
            default:
                return null;
        }
    }

    // The rasteriser binary-searches the segments with the table's own search fields, so they must be exact.
    private static string? CheckFormat4(ReadOnlySpan<byte> sub)
    {
        // Uses the smaller of the stated length and the bytes present, so neither can be overrun.
        int length = Math.Min(U16(sub, 2), sub.Length);
        int segX2 = U16(sub, 6);
        int segments = segX2 / 2;
        // Four arrays of segX2 bytes and 16 fixed bytes: 5 segments give segX2 = 10 and need 56
        // bytes.
        if (segments == 0 || segX2 % 2 != 0 || 16 + (segX2 * 4) > length)
        {
            return "is cut short";
        }

        // Finds the largest power of two not above segX2, and how often 2 was doubled to reach it.
        // For segX2 = 10 that is 8 and 2, leaving 2 for the third field.
        int searchRange = 2;
        int selector = 0;
        while (searchRange * 2 <= segX2)
        {
            searchRange *= 2;
            selector++;
        }

        if (U16(sub, 8) != searchRange || U16(sub, 10) != selector || U16(sub, 12) != segX2 - searchRange)
        {
            return "has wrong search fields";
        }

        int ends = 14;
        // Two padding bytes separate the ends from the starts, hence 16 and not 14.
        int starts = 16 + segX2;
        int rangeOffsets = 16 + (segX2 * 3);
        for (int s = 0; s < segments; s++)
        {
            int end = U16(sub, ends + (s * 2));
            int start = U16(sub, starts + (s * 2));
            int rangeOffset = U16(sub, rangeOffsets + (s * 2));
            if (start > end && !(start == 0xFFFF && end == 0xFFFF))
            {
                return "has a segment that ends before it starts";
            }

            // A non-zero offset counts from its own place in the table. With the entry at 46,
            // offset 10 and characters 65 to 70, the last glyph number ends at 46 + 10 + 10 + 2 =
            // 68, which must not pass the length.
            if (rangeOffset != 0 && rangeOffsets + (s * 2) + rangeOffset + ((end - start) * 2L) + 2 > length)
            {
                return "points outside itself";
            }
        }

        return null;
    }

    /// <summary>
    /// The slice throws when two bytes do not fit, which Problem reports as a font cut short.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);
}
