using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// A ribbon through its points, <see cref="Width"/> wide, turned to face the camera. Its texture runs once along
/// the whole line, times the material's "_Tiling" (x along, y across); the material's "_Alpha" fades it.
/// </summary>
public sealed class LineRenderer : Component
{
    private readonly AssetByPath<MaterialData> _material = new(RenderAssets.LoadMaterial);

    [SerializeField]
    public Vector3[] Points { get; set; } = Array.Empty<Vector3>();

    [SerializeField]
    public float Width { get; set; } = 0.1f;

    [SerializeField]
    public Color Color { get; set; } = Color.White;

    /// <summary>Points are world positions; otherwise they are local to the transform.</summary>
    [SerializeField]
    public bool UseWorldSpace { get; set; } = true;

    [SerializeField]
    public string MaterialPath
    {
        get => _material.Path;
        set => _material.Path = value;
    }

    public MaterialData? Material
    {
        get => _material.Value;
        set => _material.Value = value;
    }

    public int PositionCount => Points.Length;

    public void SetPositions(params Vector3[] points) => Points = points;

    public void SetPosition(int index, Vector3 point)
    {
        var copy = (Vector3[])Points.Clone();
        copy[index] = point;
        Points = copy;
    }

    /// <summary>The line's colour times the material's colour, its alpha times "_Alpha".</summary>
    public Color EffectiveColor
    {
        get
        {
            var m = Material;
            if (m == null)
            {
                return Color;
            }

            var mc = m.Color;
            float alpha = Color.A / 255f * m.Alpha;
            return new Color((byte)(Color.R * mc.R / 255), (byte)(Color.G * mc.G / 255), (byte)(Color.B * mc.B / 255), (byte)MathF.Round(alpha * 255f));
        }
    }

    /// <summary>
    /// The ribbon as a strip in world space: two vertices a point (left, right), their uvs with the tiling applied.
    /// Empty for fewer than two points. <paramref name="eye"/> is the camera the ribbon turns to.
    /// </summary>
    public (Vector3[] Positions, Vector2[] Uvs) BuildStrip(Vector3 eye)
    {
        Vector3[] positions = [];
        Vector2[] uvs = [];
        int count = BuildStrip(eye, ref positions, ref uvs);
        return count == positions.Length ? (positions, uvs) : (positions[..count], uvs[..count]);
    }

    /// <summary>
    /// The same strip into buffers the caller keeps, grown when too small: a drawer that builds it every frame
    /// allocates nothing once its buffers are large enough. Returns the vertices written.
    /// </summary>
    public int BuildStrip(Vector3 eye, ref Vector3[] positions, ref Vector2[] uvs)
    {
        int n = Points.Length;
        if (n < 2)
        {
            return 0;
        }

        if (positions.Length < n * 2)
        {
            positions = new Vector3[n * 2];
        }

        if (uvs.Length < n * 2)
        {
            uvs = new Vector2[n * 2];
        }

        var matrix = Transform.LocalToWorldMatrix;
        float total = 0f;
        for (int i = 1; i < n; i++)
        {
            total += Vector3.Distance(WorldPoint(i - 1, matrix), WorldPoint(i, matrix));
        }

        var tiling = Material?.Tiling ?? Vector2.One;
        var lastSide = Vector3.UnitX;
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            var point = WorldPoint(i, matrix);
            if (i > 0)
            {
                along += Vector3.Distance(WorldPoint(i - 1, matrix), point);
            }

            var tangent = WorldPoint(Math.Min(i + 1, n - 1), matrix) - WorldPoint(Math.Max(i - 1, 0), matrix);
            var side = Vector3.Cross(tangent, eye - point);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : lastSide;
            lastSide = side;
            var half = side * (Width / 2f);
            positions[i * 2] = point - half;
            positions[(i * 2) + 1] = point + half;
            float u = (total > 0 ? along / total : 0f) * tiling.X;
            uvs[i * 2] = new Vector2(u, 0f);
            uvs[(i * 2) + 1] = new Vector2(u, tiling.Y);
        }

        return n * 2;
    }

    private Vector3 WorldPoint(int i, in Matrix4x4 matrix) => UseWorldSpace ? Points[i] : Vector3.Transform(Points[i], matrix);
}
