using CarMerge.Engine.Rendering;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Blended meshes of one material that come one after another in the sorted blended order (the cars' ground
/// shadows, all in one queue) drawn as one mesh: the triangles keep their order inside the draw, so the picture is
/// the one the separate draws gave.
/// </summary>
public sealed class BlendedMeshRuns : IDisposable
{
    private readonly Dictionary<(MaterialData Material, int Ordinal), MeshBatch> _runs = new();
    private readonly Dictionary<MaterialData, int> _ordinals = new(ReferenceEqualityComparer.Instance);
    private readonly List<(MaterialData, int)> _stale = new();
    private long _frame;

    /// <summary>Starts a frame's runs.</summary>
    public void BeginFrame()
    {
        _frame++;
        _ordinals.Clear();
        if (_frame % 120 == 0)
        {
            MeshBatch.DropUnused(_runs, _stale, _frame, 120);
        }
    }

    /// <summary>Whether the renderer can follow the first of a run in the same draw.</summary>
    public static bool Joins(MeshRenderer first, MeshRenderer next, int runVertices) =>
        next.Material == first.Material && next.Mesh is { } mesh && MeshBatch.Fits(mesh)
        && runVertices + mesh.Positions.Length <= MeshBatch.MaxVertices;

    /// <summary>The run's merged mesh, brought up to this frame's members and their places.</summary>
    public MeshBatch Take(MaterialData material, IReadOnlyList<MeshRenderer> members)
    {
        int ordinal = _ordinals.GetValueOrDefault(material);
        _ordinals[material] = ordinal + 1;
        var key = (material, ordinal);
        if (!_runs.TryGetValue(key, out var run))
        {
            run = new MeshBatch(material, 0);
            _runs.Add(key, run);
        }

        run.Frame = _frame;
        run.Incoming.Clear();
        for (int i = 0; i < members.Count; i++)
        {
            run.Incoming.Add(members[i]);
        }

        run.Sync();
        return run;
    }

    public void Dispose()
    {
        foreach (var run in _runs.Values)
        {
            run.Dispose();
        }

        _runs.Clear();
    }
}
