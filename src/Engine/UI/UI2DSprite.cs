using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>A free sprite: one sprite asset of its own, not looked up in an atlas.</summary>
public sealed class UI2DSprite : UIWidget
{
    private readonly AssetByPath<SpriteAsset> _sprite =
        new(static path => path.Length > 0 ? UIAssetSource.Sprite?.Invoke(path) : null, static s => !s.IsAlive);

    [SerializeField]
    public string SpritePath
    {
        get => _sprite.Path;
        set => _sprite.Path = value;
    }

    public SpriteAsset? Sprite2D
    {
        get => _sprite.Value;
        set => _sprite.Value = value;
    }

    public void MakePixelPerfect()
    {
        if (Sprite2D is { } s)
        {
            SetDimensions(s.Width, s.Height);
        }
    }
}
