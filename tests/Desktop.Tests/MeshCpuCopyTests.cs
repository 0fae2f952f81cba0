using CarMerge.Engine.RaylibBackend;
using Raylib_cs;

namespace CarMerge.Desktop.Tests;

/// <summary>An uploaded mesh's CPU copy is freed, but not its indices: Raylib draws a mesh indexed only while it has them.</summary>
public sealed class MeshCpuCopyTests
{
    [Fact]
    public unsafe void Freeing_the_copy_drops_the_vertex_streams_and_keeps_the_indices()
    {
        var mesh = new Mesh(4, 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        ushort[] indices = [0, 1, 2, 0, 2, 3];
        indices.CopyTo(mesh.IndicesAs<ushort>());

        RaylibMeshes.FreeCpuCopy(ref mesh);

        Assert.True(mesh.Vertices == null && mesh.Normals == null && mesh.TexCoords == null && mesh.Colors == null);
        Assert.True(mesh.Indices != null, "the indices were freed: the mesh would draw as loose triangles");
        Assert.Equal(indices, mesh.IndicesAs<ushort>().ToArray());
        Raylib.MemFree(mesh.Indices);
    }
}
