using CarMerge.Engine.Scene;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// One thing that blends, waiting to be drawn by render queue, then far to near, by its own drawer; equal keys keep
/// the order they were queued in (<paramref name="Order"/>).
/// </summary>
internal readonly record struct BlendedDraw(int Queue, float Distance, Component Item, IWorldComponentDrawer Drawer, int Order)
{
    /// <summary>Render queue first, then far to near, then queueing order: a stable order for an unstable sort.</summary>
    public static int Compare(BlendedDraw a, BlendedDraw b)
    {
        if (a.Queue != b.Queue)
        {
            return a.Queue.CompareTo(b.Queue);
        }

        int distance = b.Distance.CompareTo(a.Distance);
        return distance != 0 ? distance : a.Order.CompareTo(b.Order);
    }
}
