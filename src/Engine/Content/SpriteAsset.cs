using System.Numerics;

namespace CarMerge.Engine.Content;

/// <summary>A region of a texture with a pivot; see <see cref="SpriteInfo"/> for the conventions.</summary>
public sealed class SpriteAsset : Asset
{
    public SpriteAsset(string path, TextureAsset texture, SpriteInfo info)
        : base(path)
    {
        Texture = texture;
        X = info.X;
        Y = info.Y;
        Width = info.Width;
        Height = info.Height;
        Pivot = new Vector2(info.PivotX, info.PivotY);
        PixelsPerUnit = info.PixelsPerUnit;
        Border = info.Border;
    }

    public override AssetKind Kind => AssetKind.Sprite;

    public TextureAsset Texture { get; }

    /// <summary>Left edge of the region, in pixels from the texture's left.</summary>
    public int X { get; }

    /// <summary>Top edge of the region, in pixels from the texture's top.</summary>
    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pivot as a fraction of the region, (0, 0) its bottom left, (1, 1) its top right.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }
}
