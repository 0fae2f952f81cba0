using System.Buffers.Binary;
using System.Text;
using CarMerge.Engine.Audio;

namespace CarMerge.Tests.Shared;

/// <summary>Small asset bytes for packing. Only the headers matter to the content layer.</summary>
internal static class Fixtures
{
    /// <summary>A PNG signature and IHDR chunk of the given size, then IEND; no pixel data.</summary>
    public static byte[] Png(int width, int height)
    {
        var bytes = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        var ihdr = new byte[25];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, 13);
        "IHDR"u8.CopyTo(ihdr.AsSpan(4));
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(8), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(12), (uint)height);
        ihdr[16] = 8; // bit depth
        ihdr[17] = 6; // RGBA
        bytes.AddRange(ihdr);
        bytes.AddRange(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 });
        return bytes.ToArray();
    }

    /// <summary>A WAV header with no samples.</summary>
    public static byte[] Wav() => WavWriter.Write(22050, 16, 1, ReadOnlySpan<byte>.Empty);

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
