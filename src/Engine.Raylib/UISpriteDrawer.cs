/*
 * Draws a sprite as up to nine textured quads sent to the shared draw context. The widget overload
 * passes the widget's settings to the second Draw, which looks up the texture, turns the sprite's
 * pixel rectangle into texture coordinates and chooses the sliced, filled or whole form. The
 * sliced form gets its inner edges from MiddleOf, which is public and static, so the same middle
 * can be worked out without drawing.
 */
using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>Atlas sprites: simple, nine-sliced by the sprite's border, or filled part-way along one axis.</summary>
internal sealed class UISpriteDrawer
{
    private readonly UIDrawContext _context;

    public UISpriteDrawer(UIDrawContext context) => _context = context;

    public void Draw(in UIDrawItem item, UISprite widget)
    {
        if (widget.Sprite is { } sprite)
        {
            Draw(item, sprite, widget.Type, widget.FillAmount, widget.FillDirection, widget.InvertFill);
        }
    }

    public void Draw(in UIDrawItem item, SpriteAsset sprite, UISpriteType type, float fill, UIFillDirection direction, bool invert)
    {
        if (_context.Textures.Get(sprite.Texture) is not { } texture)
        {
            return;
        }

        float tw = sprite.Texture.Width;
        float th = sprite.Texture.Height;
        // The sizes are floats, so the division keeps its fraction: X 64 and Width 32 in a texture
        // 256 wide give u from 0.25 to 0.375. v0 is the sprite's top edge and v1 its bottom.
        float u0 = sprite.X / tw, u1 = (sprite.X + sprite.Width) / tw;
        float v0 = sprite.Y / th, v1 = (sprite.Y + sprite.Height) / th;
        var r = item.Widget.LocalRect;
        // Without a border there is nothing to slice, so such a sprite falls through to the single
        // quad at the end.
        if (type == UISpriteType.Sliced && sprite.Border != Vector4.Zero)
        {
            DrawSliced(item, texture.Id, sprite, r, tw, th);
            return;
        }

        if (type == UISpriteType.Filled)
        {
            float f = Math.Clamp(fill, 0f, 1f);
            if (f <= 0f)
            {
                return;
            }

            if (direction == UIFillDirection.Horizontal)
            {
                // The texture is cut at the same fraction as the rectangle, so the picture is
                // cropped and not squeezed. Over x 0 to 100 a fill of 0.25 draws 0 to 25, or 75 to
                // 100 when inverted.
                float cut = r.MinX + (r.Width * (invert ? 1f - f : f));
                float ucut = u0 + ((u1 - u0) * (invert ? 1f - f : f));
                if (invert)
                {
                    _context.Quad(texture.Id, item.Matrix, cut, r.MinY, r.MaxX, r.MaxY, ucut, v0, u1, v1, item.Color);
                }
                else
                {
                    _context.Quad(texture.Id, item.Matrix, r.MinX, r.MinY, cut, r.MaxY, u0, v0, ucut, v1, item.Color);
                }
            }
            else
            {
                // A plain vertical fill grows from the bottom. Since v falls as y rises, the cut
                // is measured back from v1: with v 0 to 1 and a fill of 0.25, vcut is 0.75 and the
                // quad shows v 0.75 to 1.
                float cut = r.MinY + (r.Height * (invert ? 1f - f : f));
                float vcut = v1 - ((v1 - v0) * (invert ? 1f - f : f));
                if (invert)
                {
                    _context.Quad(texture.Id, item.Matrix, r.MinX, cut, r.MaxX, r.MaxY, u0, v0, u1, vcut, item.Color);
                }
                else
                {
                    _context.Quad(texture.Id, item.Matrix, r.MinX, r.MinY, r.MaxX, cut, u0, vcut, u1, v1, item.Color);
                }
            }

            return;
        }

        _context.Quad(texture.Id, item.Matrix, r.MinX, r.MinY, r.MaxX, r.MaxY, u0, v0, u1, v1, item.Color);
    }

    /// <summary>
    /// Where a sliced sprite's middle is drawn in the widget's rectangle. Borders are left, bottom, right, top in
    /// sprite pixels, one UI unit each, shrunk when the widget is smaller.
    /// </summary>
    public static UIClipRect MiddleOf(SpriteAsset sprite, UIClipRect r)
    {
        var b = sprite.Border;
        // Each axis shrinks by its own factor, never above 1. Borders of 20 and 20 in a width of
        // 30 give 0.75, so each takes 15 and the middle is left with no width. The inner Max
        // avoids dividing by zero when both borders are zero.
        float sx = MathF.Min(1f, r.Width / MathF.Max(1f, b.X + b.Z));
        float sy = MathF.Min(1f, r.Height / MathF.Max(1f, b.Y + b.W));
        return new UIClipRect(r.MinX + (b.X * sx), r.MinY + (b.Y * sy), r.MaxX - (b.Z * sx), r.MaxY - (b.W * sy));
    }

    private void DrawSliced(in UIDrawItem item, uint texture, SpriteAsset sprite, UIClipRect r, float tw, float th)
    {
        var b = sprite.Border;
        var middle = MiddleOf(sprite, r);
        Span<float> xs = [r.MinX, middle.MinX, middle.MaxX, r.MaxX];
        Span<float> ys = [r.MinY, middle.MinY, middle.MaxY, r.MaxY];
        // Texture edges use the full borders even when MiddleOf shrank the drawn ones, so a small
        // widget shows its corners scaled down, not cropped.
        Span<float> us = [sprite.X / tw, (sprite.X + b.X) / tw, (sprite.X + sprite.Width - b.Z) / tw, (sprite.X + sprite.Width) / tw];

        // Texture v runs down from the top; the rows here run up from the bottom.
        Span<float> vs = [(sprite.Y + sprite.Height) / th, (sprite.Y + sprite.Height - b.Y) / th, (sprite.Y + b.W) / th, sprite.Y / th];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // Cells without area come from a zero border or a middle squeezed to nothing, and
                // are left out.
                if (xs[col + 1] - xs[col] <= 0f || ys[row + 1] - ys[row] <= 0f)
                {
                    continue;
                }

                // vs[row + 1] goes first because it belongs to the row's upper edge, and Quad
                // takes the upper v before the lower.
                _context.Quad(texture, item.Matrix, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row + 1], us[col + 1], vs[row], item.Color);
            }
        }
    }
}
