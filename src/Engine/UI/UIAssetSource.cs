using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.UI;

/// <summary>
/// Where widgets find the art their names refer to. The game points these at its asset manager; until then named
/// sprites and textures draw nothing.
/// </summary>
public static class UIAssetSource
{
    /// <summary>A sprite of an atlas by the atlas's path and the sprite's name.</summary>
    public static Func<string, string, SpriteAsset?>? AtlasSprite { get; set; }

    /// <summary>A sprite by its asset path.</summary>
    public static Func<string, SpriteAsset?>? Sprite { get; set; }

    /// <summary>A texture by its asset path.</summary>
    public static Func<string, TextureAsset?>? Texture { get; set; }

    /// <summary>No lookups until the game installs them.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState()
    {
        AtlasSprite = null;
        Sprite = null;
        Texture = null;
    }

}
