using System.Numerics;
using CarMerge.Engine.Rendering;
using Camera = CarMerge.Engine.Rendering.Camera;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>Whole textures or render-target pictures on a rectangle in the world, centred on the object.</summary>
internal sealed class WorldImageDrawer(WorldDrawContext context) : WorldComponentDrawer<WorldImage>(context)
{
    /// <summary>Whether a world image of this frame shows the picture.</summary>
    public bool Shows(RenderTexture picture)
    {
        foreach (var image in Items)
        {
            if (ReferenceEquals(image.RenderTexture, picture))
            {
                return true;
            }
        }

        return false;
    }

    protected override void DrawBlended(WorldImage image, Camera camera)
    {
        uint textureId;
        Vector2 uvBottomLeft;
        Vector2 uvTopRight;
        if (image.RenderTexture is { } handle)
        {
            if (!RaylibRenderTargets.TryGetTexture(handle, out var picture))
            {
                return;
            }

            // Render targets are stored bottom row first.
            textureId = picture.Id;
            uvBottomLeft = Vector2.Zero;
            uvTopRight = Vector2.One;
        }
        else
        {
            textureId = Context.Textures.Get(image.Texture).Id;
            uvBottomLeft = Vector2.UnitY;
            uvTopRight = Vector2.UnitX;
        }

        var half = image.Size / 2f;
        Context.DrawQuad(image.Transform, image.Billboard, camera, -half, half, textureId, uvBottomLeft, uvTopRight, image.Color,
            ShaderNames.ToKind(image.Shader));
    }
}
