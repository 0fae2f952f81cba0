/*
 * Collects the widgets or the box colliders under a UI root, each with its matrix in root space
 * and the clip it inherits. CollectDraws and CollectHits both start Walk, which resets the shared
 * fields and sends Visit down the tree, parents before children. Visit files every find as an
 * Entry carrying its sort keys; the caller's list is then cleared and filled in sorted order. The
 * working lists and counters are reused, so one walk must end before the next begins on the same
 * instance.
 */
using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// Walks a UI root's tree once and lists what it draws and what catches touches, both in drawing order: panels by
/// depth (equal depths in tree order), then widgets by depth, then tree order.
/// </summary>
internal sealed class UITreeWalker
{
    private readonly List<Entry<UIDrawItem>> _draws = new();
    private readonly List<Entry<HitItem>> _hits = new();
    private bool _collectDraws;
    private bool _collectHits;
    private int _order;
    private int _panelIndex;
    private Matrix4x4 _rootInverse;
    private bool _rootIsIdentity;

    public void CollectDraws(UIRoot root, List<UIDrawItem> output)
    {
        Walk(root, draws: true, hits: false);
        _draws.Sort(static (a, b) => a.CompareTo(b));
        output.Clear();
        foreach (var e in _draws)
        {
            output.Add(e.Item);
        }
    }

    public void CollectHits(UIRoot root, List<HitItem> output)
    {
        Walk(root, draws: false, hits: true);
        // Operands are swapped to sort topmost first, so the first item that contains a point is
        // the one in front.
        _hits.Sort(static (a, b) => b.CompareTo(a));
        output.Clear();
        foreach (var e in _hits)
        {
            output.Add(e.Item);
        }
    }

    /// <summary>
    /// Projects all four corners, because under a rotation any of them can be the outermost.
    /// </summary>
    private static UIClipRect Bounds(UIClipRect local, in Matrix4x4 m) => UIClipRect.Bounds(
        Project(local.MinX, local.MinY, m), Project(local.MinX, local.MaxY, m), Project(local.MaxX, local.MaxY, m), Project(local.MaxX, local.MinY, m));

    private static Vector2 Project(float x, float y, in Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(v.X, v.Y);
    }

    private void Walk(UIRoot root, bool draws, bool hits)
    {
        _draws.Clear();
        _hits.Clear();
        _collectDraws = draws;
        _collectHits = hits;
        _order = 0;
        _panelIndex = 0;
        var rootMatrix = root.Transform.LocalToWorldMatrix;
        _rootIsIdentity = rootMatrix.IsIdentity;
        // Takes the root's own transform out of the matrices below. A root that cannot be inverted
        // falls back to identity, which leaves them in world space.
        _rootInverse = _rootIsIdentity || !Matrix4x4.Invert(rootMatrix, out var inv) ? Matrix4x4.Identity : inv;
        Visit(root.Transform, new Context(0, 0, UIClipRect.Infinite), 1f);
    }

    /// <summary>
    /// The context and alpha are passed by value, so a panel or a fade reaches this object and its
    /// descendants but not its siblings. An inactive object ends the descent for its whole subtree.
    /// </summary>
    private void Visit(Transform t, Context ctx, float alpha)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var m = _rootIsIdentity ? t.LocalToWorldMatrix : t.LocalToWorldMatrix * _rootInverse;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIPanel p && p.Enabled && !p.IsDestroyed)
            {
                var clip = ctx.Clip;
                if (p.Clipping == UIClipping.Clip)
                {
                    // Nested clips can only narrow: a child panel never shows more than its
                    // parent's clip allows.
                    clip = clip.Intersect(Bounds(p.LocalClipRect, m));
                }

                // The nearest panel's depth replaces the outer one rather than adding to it. The
                // index starts at 1, so widgets outside any panel come before panels of depth 0.
                ctx = new Context(p.Depth, ++_panelIndex, clip);
                break;
            }
        }

        // Alpha multiplies down the tree: 0.5 on a parent and 0.5 here give 0.25, which turns a
        // colour alpha of 200 into 50.
        alpha *= UIRect.OwnAlpha(go);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            if (_collectDraws && c is UIWidget w)
            {
                _order++;
                if (alpha <= 0.001f || w.Width <= 0 || w.Height <= 0)
                {
                    continue;
                }

                if (!ctx.Clip.IsInfinite && !ctx.Clip.Overlaps(Bounds(w.LocalRect, m)))
                {
                    continue;
                }

                var color = w.Color;
                var final = color with { A = (byte)MathF.Round(color.A * alpha) };
                _draws.Add(new Entry<UIDrawItem>(ctx.PanelDepth, ctx.PanelIndex, w.Depth, _order, new UIDrawItem(w, m, final, alpha, ctx.Clip)));
            }
            else if (_collectHits && c is UIBoxCollider box)
            {
                _order++;
                // Neither alpha nor the clip filters colliders here; HitItem.Contains tests the
                // clip for each point.
                _hits.Add(new Entry<HitItem>(ctx.PanelDepth, ctx.PanelIndex, box.RaycastDepth(), _order, new HitItem(box, m, ctx.Clip)));
            }
        }

        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i], ctx, alpha);
        }
    }

    internal readonly record struct HitItem(UIBoxCollider Collider, Matrix4x4 Matrix, UIClipRect Clip)
    {
        public bool Contains(Vector2 ui)
        {
            if (!Clip.Contains(ui))
            {
                return false;
            }

            // Only the plane matters: flat widgets may carry a z scale of 0, which no 4x4 inverse survives.
            var m = Matrix;
            float det = (m.M11 * m.M22) - (m.M12 * m.M21);
            if (MathF.Abs(det) < 1e-12f)
            {
                return false;
            }

            // Undoes the translation, then applies the inverse of the 2x2 part. With scale 2 and
            // translation (100, 50), the point (110, 60) gives det 4 and local (5, 5).
            float dx = ui.X - m.M41;
            float dy = ui.Y - m.M42;
            float x = ((dx * m.M22) - (dy * m.M21)) / det;
            float y = ((dy * m.M11) - (dx * m.M12)) / det;
            return Collider.ContainsLocal(new Vector2(x, y));
        }
    }

    private readonly record struct Context(int PanelDepth, int PanelIndex, UIClipRect Clip);

    private readonly record struct Entry<T>(int PanelDepth, int PanelIndex, int Depth, int Order, T Item)
    {
        /// <summary>
        /// Widget depth counts only within one panel: depth 5 in a panel of depth 0 still sorts
        /// before depth 1 in a panel of depth 1. Order is unique within a walk, so there are no
        /// ties for the unstable List.Sort to shuffle.
        /// </summary>
        public int CompareTo(in Entry<T> other)
        {
            int c = PanelDepth.CompareTo(other.PanelDepth);
            if (c == 0)
            {
                c = PanelIndex.CompareTo(other.PanelIndex);
            }

            if (c == 0)
            {
                c = Depth.CompareTo(other.Depth);
            }

            return c != 0 ? c : Order.CompareTo(other.Order);
        }
    }
}
