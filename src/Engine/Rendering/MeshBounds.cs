/*
 * Finds a mesh's box in one pass over its positions and remembers it per mesh object. Later calls
 * return the stored box, even if the positions have been edited in place since.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.Rendering;

/// <summary>The axis-aligned box round a mesh's vertices, in its own space; computed once per mesh.</summary>
public readonly record struct MeshBounds(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// Keys are held weakly, so an entry does not keep its mesh alive. Values must be reference
    /// types, so the struct is stored boxed.
    /// </summary>
    [SurvivesReset("bounds of meshes, kept while their meshes live")]
    private static readonly ConditionalWeakTable<MeshData, object> Cache = new();

    public Vector3 Center => (Min + Max) / 2f;

    public Vector3 Size => Max - Min;

    public static MeshBounds Of(MeshData mesh)
    {
        if (Cache.TryGetValue(mesh, out var boxed))
        {
            return (MeshBounds)boxed;
        }

        var bounds = Compute(mesh.Positions);
        Cache.AddOrUpdate(mesh, bounds);
        return bounds;
    }

    private static MeshBounds Compute(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            // Without this, an empty mesh would return the inverted starting corners below.
            return default;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new MeshBounds(min, max);
    }
}
