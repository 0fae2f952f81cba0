/*
 * Draws each sprite as one quad whose corners are laid out around the pivot in the object's local
 * space, through the shared draw context.
 */
using System.Numerics;
using CarMerge.Engine.Rendering;
using Camera = CarMerge.Engine.Rendering.Camera;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>Atlas sprites standing in the world, placed by their pivot.</summary>
internal sealed class WorldSpriteDrawer(WorldDrawContext context) : WorldComponentDrawer<WorldSprite>(context)
{
    protected override void DrawBlended(WorldSprite sprite, Camera camera)
    {
        if (sprite.Sprite is not { } asset)
        {
            return;
        }

        var size = sprite.LocalSize;
        var pivot = asset.Pivot;
        // The pivot is a fraction of the size and lands on the object's origin: pivot (0.5, 0)
        // with size (2, 3) spans (-1, 0) to (1, 3).
        var min = new Vector2(-pivot.X * size.X, -pivot.Y * size.Y);
        var max = min + size;
        var uv = WorldSprite.UvRect(asset);
        var kind = ShaderNames.ToKind(sprite.Shader);
        Context.DrawQuad(sprite.Transform, sprite.Billboard, camera, min, max, Context.Textures.Get(asset.Texture).Id,
            new Vector2(uv.X, uv.W), new Vector2(uv.Z, uv.Y), sprite.Color, kind);
    }
}
