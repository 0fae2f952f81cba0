using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

public static class UIMath
{
    /// <summary>
    /// The bounds of every active, enabled widget at or below <paramref name="content"/>, in the local space of
    /// <paramref name="relativeTo"/>; null when there is none.
    /// </summary>
    public static UIClipRect? RelativeWidgetBounds(Transform relativeTo, Transform content)
    {
        var toLocal = relativeTo.WorldToLocalMatrix;
        bool any = false;
        float minX = 0f, minY = 0f, maxX = 0f, maxY = 0f;
        foreach (var w in content.GameObject.GetComponentsInChildren<UIWidget>())
        {
            if (!w.Enabled)
            {
                continue;
            }

            var r = w.LocalRect;
            var m = w.Transform.LocalToWorldMatrix * toLocal;
            foreach (var corner in new[] { new Vector3(r.MinX, r.MinY, 0f), new Vector3(r.MinX, r.MaxY, 0f), new Vector3(r.MaxX, r.MaxY, 0f),
                new Vector3(r.MaxX, r.MinY, 0f) })
            {
                var p = Vector3.Transform(corner, m);
                if (!any)
                {
                    minX = maxX = p.X;
                    minY = maxY = p.Y;
                    any = true;
                }
                else
                {
                    minX = MathF.Min(minX, p.X);
                    minY = MathF.Min(minY, p.Y);
                    maxX = MathF.Max(maxX, p.X);
                    maxY = MathF.Max(maxY, p.Y);
                }
            }
        }

        return any ? new UIClipRect(minX, minY, maxX, maxY) : null;
    }

    /// <summary>A point of the UI root's space (as touches report it) in the local space of a transform under the root.</summary>
    public static Vector2 RootToLocal(Transform t, Vector2 uiPoint) =>
        Unproject(ToRoot(t, t.GameObject.GetComponentInParent<UIRoot>()?.Transform), uiPoint);

    /// <summary>The matrix from a transform's local space to the UI root's space.</summary>
    internal static Matrix4x4 ToRoot(Transform? t, Transform? root)
    {
        var m = t?.LocalToWorldMatrix ?? Matrix4x4.Identity;
        if (root != null && Matrix4x4.Invert(root.LocalToWorldMatrix, out var inverse))
        {
            m *= inverse;
        }

        return m;
    }

    /// <summary>A root-space point in the plane of a space given by its matrix (x and y only: UI scales may be 0 in z).</summary>
    internal static Vector2 Unproject(in Matrix4x4 m, Vector2 point)
    {
        float det = (m.M11 * m.M22) - (m.M12 * m.M21);
        if (MathF.Abs(det) < 1e-12f)
        {
            return Vector2.Zero;
        }

        float dx = point.X - m.M41;
        float dy = point.Y - m.M42;
        return new Vector2(((dx * m.M22) - (dy * m.M21)) / det, ((dy * m.M11) - (dx * m.M12)) / det);
    }

    /// <summary>The active children of a transform, in order, optionally sorted by name.</summary>
    internal static List<Transform> LayoutChildren(Transform parent, bool hideInactive, bool sortByName)
    {
        var list = new List<Transform>(parent.ChildCount);
        foreach (var child in parent.Children)
        {
            if (child.GameObject.IsDestroyRequested || (hideInactive && !child.GameObject.ActiveSelf))
            {
                continue;
            }

            list.Add(child);
        }

        if (sortByName)
        {
            // Stable, so equal names keep their order.
            list = list.OrderBy(t => t.GameObject.Name, StringComparer.Ordinal).ToList();
        }

        return list;
    }
}
