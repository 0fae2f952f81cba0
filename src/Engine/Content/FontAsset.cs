/*
 * Pairs a font file's bytes with its asset path; nothing here parses or checks the font.
 */
namespace CarMerge.Engine.Content;

/// <summary>A TrueType or OpenType font file.</summary>
public sealed class FontAsset : Asset
{
    public FontAsset(string path, ReadOnlyMemory<byte> data)
        : base(path)
    {
        Data = data;
    }

    public override AssetKind Kind => AssetKind.Font;

    public ReadOnlyMemory<byte> Data { get; }
}
