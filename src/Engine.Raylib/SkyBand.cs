using System.Numerics;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// How many rows at the bottom of the view the opaque pass is sure to have covered: the sky behind it need not be
/// tested there. Worked out from a few large solid triangles (the ground's), in clip space, clipped to the near
/// plane and to the sky's depth; a row counts only when those triangles cover it across the whole width with a
/// pixel to spare, at its lower and its upper edge. Errs towards too few rows: a row left out is only tested by
/// the sky as before.
/// </summary>
public sealed class SkyBand
{
    /// <summary>Clip-space depth (z / w) beyond which the sky would still show over a drawn pixel.</summary>
    public const float SkyDepth = 0.99999f;

    private const int MaxTriangles = 16;
    private const float Margin = 1f;

    // Triangles sharing an edge meet there only up to rounding: a gap this narrow is that, not a hole.
    private const float Seam = 1e-3f;
    private readonly Vector2[] _screen = new Vector2[MaxTriangles * 5];
    private readonly int[] _counts = new int[MaxTriangles];
    private int _triangles;

    /// <summary>Whether no more triangles are taken this pass.</summary>
    public bool IsFull => _triangles == MaxTriangles;

    public void Clear() => _triangles = 0;

    /// <summary>
    /// Adds a triangle given in clip space, drawn front-facing only (counter-clockwise on the screen) into a view
    /// of the given size. A triangle facing away, or clipped away, adds nothing.
    /// </summary>
    public void Add(Vector4 a, Vector4 b, Vector4 c, int width, int height)
    {
        if (IsFull)
        {
            return;
        }

        Span<Vector4> polygon = stackalloc Vector4[5];
        Span<Vector4> clipped = stackalloc Vector4[5];
        polygon[0] = a;
        polygon[1] = b;
        polygon[2] = c;
        int n = Clip(polygon, 3, clipped, static v => v.Z + v.W);
        n = Clip(clipped, n, polygon, static v => (SkyDepth * v.W) - v.Z);
        if (n < 3)
        {
            return;
        }

        int at = _triangles * 5;
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var v = polygon[i];
            _screen[at + i] = new Vector2(((v.X / v.W) + 1f) * 0.5f * width, ((v.Y / v.W) + 1f) * 0.5f * height);
        }

        for (int i = 0; i < n; i++)
        {
            var p = _screen[at + i];
            var q = _screen[at + ((i + 1) % n)];
            area += (p.X * q.Y) - (q.X * p.Y);
        }

        if (area <= 0f)
        {
            return;
        }

        _counts[_triangles++] = n;
    }

    /// <summary>Rows from the bottom (the view's own rows, bottom first) covered across the whole width.</summary>
    public int CoveredRows(int width, int height)
    {
        int row = 0;
        while (row < height && Covers(row, width) && Covers(row + 1, width))
        {
            row++;
        }

        return row;
    }

    // Sutherland-Hodgman against one plane, inside where the distance is not negative.
    private static int Clip(ReadOnlySpan<Vector4> input, int count, Span<Vector4> output, Func<Vector4, float> distance)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % count];
            float dp = distance(p), dq = distance(q);
            if (dp >= 0f)
            {
                output[n++] = p;
            }

            if ((dp >= 0f) != (dq >= 0f) && n < output.Length)
            {
                output[n++] = Vector4.Lerp(p, q, dp / (dp - dq));
            }
        }

        return Math.Min(n, output.Length);
    }

    // Whether the line at this height (pixel rows' edges) lies inside the polygons from one margin to the other.
    private bool Covers(float y, int width)
    {
        Span<Vector2> spans = stackalloc Vector2[MaxTriangles];
        int count = 0;
        for (int t = 0; t < _triangles; t++)
        {
            if (Span(t, y) is { } span)
            {
                spans[count++] = span;
            }
        }

        // The union of the spans must reach from one side past the other without a gap.
        float reach = -Margin;
        bool grew = true;
        while (grew && reach < width + Margin)
        {
            grew = false;
            for (int i = 0; i < count; i++)
            {
                if (spans[i].X <= reach + Seam && spans[i].Y > reach)
                {
                    reach = spans[i].Y;
                    grew = true;
                }
            }
        }

        return reach >= width + Margin;
    }

    // Where a convex polygon crosses the line at this height, or null when it does not.
    private Vector2? Span(int t, float y)
    {
        int at = t * 5, n = _counts[t];
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            var p = _screen[at + i];
            var q = _screen[at + ((i + 1) % n)];
            if ((p.Y <= y && q.Y >= y) || (q.Y <= y && p.Y >= y))
            {
                float x = p.Y == q.Y ? MathF.Min(p.X, q.X) : p.X + ((y - p.Y) / (q.Y - p.Y) * (q.X - p.X));
                float x2 = p.Y == q.Y ? MathF.Max(p.X, q.X) : x;
                min = MathF.Min(min, x);
                max = MathF.Max(max, x2);
            }
        }

        return min <= max ? new Vector2(min, max) : null;
    }
}
