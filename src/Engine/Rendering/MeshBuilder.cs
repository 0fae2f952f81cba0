using System.Numerics;
using CarMerge.Engine.Content;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// Puts low-poly meshes together from flat-shaded pieces (boxes, prisms, cylinders, quads) in the game's space.
/// Every triangle is wound clockwise seen from the side its normal points to, as <see cref="MeshData"/> expects.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>Applied to every piece added after it is set (position, rotation, scale of the piece).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _positions.Count;

    /// <summary>A flat polygon (convex, corners in order either way round) facing <paramref name="normal"/>.</summary>
    public MeshBuilder AddPolygon(ReadOnlySpan<Vector3> corners, Vector3 normal, Color color, ReadOnlySpan<Vector2> uvs = default)
    {
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, Transform));
        int first = _positions.Count;
        for (int i = 0; i < corners.Length; i++)
        {
            _positions.Add(Vector3.Transform(corners[i], Transform));
            _normals.Add(n);
            _uvs.Add(uvs.Length == corners.Length ? uvs[i] : Vector2.Zero);
            _colors.Add(color);
        }

        for (int i = 1; i + 1 < corners.Length; i++)
        {
            int a = first, b = first + i, c = first + i + 1;
            if (Vector3.Dot(Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]), n) < 0)
            {
                (b, c) = (c, b);
            }

            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        return this;
    }

    /// <summary>A quad with uvs (0, 0) at <paramref name="a"/> round to (0, 1) at <paramref name="d"/>.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color) =>
        AddPolygon(new[] { a, b, c, d }, normal, color, new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY });

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size / 2f;
        Span<Vector3> face = stackalloc Vector3[4];
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes across the face; corners go round it.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = center + (n * h);
            var du = u * h;
            var dv = v * h;
            AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, color);
        }

        return this;
    }

    /// <summary>
    /// A straight prism: a convex <paramref name="profile"/> across the axis (x, y for the z axis; z, y for the x
    /// axis), swept from <paramref name="from"/> to <paramref name="to"/> along it. Good for car bodies and cabins.
    /// </summary>
    public MeshBuilder AddPrism(ReadOnlySpan<Vector2> profile, bool alongX, float from, float to, Color color)
    {
        Vector3 Point(Vector2 p, float t) => alongX ? new Vector3(t, p.Y, p.X) : new Vector3(p.X, p.Y, t);

        var centroid = Vector2.Zero;
        foreach (var p in profile)
        {
            centroid += p;
        }

        centroid /= profile.Length;
        var cap0 = new Vector3[profile.Length];
        var cap1 = new Vector3[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % profile.Length];
            var edge = q - p;
            var outward = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(outward, ((p + q) / 2f) - centroid) < 0)
            {
                outward = -outward;
            }

            var n = Vector3.Normalize(Point(outward, 0f));
            AddQuad(Point(p, from), Point(q, from), Point(q, to), Point(p, to), n, color);
            cap0[i] = Point(p, from);
            cap1[i] = Point(p, to);
        }

        var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        float sign = MathF.Sign(to - from);
        AddPolygon(cap0, -axis * sign, color);
        AddPolygon(cap1, axis * sign, color);
        return this;
    }

    /// <summary>A cylinder along the x axis (a wheel), flat-shaded with <paramref name="segments"/> sides.</summary>
    public MeshBuilder AddCylinderX(Vector3 center, float radius, float width, int segments, Color side, Color cap)
    {
        var ring = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / segments;
            ring[i] = new Vector2(center.Z + (radius * MathF.Cos(a)), center.Y + (radius * MathF.Sin(a)));
        }

        int start = _positions.Count;
        AddPrism(ring, alongX: true, center.X - (width / 2f), center.X + (width / 2f), side);

        // Caps get their own colour (the hub).
        int capStart = start + (segments * 4);
        for (int i = capStart; i < _colors.Count; i++)
        {
            _colors[i] = cap;
        }

        return this;
    }

    public MeshData Build() =>
        new(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray());
}
