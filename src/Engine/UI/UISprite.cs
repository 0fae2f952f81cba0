using CarMerge.Engine.Content;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>A sprite of an atlas, named by the atlas's path and the sprite's name.</summary>
public sealed class UISprite : UIWidget
{
    private SpriteAsset? _sprite;
    private string _atlas = string.Empty;
    private string _spriteName = string.Empty;
    private bool _resolved;
    private float _fillAmount = 1f;

    [SerializeField]
    public string Atlas
    {
        get => _atlas;
        set
        {
            if (_atlas != (value ?? string.Empty))
            {
                _atlas = value ?? string.Empty;
                _resolved = false;
            }
        }
    }

    [SerializeField]
    public string SpriteName
    {
        get => _spriteName;
        set
        {
            if (_spriteName != (value ?? string.Empty))
            {
                _spriteName = value ?? string.Empty;
                _resolved = false;
            }
        }
    }

    [SerializeField]
    public UISpriteType Type { get; set; } = UISpriteType.Simple;

    /// <summary>The part shown of a filled sprite, kept within 0 to 1.</summary>
    [SerializeField]
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    [SerializeField]
    public UIFillDirection FillDirection { get; set; } = UIFillDirection.Horizontal;

    /// <summary>Fill from the right (or the top) instead of the left (or the bottom).</summary>
    [SerializeField]
    public bool InvertFill { get; set; }

    /// <summary>The sprite drawn: the one set here, else the atlas's sprite of that name; null draws nothing.</summary>
    public SpriteAsset? Sprite
    {
        get
        {
            if (_sprite != null && !_sprite.IsAlive)
            {
                _resolved = false;
            }

            if (!_resolved)
            {
                _resolved = true;
                _sprite = _spriteName.Length == 0 ? null : UIAssetSource.AtlasSprite?.Invoke(_atlas, _spriteName);
            }

            return _sprite;
        }

        set
        {
            _sprite = value;
            _resolved = true;
            if (value != null)
            {
                _spriteName = value.Name;
            }
        }
    }

    /// <summary>Sizes the widget to the sprite's pixels.</summary>
    public void MakePixelPerfect()
    {
        if (Sprite is { } s)
        {
            SetDimensions(s.Width, s.Height);
        }
    }
}
