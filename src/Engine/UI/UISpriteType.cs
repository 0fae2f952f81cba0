namespace CarMerge.Engine.UI;

public enum UISpriteType
{
    /// <summary>The sprite stretched over the widget.</summary>
    Simple,

    /// <summary>Nine slices: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only <see cref="UISprite.FillAmount"/> of the sprite is shown, from one side.</summary>
    Filled,
}
