using System.Numerics;
using System.Runtime.CompilerServices;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Pixels a widget need not draw because a later widget paints them fully opaque anyway: a popup's card over the
/// full-window mask. A later widget hides the whole pixels inside its middle's quad (and inside its scissor) when it
/// is a sprite without a material, at full alpha, placed without rotation, whose middle region of the texture is
/// opaque together with the ring of texels filtering reads round it: a blend at alpha 1 writes the source as it is,
/// whatever lay under it. An earlier widget of one quad (a simple sprite or a texture), placed without rotation, is
/// drawn around the largest such rectangle over it: the same picture with fewer blended pixels.
/// </summary>
public sealed class UIOcclusion
{
    /// <summary>Rectangles smaller than this (pixels) are not worth the look.</summary>
    public const long LeastArea = 4096;

    [SurvivesReset("whether a sprite's middle is opaque in its texture, dropped with the sprite: the same in every run")]
    private static readonly ConditionalWeakTable<SpriteAsset, Middle> Middles = new();

    private readonly List<UIPixelRect> _quads = new();
    private readonly List<UIPixelRect> _holes = new();

    /// <summary>The pixels the item at this index leaves out; empty for none.</summary>
    public UIPixelRect HoleOf(int index) => index < _holes.Count ? _holes[index] : default;

    /// <summary>Finds this frame's holes over the draw list, with the window mapping already set on the context.</summary>
    public void Find(List<UIDrawItem> items, UIWindowPixels context, UIClipRect design)
    {
        _quads.Clear();
        _holes.Clear();
        bool any = false;
        for (int i = 0; i < items.Count; i++)
        {
            _quads.Add(OneQuad(items[i], context, design));
            _holes.Add(default);
        }

        for (int j = 1; j < items.Count; j++)
        {
            var cover = Cover(items[j], context, design);
            if (cover.Area < LeastArea)
            {
                continue;
            }

            for (int i = 0; i < j; i++)
            {
                var hole = cover.Intersect(_quads[i]);
                if (hole.Area >= LeastArea && hole.Area > _holes[i].Area)
                {
                    _holes[i] = hole;
                    any = true;
                }
            }
        }

        if (!any)
        {
            _holes.Clear();
        }
    }

    /// <summary>
    /// Whether the middle of the sprite (all of it, when drawn simple) and the texel ring filtering reads round it are
    /// opaque; unknown, so not, until its texture was decoded.
    /// </summary>
    public static bool MiddleIsOpaque(SpriteAsset sprite, bool sliced)
    {
        if (!Middles.TryGetValue(sprite, out var known))
        {
            known = new Middle();
            Middles.AddOrUpdate(sprite, known);
        }

        ref bool? answer = ref sliced ? ref known.Sliced : ref known.Simple;
        if (answer is { } opaque)
        {
            return opaque;
        }

        if (OpaqueTexels.Of(sprite.Texture) is not { } texels)
        {
            return false;
        }

        var b = sliced ? sprite.Border : Vector4.Zero;
        int left = (int)MathF.Floor(sprite.X + b.X) - 1;
        int right = (int)MathF.Ceiling(sprite.X + sprite.Width - b.Z) + 1;
        int top = (int)MathF.Floor(sprite.Y + b.W) - 1;
        int bottom = (int)MathF.Ceiling(sprite.Y + sprite.Height - b.Y) + 1;
        bool inside = left >= 0 && top >= 0 && right <= texels.Width && bottom <= texels.Height;

        // Past the texture's edge filtering wraps round to the far side: then all of it must be opaque.
        answer = inside ? texels.Covers(left, top, right, bottom) : texels.Covers(0, 0, texels.Width, texels.Height);
        return answer.Value;
    }

    // The pixels a one-quad widget may leave out: those of its quad, when it is placed without rotation.
    private static UIPixelRect OneQuad(in UIDrawItem item, UIWindowPixels context, UIClipRect design)
    {
        bool single = item.Widget switch
        {
            UISprite s => s.Sprite != null && (s.Type == UISpriteType.Simple || (s.Type == UISpriteType.Sliced && s.Sprite.Border == Vector4.Zero)),
            UI2DSprite s => s.Sprite2D != null,
            UITexture => true,
            _ => false,
        };
        if (!single || item.Clip.Intersect(design).IsEmpty || !context.Bounds(item.Matrix, item.Widget.LocalRect, out var q))
        {
            return default;
        }

        return UIPixelRect.Around(q.MinX, q.MinY, q.MaxX, q.MaxY);
    }

    // The pixels the widget surely paints opaque: inside its opaque middle's quad by half a pixel, inside its scissor.
    private static UIPixelRect Cover(in UIDrawItem item, UIWindowPixels context, UIClipRect design)
    {
        if (item.Widget is not UISprite { Sprite: { } sprite, Material: null } widget || item.Color.A != 255 || !sprite.Texture.IsAlive)
        {
            return default;
        }

        bool sliced = widget.Type == UISpriteType.Sliced && sprite.Border != Vector4.Zero;
        if ((widget.Type == UISpriteType.Filled) || !MiddleIsOpaque(sprite, sliced))
        {
            return default;
        }

        var clip = item.Clip.Intersect(design);
        var middle = sliced ? UISpriteDrawer.MiddleOf(sprite, widget.LocalRect) : widget.LocalRect;
        if (clip.IsEmpty || middle.IsEmpty || !context.Bounds(item.Matrix, middle, out var q))
        {
            return default;
        }

        return UIPixelRect.Inside(q.MinX, q.MinY, q.MaxX, q.MaxY).Intersect(context.ScissorOf(clip));
    }

    private sealed class Middle
    {
        public bool? Sliced;
        public bool? Simple;
    }
}
