/*
 * Builds a whole WAV file in memory. Mono16 turns numbers into 16-bit sample bytes and hands them
 * to Write, which puts the header in front of them. Write copies its data unconverted, so the
 * bytes must already match the given format.
 */
using System.Buffers.Binary;

namespace CarMerge.Engine.Audio;

/// <summary>Writes PCM WAV files: a RIFF header with one "fmt " and one "data" chunk.</summary>
public static class WavWriter
{
    /// <summary>
    /// 12 bytes of RIFF and WAVE tags, 24 of the "fmt " chunk and 8 of the "data" chunk's header.
    /// </summary>
    private const int HeaderBytes = 44;

    /// <summary>A WAV of raw sample bytes (little-endian for 16 bits, unsigned for 8), laid out as given.</summary>
    public static byte[] Write(int sampleRate, int bitsPerSample, int channels, ReadOnlySpan<byte> data)
    {
        if (bitsPerSample is not (8 or 16) || channels < 1 || sampleRate < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(bitsPerSample), "8 or 16 bits, at least one channel and a positive rate");
        }

        // Bytes of one sample across all channels: 16-bit stereo gives 2 * 16 / 8 = 4.
        int blockAlign = channels * bitsPerSample / 8;
        var bytes = new byte[HeaderBytes + data.Length];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, hence the 8 less.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(HeaderBytes - 8 + data.Length));
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(sampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], (ushort)bitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)data.Length);
        data.CopyTo(span[HeaderBytes..]);
        return bytes;
    }

    /// <summary>16-bit mono samples from values in -1..1 (clamped) times <paramref name="gain"/>.</summary>
    public static byte[] Mono16(int sampleRate, ReadOnlySpan<double> samples, double gain = 1)
    {
        var data = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping after the gain keeps the cast from overflowing; 0.5 gives 16384, and -1
            // gives -32767.
            short value = (short)Math.Round(Math.Clamp(samples[i] * gain, -1, 1) * 32767);
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), value);
        }

        return Write(sampleRate, 16, 1, data);
    }
}
