using System.Numerics;
using CarMerge.Engine.Rendering;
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
            if (_context.Cameras is { } cameras && DrawInPlace(cameras, item, target))
            {
                return;
            }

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

    // The pixels whose centres the widget's quad covers, as a quad of the picture would have filled them.
    private static int Edge(float pixel) => (int)MathF.Ceiling(pixel - 0.5f);

    private static bool Contains(UIPixelRect outer, UIPixelRect inner) =>
        inner.IsEmpty || (outer.Left <= inner.Left && outer.Top <= inner.Top && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom);

    /// <summary>The picture's cameras straight into the widget's pixels; false when the picture went through its target.</summary>
    private bool DrawInPlace(RaylibWorldRenderer cameras, in UIDrawItem item, RenderTexture picture)
    {
        var r = item.Widget.LocalRect;
        Span<Vector2> c = stackalloc Vector2[4];
        _context.Corners(item.Matrix, r.MinX, r.MinY, r.MaxX, r.MaxY, c);
        var rect = new UIPixelRect(Edge(c[0].X), Edge(c[0].Y), Edge(c[2].X), Edge(c[2].Y));

        // Wholly under a later opaque widget, it need not be drawn at all.
        var shown = _context.Scissor.Intersect(rect);
        if (!_context.Hole.IsEmpty && Contains(_context.Hole, shown))
        {
            shown = default;
        }

        if (!cameras.DrawInPlace(picture, rect, shown))
        {
            return false;
        }

        // Back to the UI's state: no culling, its own scissor.
        Rlgl.DisableBackfaceCulling();
        var s = _context.Scissor;
        Raylib.BeginScissorMode(s.Left, s.Top, Math.Max(0, s.Right - s.Left), Math.Max(0, s.Bottom - s.Top));
        return true;
    }
}
