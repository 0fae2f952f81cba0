namespace CarMerge.Engine.Content;

/// <summary>A mesh in our own format, kept as bytes for the mesh reader.</summary>
public sealed class MeshAsset : Asset
{
    public MeshAsset(string path, ReadOnlyMemory<byte> data)
        : base(path)
    {
        Data = data;
    }

    public override AssetKind Kind => AssetKind.Mesh;

    public ReadOnlyMemory<byte> Data { get; }
}
