using CarMerge.Engine.UI;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>Free sprites (a sprite asset of its own, no atlas widget settings): always drawn simple.</summary>
internal sealed class UI2DSpriteDrawer
{
    private readonly UISpriteDrawer _sprites;

    public UI2DSpriteDrawer(UISpriteDrawer sprites) => _sprites = sprites;

    public void Draw(in UIDrawItem item, UI2DSprite widget)
    {
        if (widget.Sprite2D is { } sprite)
        {
            _sprites.Draw(item, sprite, UISpriteType.Simple, 1f, UIFillDirection.Horizontal, false);
        }
    }
}
