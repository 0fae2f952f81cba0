using CarMerge.Engine.Content;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>A free sprite: one sprite asset of its own, not looked up in an atlas.</summary>
public sealed class UI2DSprite : UIWidget
{
    private SpriteAsset? _sprite;
    private string _spritePath = string.Empty;
    private bool _resolved = true;

    [SerializeField]
    public string SpritePath
    {
        get => _spritePath;
        set
        {
            _spritePath = value ?? string.Empty;
            _sprite = null;
            _resolved = false;
        }
    }

    public SpriteAsset? Sprite2D
    {
        get
        {
            if ((!_resolved || (_sprite != null && !_sprite.IsAlive)) && _spritePath.Length > 0)
            {
                _resolved = true;
                _sprite = UIAssetSource.Sprite?.Invoke(_spritePath);
            }

            return _sprite;
        }

        set
        {
            _sprite = value;
            _resolved = true;
        }
    }

    public void MakePixelPerfect()
    {
        if (Sprite2D is { } s)
        {
            SetDimensions(s.Width, s.Height);
        }
    }
}
