using System.Numerics;
using System.Runtime.CompilerServices;
using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The bent copies of meshes that a renderer draws in place of the shared one: one copy per renderer, uploaded once
/// as a dynamic mesh; afterwards only its position stream is sent again, and only when the renderer's positions
/// changed. A copy lives while its renderer does; <see cref="Sweep"/> frees the rest.
/// </summary>
public sealed class RaylibDeformedMeshes : IDisposable
{
    private readonly ConditionalWeakTable<MeshRenderer, Holder> _copies = new();
    private readonly List<(WeakReference<MeshRenderer> Renderer, Holder Holder)> _all = new();

    /// <summary>Whole uploads made (one per renderer and mesh).</summary>
    public int UploadCount { get; private set; }

    /// <summary>Position streams sent again.</summary>
    public int UpdateCount { get; private set; }

    /// <summary>
    /// The positions in Raylib's space, in the vertex order that <see cref="RaylibMeshes.Convert"/> gives the mesh
    /// (unindexed when it has too many vertices for 16-bit indices).
    /// </summary>
    public static void ConvertPositions(MeshData mesh, ReadOnlySpan<Vector3> positions, Span<float> into)
    {
        bool indexed = mesh.Positions.Length <= ushort.MaxValue;
        int n = indexed ? mesh.Positions.Length : mesh.Indices.Length;
        for (int i = 0; i < n; i++)
        {
            int v = indexed ? i : mesh.Indices[(i - (i % 3)) + RaylibMeshes.ReversedCorner(i % 3)];
            var p = RaylibSpace.ToRaylib(positions[v]);
            into[(i * 3) + 0] = p.X;
            into[(i * 3) + 1] = p.Y;
            into[(i * 3) + 2] = p.Z;
        }
    }

    /// <summary>The renderer's bent copy of <paramref name="data"/>, brought up to its current positions.</summary>
    public Mesh Get(MeshRenderer renderer, MeshData data, Vector3[] positions)
    {
        if (!_copies.TryGetValue(renderer, out var holder) || holder.Source != data)
        {
            if (holder != null)
            {
                holder.Unload();
                _copies.Remove(renderer);
            }

            var arrays = RaylibMeshes.Convert(data);
            holder = new Holder(data, RaylibMeshes.Upload(arrays, dynamic: true), arrays.Positions, renderer.DeformVersion - 1);
            _copies.AddOrUpdate(renderer, holder);
            _all.Add((new WeakReference<MeshRenderer>(renderer), holder));
            UploadCount++;
        }

        if (holder.Version != renderer.DeformVersion)
        {
            holder.Version = renderer.DeformVersion;
            ConvertPositions(data, positions, holder.Positions);
            Raylib.UpdateMeshBuffer<float>(holder.Mesh, 0, holder.Positions, 0);
            UpdateCount++;
        }

        return holder.Mesh;
    }

    /// <summary>Frees the copies of renderers that are gone.</summary>
    public void Sweep()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (!_all[i].Renderer.TryGetTarget(out var renderer) || !renderer.IsAlive || _all[i].Holder.IsUnloaded)
            {
                _all[i].Holder.Unload();
                if (renderer != null)
                {
                    _copies.Remove(renderer);
                }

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
        _copies.Clear();
    }

    private sealed class Holder
    {
        public Holder(MeshData source, Mesh mesh, float[] positions, int version)
        {
            Source = source;
            Mesh = mesh;
            Positions = positions;
            Version = version;
        }

        public MeshData Source { get; }

        public Mesh Mesh { get; }

        public float[] Positions { get; }

        public int Version { get; set; }

        public bool IsUnloaded { get; private set; }

        public void Unload()
        {
            if (!IsUnloaded)
            {
                IsUnloaded = true;
                Raylib.UnloadMesh(Mesh);
            }
        }
    }
}
