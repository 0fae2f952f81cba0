/*
 * Turns a per-pixel colour function into the bytes of a PNG, held wholly in memory. Encode lays
 * out the rows, compresses them and has Chunk frame each part with its length and checksum, using
 * a table computed once when the class is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using CarMerge.Engine.Rendering;

namespace CarMerge.Desktop.DevScenes;

/// <summary>Encodes RGBA pixels as a PNG file, for the few textures the start scene makes in code.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Calls pixel row by row from the top, left to right. Width and height must be above zero, as
    /// PNG requires.
    /// </summary>
    public static byte[] Encode(int width, int height, Func<int, int, Color> pixel)
    {
        var raw = new byte[height * ((width * 4) + 1)];
        int i = 0;
        for (int y = 0; y < height; y++)
        {
            // Each row opens with a filter byte, 0 for unfiltered; hence the + 1 in the size. A 32
            // by 32 image takes 32 * 129 = 4128 bytes.
            raw[i++] = 0;
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                raw[i++] = c.R;
                raw[i++] = c.G;
                raw[i++] = c.B;
                raw[i++] = c.A;
            }
        }

        using var compressed = new MemoryStream();
        // This block must close before the bytes are read, since disposing writes the final data
        // and checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }

        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel, then colour type 6, RGBA. The last three bytes stay 0: standard
        // compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in typeBytes.Concat(data))
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        BinaryPrimitives.WriteUInt32BigEndian(four, crc ^ 0xFFFFFFFF);
        s.Write(four);
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
