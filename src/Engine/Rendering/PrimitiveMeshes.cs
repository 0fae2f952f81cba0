using System.Numerics;
using CarMerge.Engine.Content;

namespace CarMerge.Engine.Rendering;

/// <summary>Shared unit meshes: made once, so the renderer uploads each once.</summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<MeshData> LazyBox = new(() => new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build());

    private static readonly Lazy<MeshData> LazyPlane = new(() => new MeshBuilder()
        .Quad(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY,
            Color.White)
        .Build());

    private static readonly Lazy<MeshData> LazyQuad = new(() => new MeshBuilder()
        .Quad(new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), -Vector3.UnitZ,
            Color.White)
        .Build());

    /// <summary>A unit cube centred on the origin.</summary>
    public static MeshData Box => LazyBox.Value;

    /// <summary>A unit square on the x-z plane facing up, uv (0, 0) at its near left corner.</summary>
    public static MeshData Plane => LazyPlane.Value;

    /// <summary>A unit square on the x-y plane facing -z (towards a camera looking up +z), uv (0, 0) at its bottom left.</summary>
    public static MeshData Quad => LazyQuad.Value;

    public static MeshData For(ShapeKind kind) => kind == ShapeKind.Plane ? Plane : Box;
}
