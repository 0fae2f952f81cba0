/*
 * Carries an entry's bytes unparsed under their asset path, for content needing no decoding.
 */
namespace CarMerge.Engine.Content;

public sealed class BytesAsset : Asset
{
    public BytesAsset(string path, ReadOnlyMemory<byte> data)
        : base(path)
    {
        Data = data;
    }

    public override AssetKind Kind => AssetKind.Bytes;

    public ReadOnlyMemory<byte> Data { get; }
}
