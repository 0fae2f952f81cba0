using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// A sprite standing in the world on the transform's x-y plane (seen from -z, as a camera looking up +z sees it),
/// its size the sprite's pixels over its pixels-per-unit times the transform's scale, its pivot at the transform.
/// </summary>
public sealed class WorldSprite : WorldQuad
{
    private readonly AssetByPath<SpriteAsset> _sprite = new(RenderAssets.LoadSprite);

    [SerializeField]
    public string SpritePath
    {
        get => _sprite.Path;
        set => _sprite.Path = value;
    }

    public SpriteAsset? Sprite
    {
        get => _sprite.Value;
        set => _sprite.Value = value;
    }

    /// <summary>Size in local units before the transform's scale; zero without a sprite.</summary>
    public Vector2 LocalSize
    {
        get
        {
            var s = Sprite;
            if (s == null)
            {
                return Vector2.Zero;
            }

            float ppu = s.PixelsPerUnit > 0 ? s.PixelsPerUnit : 100f;
            return new Vector2(RegionWidth(s) / ppu, RegionHeight(s) / ppu);
        }
    }

    /// <summary>The sprite's region as uvs of its texture: left, top, right, bottom (v down from the top).</summary>
    public static Vector4 UvRect(SpriteAsset sprite)
    {
        float tw = Math.Max(1, sprite.Texture.Width);
        float th = Math.Max(1, sprite.Texture.Height);
        return new Vector4(sprite.X / tw, sprite.Y / th, (sprite.X + RegionWidth(sprite)) / tw, (sprite.Y + RegionHeight(sprite)) / th);
    }

    private static int RegionWidth(SpriteAsset s) => s.Width > 0 ? s.Width : s.Texture.Width;

    private static int RegionHeight(SpriteAsset s) => s.Height > 0 ? s.Height : s.Texture.Height;
}
