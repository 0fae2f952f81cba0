using System.Numerics;
using CarMerge.Engine.Content;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// Puts low-poly meshes together from flat-shaded pieces (triangles, quads, boxes, prisms, cylinders, discs) in the
/// game's space. Each triangle is wound clockwise seen from the side its outward normal points to, as
/// <see cref="MeshData"/> expects, whatever order the caller gave its corners in.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>A uv rectangle: u runs U0..U1, v runs V0..V1.</summary>
    public static readonly (float U0, float V0, float U1, float V1) WholeTexture = (0, 0, 1, 1);

    private static readonly (float U0, float V0, float U1, float V1) NoTexture = (0, 0, 0, 0);

    // Sweeps a z prism along x instead: x and z change places.
    private static readonly Matrix4x4 SwapXZ = new(0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 1);

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;

    public int VertexCount => _positions.Count;

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector2 ua, Vector2 ub, Vector2 uc, Color color)
    {
        if (!_transform.IsIdentity)
        {
            a = Vector3.Transform(a, _transform);
            b = Vector3.Transform(b, _transform);
            c = Vector3.Transform(c, _transform);
            outward = Vector3.TransformNormal(outward, _transform);
        }

        // With the usual cross product, (b - a) x (c - a) points at the viewer of a clockwise triangle in a
        // left-handed space.
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
        }

        Vector3 normal = Vector3.Normalize(outward.LengthSquared() > 0 ? outward : n);
        int start = _positions.Count;
        foreach (var (p, uv) in new[] { (a, ua), (b, ub), (c, uc) })
        {
            _positions.Add(p);
            _normals.Add(normal);
            _uvs.Add(uv);
            _colors.Add(color);
        }

        _indices.AddRange([start, start + 1, start + 2]);
        return this;
    }

    /// <summary>A flat convex polygon, corners in order round its edge, facing <paramref name="outward"/>; no uvs.</summary>
    public MeshBuilder Polygon(ReadOnlySpan<Vector3> corners, Vector3 outward, Color color)
    {
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            Triangle(corners[0], corners[i], corners[i + 1], outward, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
        }

        return this;
    }

    /// <summary>A flat quad a, b, c, d (in order round its edge) facing <paramref name="outward"/>.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Color color)
    {
        Triangle(a, b, c, outward, ua, ub, uc, color);
        Triangle(a, c, d, outward, ua, uc, ud, color);
        return this;
    }

    /// <summary>A quad with uvs (0, 0) at <paramref name="a"/> round to (0, 1) at <paramref name="d"/>.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color) =>
        Quad(a, b, c, d, outward, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, color);

    /// <summary>An axis-aligned box on all six sides, centred on <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color) =>
        Box(center - (size / 2f), center + (size / 2f), WholeTexture, color, bottom: true);

    /// <summary>An axis-aligned box; each face maps the whole of its uv rectangle.</summary>
    public MeshBuilder Box(Vector3 min, Vector3 max, (float U0, float V0, float U1, float V1) uv, Color color,
        (float U0, float V0, float U1, float V1)? top = null, (float U0, float V0, float U1, float V1)? front = null,
        (float U0, float V0, float U1, float V1)? back = null, bool bottom = false)
    {
        var prism = new List<Vector2> { new(min.X, min.Y), new(min.X, max.Y), new(max.X, max.Y), new(max.X, min.Y) };
        return Prism(prism, min.Z, max.Z, uv, top ?? uv, front ?? uv, back ?? uv, color, bottom);
    }

    /// <summary>
    /// An untextured straight prism, closed all round: a convex <paramref name="profile"/> across the axis (x, y
    /// for the z axis; z, y for the x axis), swept from <paramref name="from"/> to <paramref name="to"/> along it.
    /// </summary>
    public MeshBuilder Prism(IReadOnlyList<Vector2> profile, bool alongX, float from, float to, Color color)
    {
        var outer = _transform;
        if (alongX)
        {
            _transform = SwapXZ * outer;
        }

        Prism(profile, from, to, NoTexture, NoTexture, NoTexture, NoTexture, color, bottom: true);
        _transform = outer;
        return this;
    }

    /// <summary>
    /// A convex profile in (x, y), listed round its edge, extruded from z0 to z1. Edges facing up take
    /// <paramref name="top"/> (mapped by x and z), the others <paramref name="side"/>; the end caps are mapped
    /// flat into <paramref name="front"/> (z1) and <paramref name="back"/> (z0). The bottom edge is left out
    /// unless asked for: nobody sees under a car.
    /// </summary>
    public MeshBuilder Prism(IReadOnlyList<Vector2> profile, float z0, float z1, (float U0, float V0, float U1, float V1) side,
        (float U0, float V0, float U1, float V1) top, (float U0, float V0, float U1, float V1) front,
        (float U0, float V0, float U1, float V1) back, Color color, bool bottom = false)
    {
        Vector2 centre = Vector2.Zero;
        foreach (var p in profile)
        {
            centre += p;
        }

        centre /= profile.Count;
        float minX = profile.Min(p => p.X), maxX = profile.Max(p => p.X), minY = profile.Min(p => p.Y), maxY = profile.Max(p => p.Y);

        for (int i = 0; i < profile.Count; i++)
        {
            Vector2 p = profile[i], q = profile[(i + 1) % profile.Count];
            Vector2 edge = q - p;
            var n2 = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            if (Vector2.Dot(n2, ((p + q) / 2) - centre) < 0)
            {
                n2 = -n2;
            }

            if (n2.Y < -0.7f && !bottom)
            {
                continue;
            }

            var outward = new Vector3(n2, 0);
            var a = new Vector3(p, z0);
            var b = new Vector3(q, z0);
            var c = new Vector3(q, z1);
            var d = new Vector3(p, z1);
            if (n2.Y > 0.7f)
            {
                Quad(a, b, c, d, outward, Map(top, p.X, minX, maxX, z0, z1, z0), Map(top, q.X, minX, maxX, z0, z1, z0),
                    Map(top, q.X, minX, maxX, z1, z1, z0), Map(top, p.X, minX, maxX, z1, z1, z0), color);
            }
            else
            {
                Quad(a, b, c, d, outward, Map(side, z0, z0, z1, p.Y, minY, maxY), Map(side, z0, z0, z1, q.Y, minY, maxY),
                    Map(side, z1, z0, z1, q.Y, minY, maxY), Map(side, z1, z0, z1, p.Y, minY, maxY), color);
            }
        }

        // A prism may be swept backwards (z1 below z0): its caps still face out.
        var ahead = z1 >= z0 ? Vector3.UnitZ : -Vector3.UnitZ;
        Cap(profile, z1, ahead, front, minX, maxX, minY, maxY, color);
        Cap(profile, z0, -ahead, back, minX, maxX, minY, maxY, color);
        return this;
    }

    /// <summary>A cylinder along x (a wheel), radius and half width given, centred on <paramref name="centre"/>.</summary>
    public MeshBuilder CylinderX(Vector3 centre, float radius, float halfWidth, int sides, Color tyre, Color hub)
    {
        for (int i = 0; i < sides; i++)
        {
            double a0 = i * 2 * Math.PI / sides, a1 = (i + 1) * 2 * Math.PI / sides;
            var p0 = new Vector3(0, (float)Math.Sin(a0) * radius, (float)Math.Cos(a0) * radius);
            var p1 = new Vector3(0, (float)Math.Sin(a1) * radius, (float)Math.Cos(a1) * radius);
            var mid = Vector3.Normalize((p0 + p1) / 2);
            var l = new Vector3(-halfWidth, 0, 0);
            var r = new Vector3(halfWidth, 0, 0);
            Quad(centre + p0 + l, centre + p1 + l, centre + p1 + r, centre + p0 + r, mid, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, tyre);
            foreach (var side in new[] { l, r })
            {
                var outward = Vector3.Normalize(side);
                Triangle(centre + side, centre + side + (p0 * 0.5f), centre + side + (p1 * 0.5f), outward, Vector2.Zero, Vector2.Zero, Vector2.Zero, hub);
                Quad(centre + side + (p0 * 0.5f), centre + side + p0, centre + side + p1, centre + side + (p1 * 0.5f), outward,
                    Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, tyre);
            }
        }

        return this;
    }

    /// <summary>A flat disc or polygon facing up at height y.</summary>
    public MeshBuilder Disc(Vector3 centre, float radius, int sides, Color color, (float U0, float V0, float U1, float V1) uv)
    {
        for (int i = 0; i < sides; i++)
        {
            double a0 = i * 2 * Math.PI / sides, a1 = (i + 1) * 2 * Math.PI / sides;
            var p0 = new Vector3((float)Math.Cos(a0) * radius, 0, (float)Math.Sin(a0) * radius);
            var p1 = new Vector3((float)Math.Cos(a1) * radius, 0, (float)Math.Sin(a1) * radius);
            Vector2 U(Vector3 p) => new(uv.U0 + ((uv.U1 - uv.U0) * ((p.X / radius) + 1) / 2), uv.V0 + ((uv.V1 - uv.V0) * ((p.Z / radius) + 1) / 2));
            Triangle(centre, centre + p0, centre + p1, Vector3.UnitY, U(Vector3.Zero), U(p0), U(p1), color);
        }

        return this;
    }

    /// <summary>A flat rectangle facing up, spanning (x0, z0) to (x1, z1) at height y, mapping uv (0,0)-(tu,tv).</summary>
    public MeshBuilder Plane(float x0, float z0, float x1, float z1, float y, Color color, float tu = 1, float tv = 1)
    {
        return Quad(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), Vector3.UnitY,
            new Vector2(0, tv), new Vector2(tu, tv), new Vector2(tu, 0), new Vector2(0, 0), color);
    }

    public MeshData Build() => new(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray());

    private void Cap(IReadOnlyList<Vector2> profile, float z, Vector3 outward, (float U0, float V0, float U1, float V1) uv,
        float minX, float maxX, float minY, float maxY, Color color)
    {
        // Seen from outside, the back cap has +x on the right (it reads as mapped) and the front cap has +x on the
        // left: mirror u on the front so that a number on it reads left to right too.
        bool mirror = outward.Z > 0;
        Vector2 U(Vector2 p) => Map(uv, mirror ? maxX - (p.X - minX) : p.X, minX, maxX, p.Y, maxY, minY);
        for (int i = 1; i + 1 < profile.Count; i++)
        {
            Triangle(new Vector3(profile[0], z), new Vector3(profile[i], z), new Vector3(profile[i + 1], z), outward,
                U(profile[0]), U(profile[i]), U(profile[i + 1]), color);
        }
    }

    /// <summary>A point of a uv rectangle: s runs s0..s1 across u, t runs t0..t1 across v.</summary>
    private static Vector2 Map((float U0, float V0, float U1, float V1) r, float s, float s0, float s1, float t, float t0, float t1)
    {
        float fu = s1 == s0 ? 0.5f : (s - s0) / (s1 - s0);
        float fv = t1 == t0 ? 0.5f : (t - t0) / (t1 - t0);
        return new Vector2(r.U0 + ((r.U1 - r.U0) * fu), r.V0 + ((r.V1 - r.V0) * fv));
    }
}
