using CarMerge.Engine.Scene;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>One thing that blends, waiting to be drawn by render queue, then far to near, by its own drawer.</summary>
internal readonly record struct BlendedDraw(int Queue, float Distance, Component Item, IWorldComponentDrawer Drawer);
