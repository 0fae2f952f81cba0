namespace CarMerge.Engine.Content;

/// <summary>A PNG image, kept encoded: the renderer decodes and uploads it.</summary>
public sealed class TextureAsset : Asset
{
    public TextureAsset(string path, ReadOnlyMemory<byte> png, int width, int height)
        : base(path)
    {
        Png = png;
        Width = width;
        Height = height;
    }

    public override AssetKind Kind => AssetKind.Texture;

    public ReadOnlyMemory<byte> Png { get; }

    public int Width { get; }

    public int Height { get; }
}
