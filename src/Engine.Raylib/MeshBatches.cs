using CarMerge.Engine.Rendering;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Sorts a frame's opaque mesh renderers into batches of one material and one layer (<see cref="MeshBatch"/>).
/// What cannot share a draw keeps its own: blended materials (their order is by distance), materials that are not
/// fully opaque, meshes too large for 16-bit indices, a batch already full, a material no other renderer has.
/// Each batch is drawn where its first renderer stands in scene order.
/// </summary>
public sealed class MeshBatches : IDisposable
{
    private readonly Dictionary<(MaterialData Material, int Layer), MeshBatch> _batches = new();
    private readonly List<MeshBatch> _active = new();
    private readonly List<MeshBatch?> _batchOf = new();
    private readonly List<(MaterialData, int)> _stale = new();
    private long _frame;

    /// <summary>Batches that have members this frame.</summary>
    public IReadOnlyList<MeshBatch> Active => _active;

    /// <summary>Groups this frame's renderers and brings every batch up to date.</summary>
    public void Prepare(List<MeshRenderer> items)
    {
        _frame++;
        _active.Clear();
        _batchOf.Clear();
        foreach (var r in items)
        {
            _batchOf.Add(Take(r));
        }

        foreach (var batch in _active)
        {
            batch.Sync();
        }

        if (_frame % 120 == 0)
        {
            DropUnused();
        }
    }

    /// <summary>The merged batch the renderer at this index of the items is drawn in, or null when it draws alone.</summary>
    public MeshBatch? MergedBatchOf(int index)
    {
        var batch = index < _batchOf.Count ? _batchOf[index] : null;
        return batch is { IsMerged: true } ? batch : null;
    }

    public void Dispose()
    {
        foreach (var batch in _batches.Values)
        {
            batch.Dispose();
        }

        _batches.Clear();
        _active.Clear();
        _batchOf.Clear();
    }

    private MeshBatch? Take(MeshRenderer r)
    {
        if (r.Mesh is not { } mesh || r.Material is not { } material || material.IsTransparent || material.Alpha < 1f
            || !MeshBatch.Fits(mesh))
        {
            return null;
        }

        var key = (material, r.GameObject.Layer);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new MeshBatch(material, key.Layer);
            _batches.Add(key, batch);
        }

        if (batch.Frame != _frame)
        {
            batch.Frame = _frame;
            batch.Incoming.Clear();
            batch.IncomingVertices = 0;
            _active.Add(batch);
        }

        if (batch.IncomingVertices + mesh.Positions.Length > MeshBatch.MaxVertices)
        {
            return null;
        }

        batch.Incoming.Add(r);
        batch.IncomingVertices += mesh.Positions.Length;
        return batch;
    }

    /// <summary>Frees the batches of materials no renderer has drawn with for a while.</summary>
    private void DropUnused() => MeshBatch.DropUnused(_batches, _stale, _frame, 120);
}
