using CarMerge.Engine.UI;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>Texture widgets: a texture asset, a render target's picture, or a flat rectangle of the widget's colour.</summary>
internal sealed class UITextureDrawer
{
    private readonly UIDrawContext _context;

    public UITextureDrawer(UIDrawContext context) => _context = context;

    public void Draw(in UIDrawItem item, UITexture t)
    {
        var r = item.Widget.LocalRect;
        if (t.RenderTexture is { } target)
        {
            // Render targets hold their rows bottom first: flip v.
            if (RaylibRenderTargets.TryGetTexture(target, out var picture))
            {
                var uv = t.UVRect;
                _context.Quad(picture.Id, item.Matrix, r.MinX, r.MinY, r.MaxX, r.MaxY, uv.X, uv.Y + uv.W, uv.X + uv.Z, uv.Y, item.Color);
            }

            return;
        }

        if (t.MainTexture is { } asset)
        {
            if (_context.Textures.Get(asset) is { } texture)
            {
                var uv = t.UVRect;
                _context.Quad(texture.Id, item.Matrix, r.MinX, r.MinY, r.MaxX, r.MaxY, uv.X, 1f - (uv.Y + uv.W), uv.X + uv.Z, 1f - uv.Y, item.Color);
            }
        }
        else if (t.TexturePath.Length == 0)
        {
            // A texture widget without a texture is a flat rectangle of its colour.
            _context.Quad(Rlgl.GetTextureIdDefault(), item.Matrix, r.MinX, r.MinY, r.MaxX, r.MaxY, 0f, 0f, 1f, 1f, item.Color);
        }
    }
}
