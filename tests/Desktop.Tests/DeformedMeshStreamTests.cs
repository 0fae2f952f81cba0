using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.RaylibBackend;

namespace CarMerge.Desktop.Tests;

/// <summary>The position stream of a bent mesh copy lines up with the vertices of the whole upload.</summary>
public sealed class DeformedMeshStreamTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(70000)]
    public void The_positions_of_a_bent_copy_fill_the_stream_in_the_order_of_the_first_upload(int vertices)
    {
        // Triangles over a grid of points; with too many for 16-bit indices the upload is unindexed.
        var positions = Enumerable.Range(0, vertices).Select(i => new Vector3(i % 7, i / 7 * 0.1f, (i * 0.37f) % 5)).ToArray();
        var indices = Enumerable.Range(0, (vertices - 2) * 3).Select(k => (k / 3) + (k % 3)).ToArray();
        var mesh = new MeshData(positions, indices);
        var upload = RaylibMeshes.Convert(mesh);

        var stream = new float[upload.Positions.Length];
        RaylibDeformedMeshes.ConvertPositions(mesh, mesh.Positions, stream);
        Assert.Equal(upload.Positions, stream);

        // A bent copy moves exactly the entries of the vertex it bends.
        var bent = (Vector3[])mesh.Positions.Clone();
        bent[3] += new Vector3(0, 1, 0);
        RaylibDeformedMeshes.ConvertPositions(mesh, bent, stream);
        int changed = 0;
        for (int i = 0; i < stream.Length; i += 3)
        {
            if (stream[i + 1] != upload.Positions[i + 1])
            {
                changed++;
                Assert.Equal(upload.Positions[i + 1] + 1f, stream[i + 1], 5);
            }
        }

        Assert.Equal(upload.Indices != null ? 1 : indices.Count(v => v == 3), changed);
    }
}
