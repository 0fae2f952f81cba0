/*
 * Holds one kind of component for the frame and puts the blended ones off until they can be drawn
 * in order. Collect keeps the matching components, Draw queues the visible ones as entries that
 * carry this drawer, and DrawBlended draws a single entry's item. Items grows until Clear, so
 * Clear must come between frames.
 */
using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using Camera = CarMerge.Engine.Rendering.Camera;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>The common part of a drawer: this frame's components of its kind, and the queueing of blended ones.</summary>
internal abstract class WorldComponentDrawer<T> : IWorldComponentDrawer
    where T : Component
{
    protected WorldComponentDrawer(WorldDrawContext context) => Context = context;

    public List<T> Items { get; } = new();

    protected WorldDrawContext Context { get; }

    public bool Collect(Component component)
    {
        if (component is not T item)
        {
            return false;
        }

        Items.Add(item);
        return true;
    }

    public virtual void Clear() => Items.Clear();

    /// <summary>By default everything of the kind blends.</summary>
    public virtual void Draw(Camera camera, Vector3 eye, List<BlendedDraw> blended)
    {
        foreach (var item in Items)
        {
            if (camera.Sees(item.GameObject.Layer) && IsVisible(item))
            {
                Queue(blended, MaterialData.TransparentQueue, eye, item.Transform.Position, item);
            }
        }
    }

    /// <summary>
    /// The cast throws for another kind of component; items queued through Queue are of the right
    /// type by its signature.
    /// </summary>
    public void DrawBlended(Component item, Camera camera) => DrawBlended((T)item, camera);

    protected abstract void DrawBlended(T item, Camera camera);

    protected virtual bool IsVisible(T item) => true;

    /// <summary>
    /// Squared distance orders entries as the distance would, without a square root. The list's
    /// count before the add numbers the entry.
    /// </summary>
    protected void Queue(List<BlendedDraw> blended, int queue, Vector3 eye, Vector3 position, T item) =>
        blended.Add(new BlendedDraw(queue, Vector3.DistanceSquared(eye, position), item, this, blended.Count));
}
