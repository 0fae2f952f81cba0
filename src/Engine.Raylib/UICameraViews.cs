using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The camera pictures this frame's UI draws in place: their cameras draw straight into the window, in the rectangle
/// of the texture widget that shows them, when the UI's drawing reaches that widget
/// (<see cref="RaylibWorldRenderer.DrawInPlace"/>), instead of into a render target first. Each target pass makes the
/// software driver bin one more frame's data, and the driver keeps what it binned. Only a picture one widget shows,
/// whole, upright and unmirrored, in plain white at full alpha and without a material, is drawn in place; a fade, a
/// tint, a part of the picture or a second widget needs the picture as a texture, so it keeps its target.
/// </summary>
public sealed class UICameraViews
{
    private static readonly Vector4 WholePicture = new(0f, 0f, 1f, 1f);

    private readonly List<(RenderTexture Picture, bool InPlace)> _shown = new();

    /// <summary>Looks through this frame's draw list, with the window mapping already set.</summary>
    public void Find(List<UIDrawItem> items, UIWindowPixels pixels)
    {
        _shown.Clear();
        foreach (var item in items)
        {
            if (item.Widget is not UITexture { RenderTexture: { IsReleased: false } picture } texture)
            {
                continue;
            }

            int at = IndexOf(picture);
            if (at >= 0)
            {
                _shown[at] = (picture, false);
                continue;
            }

            _shown.Add((picture, CanDrawInPlace(item, texture, pixels)));
        }
    }

    public bool DrawsInPlace(RenderTexture picture)
    {
        int at = IndexOf(picture);
        return at >= 0 && _shown[at].InPlace;
    }

    private static bool CanDrawInPlace(in UIDrawItem item, UITexture texture, UIWindowPixels pixels)
    {
        if (texture.Material != null || item.Color != Color.White || texture.UVRect != WholePicture)
        {
            return false;
        }

        var r = texture.LocalRect;
        Span<Vector2> c = stackalloc Vector2[4];
        pixels.Corners(item.Matrix, r.MinX, r.MinY, r.MaxX, r.MaxY, c);

        // A viewport can only be a rectangle on the window's axes, the picture's top at its top.
        return UIWindowPixels.IsUpright(c) && c[0].X <= c[3].X && c[0].Y <= c[1].Y;
    }

    private int IndexOf(RenderTexture picture)
    {
        for (int i = 0; i < _shown.Count; i++)
        {
            if (ReferenceEquals(_shown[i].Picture, picture))
            {
                return i;
            }
        }

        return -1;
    }
}
