using System.Buffers.Binary;

namespace CarMerge.Engine.Audio;

/// <summary>The length of a WAV clip, from its header alone.</summary>
public static class WavInfo
{
    /// <summary>Seconds of sound in the clip; 0 for bytes that are no PCM WAV.</summary>
    public static double Duration(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return 0;
        }

        uint byteRate = 0;
        int offset = 12;
        while (offset + 8 <= wav.Length)
        {
            var id = wav.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(offset + 4, 4));
            if (id.SequenceEqual("fmt "u8) && offset + 16 <= wav.Length - 8)
            {
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(offset + 16, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                return byteRate == 0 ? 0 : (double)size / byteRate;
            }

            offset += 8 + (int)Math.Min(size + (size & 1), int.MaxValue - offset - 8);
        }

        return 0;
    }
}
