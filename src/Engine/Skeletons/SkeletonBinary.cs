/*
 * Turns a skeleton into a flat run of bytes and back. Parse checks the five header bytes, then
 * walks the rest with a single forward reader, so each field is found only by having read the ones
 * before it; Write must therefore put fields down in exactly the order Parse takes them up. Two
 * small helpers vet the counts and numbers as they are read. Rules that span records, such as
 * parent order and key order, are left to the SkeletonData constructor that Parse ends with.
 */
using System.Numerics;
using System.Text;

namespace CarMerge.Engine.Skeletons;

/// <summary>
/// The binary form, little-endian: "CMSK", version byte 1; bone count, then per bone its name, parent index (-1 for
/// none), x, y, rotation, scaleX, scaleY; animation count, then per animation its name, duration and timeline
/// count, per timeline the bone index, rotation keys (count, then time and angle) and position keys (count, then
/// time, x and y). Counts are int32, numbers float32, names length-prefixed UTF-8.
/// </summary>
public static class SkeletonBinary
{
    /// <summary>
    /// Written as the fifth byte and compared for equality, so a change to the layout needs a new
    /// value here, and sources written with the old value are then refused.
    /// </summary>
    public const byte Version = 1;

    private static ReadOnlySpan<byte> Magic => "CMSK"u8;

    /// <summary>
    /// Scale multiplies bone positions and position keys only; rotations, bone scales and times
    /// stay as stored. With scale 0.5, a stored position of (10, 4) becomes (5, 2).
    /// </summary>
    public static SkeletonData Parse(ReadOnlySpan<byte> bytes, float scale = 1)
    {
        // The length test comes first, so that the slice here and the read of the version byte
        // below cannot run past the end.
        if (bytes.Length < 5 || !bytes[..4].SequenceEqual(Magic))
        {
            throw new SkeletonFormatException("not a binary skeleton");
        }

        if (bytes[4] != Version)
        {
            throw new SkeletonFormatException("binary skeleton version " + bytes[4] + " is not known");
        }

        // BinaryReader needs a stream and a span cannot back one, so the bytes after the header
        // are copied into memory.
        using var reader = new BinaryReader(new MemoryStream(bytes[5..].ToArray(), writable: false), Encoding.UTF8);
        try
        {
            var bones = new BoneData[Count(reader, bytes.Length)];
            for (int i = 0; i < bones.Length; i++)
            {
                string name = reader.ReadString();
                int parent = reader.ReadInt32();
                // Arguments are evaluated left to right, so x is read before y; the pairs below
                // rely on the same order.
                Vector2 position = new Vector2(Finite(reader), Finite(reader)) * scale;
                float rotation = Finite(reader);
                bones[i] = new BoneData(name, parent, position, rotation, new Vector2(Finite(reader), Finite(reader)));
            }

            var clips = new SkeletonClip[Count(reader, bytes.Length)];
            for (int c = 0; c < clips.Length; c++)
            {
                string name = reader.ReadString();
                float duration = Finite(reader);
                var timelines = new BoneTimeline[Count(reader, bytes.Length)];
                for (int t = 0; t < timelines.Length; t++)
                {
                    int bone = reader.ReadInt32();
                    var rotations = new RotationKey[Count(reader, bytes.Length)];
                    for (int k = 0; k < rotations.Length; k++)
                    {
                        rotations[k] = new RotationKey(Finite(reader), Finite(reader));
                    }

                    var positions = new PositionKey[Count(reader, bytes.Length)];
                    for (int k = 0; k < positions.Length; k++)
                    {
                        float time = Finite(reader);
                        // Time is read into a local first because it precedes x and y in the
                        // bytes, and it must not be scaled with them.
                        positions[k] = new PositionKey(time, new Vector2(Finite(reader), Finite(reader)) * scale);
                    }

                    timelines[t] = new BoneTimeline(bone, rotations, positions);
                }

                clips[c] = new SkeletonClip(name, duration, timelines);
            }

            // Leftover bytes mean that the counts and the content disagree, so the source is
            // refused even though every record could be read.
            if (reader.BaseStream.Position != reader.BaseStream.Length)
            {
                throw new SkeletonFormatException("binary skeleton has bytes after its end");
            }

            return new SkeletonData(bones, clips);
        }
        catch (EndOfStreamException e)
        {
            // The reader throws at the first field that runs past the end; callers see it as a
            // format error with the cause kept inside.
            throw new SkeletonFormatException("binary skeleton is cut short", e);
        }
    }

    /// <summary>
    /// Positions are written as the data holds them, with any scale from parsing already applied,
    /// so reading the result back with scale 1 gives the same positions.
    /// </summary>
    public static byte[] Write(SkeletonData data)
    {
        using var stream = new MemoryStream();
        stream.Write(Magic);
        stream.WriteByte(Version);
        // Disposing the writer at the end of this block flushes it before the bytes are taken, and
        // leaveOpen keeps the stream usable after that.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(data.Bones.Count);
            foreach (BoneData bone in data.Bones)
            {
                writer.Write(bone.Name);
                writer.Write(bone.Parent);
                writer.Write(bone.Position.X);
                writer.Write(bone.Position.Y);
                writer.Write(bone.Rotation);
                writer.Write(bone.Scale.X);
                writer.Write(bone.Scale.Y);
            }

            writer.Write(data.Clips.Count);
            foreach (SkeletonClip clip in data.Clips)
            {
                writer.Write(clip.Name);
                writer.Write(clip.Duration);
                writer.Write(clip.Timelines.Count);
                foreach (BoneTimeline timeline in clip.Timelines)
                {
                    writer.Write(timeline.Bone);
                    writer.Write(timeline.Rotations.Count);
                    foreach (RotationKey key in timeline.Rotations)
                    {
                        writer.Write(key.Time);
                        writer.Write(key.Angle);
                    }

                    writer.Write(timeline.Positions.Count);
                    foreach (PositionKey key in timeline.Positions)
                    {
                        writer.Write(key.Time);
                        writer.Write(key.Offset.X);
                        writer.Write(key.Offset.Y);
                    }
                }
            }
        }

        return stream.ToArray();
    }

    // A count can never exceed the bytes there are, so a corrupt count cannot make us allocate wildly.
    private static int Count(BinaryReader reader, int length)
    {
        int count = reader.ReadInt32();
        // Zero is allowed and gives an empty array. For a 60-byte source, 60 passes here while 61
        // and -1 throw.
        return count >= 0 && count <= length ? count : throw new SkeletonFormatException("binary skeleton has a bad count " + count);
    }

    /// <summary>
    /// Refuses NaN and both infinities at the point of reading, so they reach neither the scaling
    /// nor the pose.
    /// </summary>
    private static float Finite(BinaryReader reader)
    {
        float value = reader.ReadSingle();
        return float.IsFinite(value) ? value : throw new SkeletonFormatException("binary skeleton holds a number that is not finite");
    }
}
