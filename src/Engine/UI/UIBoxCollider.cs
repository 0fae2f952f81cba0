using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// A box on a UI object that catches touches. It is hit-tested by the depth of its panel, then of the widget on
/// its object (or the highest widget below it when it has none), topmost first.
/// </summary>
public sealed class UIBoxCollider : Component
{
    [SerializeField]
    public Vector3 Center { get; set; }

    [SerializeField]
    public Vector3 Size { get; set; } = new(100f, 100f, 0f);

    /// <summary>Whether a point of the object's local space lies inside the box (x and y only).</summary>
    public bool ContainsLocal(Vector2 local) =>
        MathF.Abs(local.X - Center.X) <= Size.X / 2f && MathF.Abs(local.Y - Center.Y) <= Size.Y / 2f;

    /// <summary>Sizes the box to the widget on the same object.</summary>
    public void ResizeToWidget()
    {
        if (GetComponent<UIWidget>() is { } w)
        {
            var r = w.LocalRect;
            Center = new Vector3((r.MinX + r.MaxX) / 2f, (r.MinY + r.MaxY) / 2f, 0f);
            Size = new Vector3(r.Width, r.Height, 0f);
        }
    }

    internal int RaycastDepth()
    {
        if (GetComponent<UIWidget>() is { Enabled: true } own)
        {
            return own.Depth;
        }

        int depth = 0;
        bool any = false;
        foreach (var w in GameObject.GetComponentsInChildren<UIWidget>())
        {
            if (w.Enabled && (!any || w.Depth > depth))
            {
                depth = w.Depth;
                any = true;
            }
        }

        return depth;
    }
}
