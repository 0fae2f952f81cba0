/*
 * Holds a triangle mesh in memory and converts it to and from its binary form. Read checks the
 * header and the declared sizes before it fills arrays, then builds the mesh through the
 * constructor; Write emits the same fields in the same order, so the two must change together.
 * Both routes into a mesh, direct construction and Read, pass through Validate.
 */
using System.Numerics;
using System.Text;
using CarMerge.Engine.Rendering;

namespace CarMerge.Engine.Content;

/// <summary>
/// A triangle mesh in our own binary format, in the game's space (left-handed, y up, z forward; triangles wound
/// clockwise seen from the front). Layout, little-endian: "CMSH", u16 version 1, u16 flags (1 normals, 2 uvs,
/// 4 colours), u32 vertex count, u32 index count, then positions (3 floats each), normals, uvs (2 floats),
/// colours (4 bytes RGBA), indices (u32).
/// </summary>
public sealed class MeshData
{
    private const ushort Version = 1;
    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("CMSH");

    /// <summary>
    /// Keeps the caller's arrays without copying, so later changes to them show in the mesh and are
    /// not checked again. Validate runs last because it reads the properties.
    /// </summary>
    public MeshData(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Positions = positions;
        Indices = indices;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Validate();
    }

    public Vector3[] Positions { get; }

    public Vector3[]? Normals { get; }

    public Vector2[]? Uvs { get; }

    public Color[]? Colors { get; }

    public int[] Indices { get; }

    public static MeshData Read(ReadOnlySpan<byte> bytes)
    {
        using var stream = new MemoryStream(bytes.ToArray());
        using var reader = new BinaryReader(stream);
        try
        {
            // ReadBytes gives a shorter array at the end of the stream instead of throwing, so
            // input under four bytes fails here too.
            if (!reader.ReadBytes(4).AsSpan().SequenceEqual(Magic))
            {
                throw new FormatException("not a mesh");
            }

            ushort version = reader.ReadUInt16();
            if (version != Version)
            {
                throw new FormatException($"mesh version {version} is not known");
            }

            ushort flags = reader.ReadUInt16();
            uint vertexCount = reader.ReadUInt32();
            uint indexCount = reader.ReadUInt32();
            // Bytes per vertex across the streams present: flags 3 gives 12 + 12 + 8 = 32. With 4
            // vertices and 6 indices, 128 + 24 = 152 bytes must remain. The sum is done in long so
            // that large counts cannot wrap, and it comes before the allocations so that a false
            // count cannot claim huge arrays. Extra bytes at the end are accepted.
            long perVertex = 12 + ((flags & 1) != 0 ? 12 : 0) + ((flags & 2) != 0 ? 8 : 0) + ((flags & 4) != 0 ? 4 : 0);
            if ((perVertex * vertexCount) + (4L * indexCount) > stream.Length - stream.Position)
            {
                throw new FormatException("mesh data is truncated");
            }

            var positions = new Vector3[vertexCount];
            for (int i = 0; i < positions.Length; i++)
            {
                positions[i] = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            }

            Vector3[]? normals = null;
            if ((flags & 1) != 0)
            {
                normals = new Vector3[vertexCount];
                for (int i = 0; i < normals.Length; i++)
                {
                    normals[i] = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                }
            }

            Vector2[]? uvs = null;
            if ((flags & 2) != 0)
            {
                uvs = new Vector2[vertexCount];
                for (int i = 0; i < uvs.Length; i++)
                {
                    uvs[i] = new Vector2(reader.ReadSingle(), reader.ReadSingle());
                }
            }

            Color[]? colors = null;
            if ((flags & 4) != 0)
            {
                colors = new Color[vertexCount];
                for (int i = 0; i < colors.Length; i++)
                {
                    // C# evaluates arguments left to right, which keeps the reads in file order.
                    colors[i] = new Color(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte());
                }
            }

            var indices = new int[indexCount];
            for (int i = 0; i < indices.Length; i++)
            {
                // The checked cast throws on an index above int.MaxValue instead of wrapping it to
                // a negative.
                indices[i] = checked((int)reader.ReadUInt32());
            }

            return new MeshData(positions, indices, normals, uvs, colors);
        }
        catch (EndOfStreamException)
        {
            // A header cut short ends here, giving the same exception type as other malformed
            // input.
            throw new FormatException("mesh data is truncated");
        }
    }

    public byte[] Write()
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Magic);
        writer.Write(Version);
        // The flags tell Read which optional streams follow: normals and colours without uvs give
        // 1 + 4 = 5.
        ushort flags = (ushort)((Normals != null ? 1 : 0) | (Uvs != null ? 2 : 0) | (Colors != null ? 4 : 0));
        writer.Write(flags);
        writer.Write((uint)Positions.Length);
        writer.Write((uint)Indices.Length);
        foreach (var p in Positions)
        {
            writer.Write(p.X);
            writer.Write(p.Y);
            writer.Write(p.Z);
        }

        // A null stream writes nothing, matching its cleared flag; an empty one sets the flag yet
        // adds no bytes.
        foreach (var n in Normals ?? Array.Empty<Vector3>())
        {
            writer.Write(n.X);
            writer.Write(n.Y);
            writer.Write(n.Z);
        }

        foreach (var uv in Uvs ?? Array.Empty<Vector2>())
        {
            writer.Write(uv.X);
            writer.Write(uv.Y);
        }

        foreach (var c in Colors ?? Array.Empty<Color>())
        {
            writer.Write(c.R);
            writer.Write(c.G);
            writer.Write(c.B);
            writer.Write(c.A);
        }

        foreach (int i in Indices)
        {
            writer.Write((uint)i);
        }

        // Pushes anything the writer still holds into the stream before its bytes are copied out.
        writer.Flush();
        return stream.ToArray();
    }

    private void Validate()
    {
        int n = Positions.Length;
        if (Normals != null && Normals.Length != n || Uvs != null && Uvs.Length != n || Colors != null && Colors.Length != n)
        {
            throw new FormatException("every vertex stream has one entry per vertex");
        }

        // Zero indices pass, so a mesh may have vertices and no triangles.
        if (Indices.Length % 3 != 0)
        {
            throw new FormatException("indices come in triangles");
        }

        foreach (int i in Indices)
        {
            // The unsigned comparison covers both ends at once: -1 becomes 4294967295 and fails
            // like any index of n or more.
            if ((uint)i >= (uint)n)
            {
                throw new FormatException($"index {i} is past the {n} vertices");
            }
        }
    }
}
