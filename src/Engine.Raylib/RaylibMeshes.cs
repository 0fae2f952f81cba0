using System.Numerics;
using System.Runtime.CompilerServices;
using CarMerge.Engine.Content;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Uploads each <see cref="MeshData"/> once and keeps it while the mesh object lives; <see cref="Sweep"/> frees the rest. The conversion mirrors z, as
/// <see cref="RaylibSpace"/> does, and reverses each triangle: the picture on screen is the same in both spaces, so
/// a triangle clockwise on screen (the game's front) must become counter-clockwise (OpenGL's front).
/// </summary>
public sealed class RaylibMeshes : IDisposable
{
    private readonly ConditionalWeakTable<MeshData, Holder> _uploaded = new();
    private readonly List<(WeakReference<MeshData> Mesh, Holder Holder)> _all = new();

    public int UploadCount { get; private set; }

    /// <summary>The streams for Raylib: every stream filled (white colours, flat normals, zero uvs when the mesh has none).</summary>
    public static RaylibMeshArrays Convert(MeshData mesh)
    {
        var src = mesh.Positions;
        var normals = mesh.Normals ?? FlatNormals(mesh);
        bool indexed = src.Length <= ushort.MaxValue;
        int n = indexed ? src.Length : mesh.Indices.Length;
        var positions = new float[n * 3];
        var outNormals = new float[n * 3];
        var uvs = new float[n * 2];
        var colors = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            // Unindexed, vertex i is corner (i % 3) of triangle i / 3, with the winding reversed.
            int v = indexed ? i : mesh.Indices[(i - (i % 3)) + ReversedCorner(i % 3)];
            var p = RaylibSpace.ToRaylib(src[v]);
            var nr = RaylibSpace.ToRaylib(normals[v]);
            positions[(i * 3) + 0] = p.X;
            positions[(i * 3) + 1] = p.Y;
            positions[(i * 3) + 2] = p.Z;
            outNormals[(i * 3) + 0] = nr.X;
            outNormals[(i * 3) + 1] = nr.Y;
            outNormals[(i * 3) + 2] = nr.Z;
            if (mesh.Uvs != null)
            {
                uvs[(i * 2) + 0] = mesh.Uvs[v].X;
                uvs[(i * 2) + 1] = mesh.Uvs[v].Y;
            }

            var c = mesh.Colors?[v] ?? Rendering.Color.White;
            colors[(i * 4) + 0] = c.R;
            colors[(i * 4) + 1] = c.G;
            colors[(i * 4) + 2] = c.B;
            colors[(i * 4) + 3] = c.A;
        }

        ushort[]? indices = null;
        if (indexed)
        {
            indices = new ushort[mesh.Indices.Length];
            for (int t = 0; t < indices.Length; t += 3)
            {
                indices[t] = (ushort)mesh.Indices[t];
                indices[t + 1] = (ushort)mesh.Indices[t + 2];
                indices[t + 2] = (ushort)mesh.Indices[t + 1];
            }
        }

        return new RaylibMeshArrays(n, positions, outNormals, uvs, colors, indices);
    }

    /// <summary>The uploaded mesh, uploading it on first use.</summary>
    public Mesh Get(MeshData mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var holder))
        {
            return holder.Mesh;
        }

        holder = new Holder(Upload(Convert(mesh)));
        _uploaded.AddOrUpdate(mesh, holder);
        _all.Add((new WeakReference<MeshData>(mesh), holder));
        UploadCount++;
        return holder.Mesh;
    }

    /// <summary>Frees the uploads of meshes nothing uses any more (their assets were unloaded and collected).</summary>
    public void Sweep()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (!_all[i].Mesh.TryGetTarget(out _))
            {
                _all[i].Holder.Unload();
                _all.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, holder) in _all)
        {
            holder.Unload();
        }

        _all.Clear();
        _uploaded.Clear();
    }

    internal static int ReversedCorner(int corner) => corner == 0 ? 0 : 3 - corner;

    private static Vector3[] FlatNormals(MeshData mesh)
    {
        var normals = new Vector3[mesh.Positions.Length];
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            normals[mesh.Indices[t]] += n;
            normals[mesh.Indices[t + 1]] += n;
            normals[mesh.Indices[t + 2]] += n;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return normals;
    }

    internal static Mesh Upload(RaylibMeshArrays a, bool dynamic = false)
    {
        var mesh = new Mesh(a.VertexCount, a.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        a.Positions.CopyTo(mesh.VerticesAs<float>());
        a.Normals.CopyTo(mesh.NormalsAs<float>());
        a.TexCoords.CopyTo(mesh.TexCoordsAs<float>());
        a.Colors.CopyTo(mesh.ColorsAs<byte>());
        if (a.Indices != null)
        {
            mesh.AllocIndices();
            a.Indices.CopyTo(mesh.IndicesAs<ushort>());
        }

        Raylib.UploadMesh(ref mesh, dynamic);
        FreeCpuCopy(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Frees Raylib's CPU copy of an uploaded mesh's vertex streams: drawing reads the GPU buffers only, and every
    /// later update sends from the caller's own arrays, so the copy is dead weight (the driver keeps one of its
    /// own). The indices stay: Raylib draws a mesh as indexed only while it has them on the CPU side.
    /// </summary>
    public static unsafe void FreeCpuCopy(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    private sealed class Holder
    {
        private bool _unloaded;

        public Holder(Mesh mesh)
        {
            Mesh = mesh;
        }

        public Mesh Mesh { get; }

        public void Unload()
        {
            if (!_unloaded)
            {
                _unloaded = true;
                Raylib.UnloadMesh(Mesh);
            }
        }
    }
}
