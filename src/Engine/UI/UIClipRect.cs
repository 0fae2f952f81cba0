/*
 * Stores a rectangle as its edges, to be built from a centre or four points, intersected, and
 * tested for points or overlap. Nothing forces min below max; IsEmpty detects crossed or touching
 * edges.
 */
using System.Numerics;

namespace CarMerge.Engine.UI;

/// <summary>An axis-aligned rectangle in UI units (y up).</summary>
public readonly record struct UIClipRect(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>
    /// Neutral for Intersect: the other rectangle comes back unchanged.
    /// </summary>
    public static UIClipRect Infinite => new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public float Width => MaxX - MinX;

    public float Height => MaxY - MinY;

    public bool IsEmpty => MaxX <= MinX || MaxY <= MinY;

    public bool IsInfinite => float.IsInfinity(MinX) && float.IsInfinity(MaxX) && float.IsInfinity(MinY) && float.IsInfinity(MaxY);

    public static UIClipRect FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - (size.X / 2f), center.Y - (size.Y / 2f), center.X + (size.X / 2f), center.Y + (size.Y / 2f));

    /// <summary>The bounds of four points.</summary>
    public static UIClipRect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => new(
        MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
        MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
        MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
        MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));

    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;

    /// <summary>
    /// Strict comparisons: rectangles sharing just an edge do not overlap, although Contains counts
    /// edge points as inside.
    /// </summary>
    public bool Overlaps(UIClipRect other) => other.MinX < MaxX && other.MaxX > MinX && other.MinY < MaxY && other.MaxY > MinY;

    /// <summary>
    /// Disjoint inputs give crossed edges, not zero: X 0..10 with 20..30 yields MinX 20, MaxX 10,
    /// Width -10, which IsEmpty reports.
    /// </summary>
    public UIClipRect Intersect(UIClipRect other) => new(
        MathF.Max(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));
}
