using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// A layer of widgets: every widget below it (up to the next panel) draws in this panel's depth slot, panels by
/// depth first, then widgets by their own depth. A clipping panel cuts its widgets to its clip region.
/// </summary>
public sealed class UIPanel : UIRect
{
    [SerializeField]
    public int Depth { get; set; }

    [SerializeField]
    public UIClipping Clipping { get; set; }

    /// <summary>Clip region in the panel's local space: centre x, centre y, width, height.</summary>
    [SerializeField]
    public Vector4 ClipRegion { get; set; } = new(0f, 0f, 300f, 300f);

    /// <summary>Added to the clip region's centre; a scroll view moves the panel and shifts this back.</summary>
    [SerializeField]
    public Vector2 ClipOffset { get; set; }

    /// <summary>The clip region with its offset, in the panel's local space.</summary>
    public UIClipRect LocalClipRect =>
        UIClipRect.FromCenter(new Vector2(ClipRegion.X + ClipOffset.X, ClipRegion.Y + ClipOffset.Y), new Vector2(ClipRegion.Z, ClipRegion.W));

    /// <summary>The panel an object's widgets belong to: the nearest enabled panel on it or above it.</summary>
    public static UIPanel? Find(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UIPanel p && p.Enabled && !p.IsDestroyed)
                {
                    return p;
                }
            }
        }

        return null;
    }
}
