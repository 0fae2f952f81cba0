using CarMerge.Engine.Rendering;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// One opaque draw waiting for its turn: a merged batch or a renderer alone. Solid draws go first, near to far, so
/// the depth test turns away what they hide before it is shaded; then the rest, which blend, in scene order.
/// </summary>
public readonly record struct OpaqueDraw(bool Solid, float Distance, int Order, MeshBatch? Batch, MeshRenderer? Renderer)
{
    /// <summary>Solid before the rest; solid ones near to far; the rest, and equal distances, in scene order.</summary>
    public static int Compare(OpaqueDraw a, OpaqueDraw b)
    {
        if (a.Solid != b.Solid)
        {
            return a.Solid ? -1 : 1;
        }

        int distance = a.Solid ? a.Distance.CompareTo(b.Distance) : 0;
        return distance != 0 ? distance : a.Order.CompareTo(b.Order);
    }
}
