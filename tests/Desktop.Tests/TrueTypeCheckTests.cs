/*
 * Feeds whole and damaged font bytes to TrueTypeCheck.Problem, which answers null for a font it
 * accepts and a reason for one it refuses. Named damages change one known field of a real font and
 * expect the exact reason. The seeded run changes random bytes and hands each accepted font to
 * Raylib, where a bad read would bring down the test process instead of failing an assertion. Sfnt
 * serves both: it finds tables through the font's own directory, and its patch methods return
 * changed copies.
 */
using System.Buffers.Binary;
using System.Text;
using CarMerge.Engine.RaylibBackend;
using Raylib_cs;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// Fonts checked before Raylib's rasteriser reads them: real fonts pass, every damage that would send the
/// rasteriser outside the file is refused with a reason, and seeded random damage never gets past the check into
/// a crash.
/// </summary>
public sealed unsafe class TrueTypeCheckTests
{
    /// <summary>
    /// Read straight from disk, so a machine without these fonts fails the tests. The damages also
    /// lean on this font's layout: four-byte glyph offsets, and glyph 126 being composite.
    /// </summary>
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Chinese = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>Mutated fonts tried; each is checked and, when it passes, rasterised.</summary>
    private const int FuzzCases = 400;

    /// <summary>
    /// Fixed so that a failing case comes up again at the same turn of the loop.
    /// </summary>
    private const int FuzzSeed = 2611;

    /// <summary>
    /// The first string selects the damage in the test's switch, the second is compared whole. A
    /// name the switch does not list falls to its last arm, the character map damage, so a new row
    /// needs its own arm.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "an empty file", "it is not a font file" },
        { "a web page", "it is not a TrueType or OpenType font" },
        { "a picture", "it is not a TrueType or OpenType font" },
        { "a font collection", "it is a font collection (.ttc), which cannot be read; give a single font (.ttf or .otf)" },
        { "a font cut in half", "its table \"glyf\" lies outside the file" },
        { "a table directory too long for the file", "its table directory is damaged" },
        { "a broken head table", "its \"head\" table is damaged" },
        { "more glyphs than metrics", "its glyph counts do not agree" },
        { "a glyph index past the outlines", "its glyph index points outside the outlines (glyph 40)" },
        { "a glyph built of itself", "glyph 126 is built of itself or too deeply of other glyphs" },
        { "a composite part the font does not have", "glyph 126 refers to a glyph the font does not have" },
        { "a character map with wrong search fields", "its character map has wrong search fields" },
        { "a character map pointing outside itself", "its character map points outside itself" },
    };

    [Theory]
    [InlineData(Latin)]
    [InlineData(Chinese)]
    public void A_real_font_passes(string path)
    {
        Assert.Null(TrueTypeCheck.Problem(File.ReadAllBytes(path)));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_with_its_reason(string damage, string reason)
    {
        byte[] font = File.ReadAllBytes(Latin);
        var sfnt = new Sfnt(font);
        // The offsets follow the OpenType layout: 12 into head is its magic number, 34 into hhea
        // the metric count, 4 into maxp the glyph count. A composite glyph has a 10-byte header
        // and 2 bytes of flags, so its first part's index lies at 12. In a format 4 subtable the
        // search range lies at 8, and 8 into cmap is the first subtable's offset.
        byte[] damaged = damage switch
        {
            "an empty file" => Array.Empty<byte>(),
            "a web page" => Encoding.UTF8.GetBytes("<!DOCTYPE html><html><body>not a font</body></html>"),
            "a picture" => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' },
            "a font collection" => "ttcf"u8.ToArray().Concat(new byte[] { 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 12 }).Concat(font).ToArray(),
            "a font cut in half" => font[..(font.Length / 2)],
            "a table directory too long for the file" => sfnt.Patch16(4, 0xFFF),
            "a broken head table" => sfnt.Patch32(sfnt.Table("head") + 12, 0x12345678),
            "more glyphs than metrics" => sfnt.Patch16(sfnt.Table("hhea") + 34, sfnt.U16(sfnt.Table("maxp") + 4) + 1),
            "a glyph index past the outlines" => sfnt.Patch32(sfnt.Table("loca") + (40 * 4), (uint)sfnt.Length("glyf") + 1),
            "a glyph built of itself" => sfnt.Patch16(sfnt.Glyph(126) + 12, 126),
            "a composite part the font does not have" => sfnt.Patch16(sfnt.Glyph(126) + 12, 0xFFFF),
            "a character map with wrong search fields" => sfnt.Patch16(sfnt.Format4() + 8, 2),
            _ => sfnt.Patch32(sfnt.Table("cmap") + 8, uint.MaxValue / 2),
        };

        Assert.Equal(reason, TrueTypeCheck.Problem(damaged));
    }

    [Fact]
    public void Seeded_random_damage_is_refused_or_rasterised_without_a_crash()
    {
        byte[] original = File.ReadAllBytes(Latin);
        var random = new Random(FuzzSeed);
        // Eight fixed characters and eight random ones. They draw from the same generator as the
        // damage, so changing their number shifts every later case.
        int[] codepoints = "Aga1é€中?".Select(c => (int)c).Concat(Enumerable.Range(0, 8).Select(_ => random.Next(32, 0x3000))).ToArray();
        int refused = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Stops after 60 seconds even when cases remain, so a slow machine tries fewer.
        for (int i = 0; i < FuzzCases && clock.Elapsed < TimeSpan.FromSeconds(60); i++)
        {
            // Each case starts from the undamaged font; otherwise damage would pile up until
            // nearly all were refused.
            byte[] font = (byte[])original.Clone();
            Mutate(font, random);
            string? problem = TrueTypeCheck.Problem(font);
            if (problem != null)
            {
                refused++;
                continue;
            }

            // Passed the check: the rasteriser must cope with it.
            fixed (byte* data = font)
            fixed (int* cps = codepoints)
            {
                GlyphInfo* glyphs = Raylib.LoadFontData(data, font.Length, 32, cps, codepoints.Length, FontType.Default);
                // No glyphs at all is an acceptable answer here; only a crash counts against the
                // check.
                if (glyphs != null)
                {
                    Raylib.UnloadFontData(glyphs, codepoints.Length);
                }
            }
        }

        // Both outcomes must occur: no refusal would mean the damage goes unnoticed, and 400
        // refusals that the rasteriser was never tried.
        Assert.InRange(refused, 1, FuzzCases - 1);
    }

    /// <summary>A few bytes, words or whole runs changed, mostly in the tables the rasteriser follows.</summary>
    private static void Mutate(byte[] font, Random random)
    {
        var sfnt = new Sfnt(font);
        string[] followed = { "head", "maxp", "hhea", "hmtx", "loca", "glyf", "cmap" };
        for (int n = random.Next(1, 6); n > 0; n--)
        {
            string tag = followed[random.Next(followed.Length)];
            // One time in three the whole file is the target, table directory included; a start of
            // 0 marks that choice for the next line.
            int start = random.Next(3) == 0 ? 0 : sfnt.Table(tag);
            // Only a table's first 4096 bytes are hit, which keeps the changes dense in large
            // tables such as glyf.
            int length = start == 0 ? font.Length : Math.Min(sfnt.Length(tag), 4096);
            // Stopping 4 bytes short leaves room for the two-byte writes: a length of 4096 gives
            // offsets 0 to 4091. The floor of 1 keeps the bound positive for tiny tables.
            int at = start + random.Next(Math.Max(1, length - 4));
            switch (random.Next(4))
            {
                case 0:
                    font[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    font[at] = (byte)random.Next(256);
                    break;
                case 2:
                    BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), (ushort)random.Next(65536));
                    break;
                default:
                    // The extremes are tried on purpose, as counts and offsets tend to break at
                    // their limits.
                    BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), (ushort)(random.Next(2) == 0 ? 0xFFFF : 0));
                    break;
            }
        }
    }

    /// <summary>Where a font's tables, glyphs and character map lie, and copies of it with one field changed.</summary>
    private sealed class Sfnt
    {
        /// <summary>
        /// Shared with the caller, not copied: while Mutate writes, lookups see the bytes already
        /// changed.
        /// </summary>
        private readonly byte[] _font;

        public Sfnt(byte[] font)
        {
            _font = font;
        }

        public int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_font.AsSpan(at));

        /// <summary>
        /// A directory record holds tag, checksum, offset and length, four bytes each, so the
        /// offset lies at 8 and the length at 12.
        /// </summary>
        public int Table(string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(_font.AsSpan(Record(tag) + 8));

        public int Length(string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(_font.AsSpan(Record(tag) + 12));

        /// <summary>Where a glyph's outline starts (long glyph offsets).</summary>
        public int Glyph(int glyph) => Table("glyf") + (int)BinaryPrimitives.ReadUInt32BigEndian(_font.AsSpan(Table("loca") + (glyph * 4)));

        /// <summary>The first format-4 character map subtable.</summary>
        public int Format4()
        {
            int cmap = Table("cmap");
            for (int i = 0; i < U16(cmap + 2); i++)
            {
                // Encoding records are 8 bytes each after a 4-byte header, with the offset in
                // their last four; it counts from the start of cmap, not of the file.
                int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(_font.AsSpan(cmap + 8 + (i * 8)));
                if (U16(sub) == 4)
                {
                    return sub;
                }
            }

            throw new InvalidOperationException("no format 4 subtable");
        }

        /// <summary>
        /// Only the low 16 bits of the value are kept, stored big-endian as fonts require.
        /// </summary>
        public byte[] Patch16(int at, int value)
        {
            byte[] copy = (byte[])_font.Clone();
            BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(at), (ushort)value);
            return copy;
        }

        public byte[] Patch32(int at, uint value)
        {
            byte[] copy = (byte[])_font.Clone();
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(at), value);
            return copy;
        }

        private int Record(string tag)
        {
            int count = U16(4);
            for (int i = 0; i < count; i++)
            {
                // Records of 16 bytes follow the 12-byte header, so the third one starts at 44.
                int record = 12 + (i * 16);
                if (Encoding.ASCII.GetString(_font, record, 4) == tag)
                {
                    return record;
                }
            }

            throw new InvalidOperationException("no table " + tag);
        }
    }
}
