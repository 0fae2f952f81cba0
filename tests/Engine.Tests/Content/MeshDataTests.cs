/*
 * Checks the binary form of MeshData: Write followed by Read gives back equal arrays, shortened
 * bytes raise FormatException, and so does an index that points past the vertices.
 */
using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;

namespace CarMerge.Engine.Tests.Content;

public sealed class MeshDataTests
{
    /// <summary>
    /// The vertex arrays run in parallel, three entries each, and the indices point into them.
    /// </summary>
    private static MeshData Triangle() => new(
        new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX },
        new[] { 0, 1, 2 },
        new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
        new[] { Vector2.Zero, Vector2.UnitY, Vector2.One },
        new[] { Color.FromHex("#5DBB63"), Color.FromHex("#FFFFFF"), Color.FromHex("#F2545B") });

    [Fact]
    public void A_mesh_reads_back_as_written()
    {
        var mesh = Triangle();
        var back = MeshData.Read(mesh.Write());
        Assert.Equal(mesh.Positions, back.Positions);
        Assert.Equal(mesh.Normals, back.Normals);
        Assert.Equal(mesh.Uvs, back.Uvs);
        Assert.Equal(mesh.Colors, back.Colors);
        Assert.Equal(mesh.Indices, back.Indices);
    }

    /// <summary>
    /// Zero or more keeps that many leading bytes, and a negative value cuts from the end: -4 drops
    /// the last four, so a nearly complete mesh is tested too.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(20)]
    [InlineData(-4)]
    public void Damaged_mesh_bytes_are_refused_as_a_format_error(int cut)
    {
        var bytes = Triangle().Write();
        var damaged = cut >= 0 ? bytes[..cut] : bytes[..^-cut];
        Assert.Throws<FormatException>(() => MeshData.Read(damaged));
    }

    [Fact]
    public void An_index_past_the_vertices_is_refused()
    {
        // With one vertex only index 0 is valid. The constructor itself throws, so meshes built in
        // code are checked as well.
        Assert.Throws<FormatException>(() => new MeshData(new[] { Vector3.Zero }, new[] { 0, 0, 1 }));
    }
}
