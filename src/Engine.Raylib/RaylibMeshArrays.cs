namespace CarMerge.Engine.RaylibBackend;

/// <summary>A mesh's vertex streams in Raylib's space, ready to upload; no indices when there are too many vertices for 16-bit ones.</summary>
public sealed record RaylibMeshArrays(int VertexCount, float[] Positions, float[] Normals, float[] TexCoords, byte[] Colors, ushort[]? Indices)
{
    public int TriangleCount => Indices != null ? Indices.Length / 3 : VertexCount / 3;
}
