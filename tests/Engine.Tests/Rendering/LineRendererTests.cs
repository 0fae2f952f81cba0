/*
 * Checks the geometry and tint that a LineRenderer produces without drawing anything. BuildStrip
 * turns the line's points into a ribbon that faces a given eye position, with two vertices per
 * point placed side by side, and the tests read positions and texture coordinates from those
 * pairs. EffectiveColor is checked apart from it, as the product of the line's and the material's
 * colours.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(2.5f, 0.5f)]
    public void Texture_runs_along_the_line_times_the_tiling(float tileX, float tileY)
    {
        // The segments are 1 and 3 long, so the middle point sits at a quarter of the length, not
        // at half.
        var line = Line(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 4f));
        // With three dollar signs only triple braces insert a value, which leaves the JSON's own
        // braces as plain text.
        line.Material = MaterialData.Parse($$$"""{"shader": "Unlit/Transparent Colored", "properties": {"_Tiling": [{{{tileX}}}, {{{tileY}}}]}}""");

        var (positions, uvs) = line.BuildStrip(new Vector3(0f, 10f, -3f));

        Assert.Equal(6, positions.Length);
        // Both vertices of a pair share u, which follows the distance along the line: a tiling of
        // 4 gives 0, 1 and 4. Across the ribbon v goes from 0 to tileY.
        Assert.Equal(new[] { 0f, 0f, 0.25f * tileX, 0.25f * tileX, tileX, tileX }, uvs.Select(uv => MathF.Round(uv.X, 4)));
        Assert.Equal(new[] { 0f, tileY, 0f, tileY, 0f, tileY }, uvs.Select(uv => uv.Y));
    }

    [Fact]
    public void The_ribbon_is_width_wide_across_the_line_and_faces_the_eye()
    {
        var line = Line(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 5f));
        line.Width = 0.4f;
        var eye = new Vector3(0f, 10f, -3f);

        var (positions, _) = line.BuildStrip(eye);

        // Steps by two because vertices i and i + 1 are the two edges at one point of the line.
        for (int i = 0; i < positions.Length; i += 2)
        {
            var across = positions[i + 1] - positions[i];
            Assert.Equal(0.4f, across.Length(), 4);
            Assert.Equal(0f, across.Z, 4);
            // A zero dot product means the ribbon's width is square to the view from the pair's
            // middle, so the eye sees it at full width.
            Assert.Equal(0f, Vector3.Dot(across, eye - ((positions[i] + positions[i + 1]) / 2f)), 3);
        }
    }

    [Fact]
    public void Alpha_property_and_material_colour_tint_the_line()
    {
        var line = Line(Vector3.Zero, Vector3.UnitZ);
        line.Color = new Color(255, 255, 255, 200);
        line.Material = MaterialData.Parse("""{"shader": "Unlit/Transparent Colored", "color": "#FF000080", "properties": {"_Alpha": 0.5}}""");

        var c = line.EffectiveColor;
        Assert.Equal((255, 0, 0), (c.R, c.G, c.B));
        // The three alphas multiply: 200/255 * 128/255 * 0.5 is about 0.197, or 50 of 255; the
        // range leaves room for rounding.
        Assert.InRange((int)c.A, 49, 51);

        // The property is changed after the parse, and the next read of EffectiveColor must
        // already see it.
        line.Material.SetFloat(MaterialData.AlphaProperty, 0f);
        Assert.Equal(0, line.EffectiveColor.A);
    }

    [Fact]
    public void Local_points_follow_the_transform_and_one_point_draws_nothing()
    {
        var line = Line(Vector3.Zero, Vector3.UnitZ);
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(3f, 0f, 0f);
        var (positions, _) = line.BuildStrip(new Vector3(3f, 10f, -3f));
        // The middle of the first pair is the line's point itself, moved from x = 0 to 3 by the
        // transform.
        Assert.Equal(3f, (positions[0].X + positions[1].X) / 2f, 4);

        line.Points = new[] { Vector3.One };
        // A single point gives no direction to lay a ribbon along, so the strip is empty rather
        // than an error.
        Assert.Empty(line.BuildStrip(Vector3.Zero).Positions);
    }

    private LineRenderer Line(params Vector3[] points)
    {
        var line = new GameObject("aim", _host.World).AddComponent<LineRenderer>();
        line.Points = points;
        return line;
    }
}
