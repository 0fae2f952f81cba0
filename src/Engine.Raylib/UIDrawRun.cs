using System.Runtime.InteropServices;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// A run of labels from the draw list, under one scissor with nothing sorted among them, and the plain widgets
/// between them that may be drawn before the run: those that touch no pixel an earlier label of the run may draw,
/// so moving them ahead of those labels changes no pixel. Drawn that way, the labels need the outline program once
/// (<see cref="UILabelRuns"/>) and the widgets sit beside the atlas draws before the run.
/// </summary>
internal sealed class UIDrawRun
{
    private readonly List<int> _labels = new();
    private readonly List<int> _ahead = new();
    private readonly List<UIPixelRect> _texts = new();
    private readonly List<UIPixelRect> _reaches = new();

    /// <summary>Draw list indices of the run's labels, in order.</summary>
    public ReadOnlySpan<int> Labels => CollectionsMarshal.AsSpan(_labels);

    /// <summary>For each of the run's labels, the window pixels its glyph quads touch as drawn.</summary>
    public ReadOnlySpan<UIPixelRect> Texts => CollectionsMarshal.AsSpan(_texts);

    /// <summary>For each of the run's labels, the same grown by its effect distance: every pixel it may draw.</summary>
    public ReadOnlySpan<UIPixelRect> Reaches => CollectionsMarshal.AsSpan(_reaches);

    /// <summary>Draw list indices of the widgets drawn before the run's labels, in order.</summary>
    public ReadOnlySpan<int> Ahead => CollectionsMarshal.AsSpan(_ahead);

    /// <summary>The draw list index of the run's last label: every widget up to it is in the run.</summary>
    public int Last { get; private set; }

    /// <summary>The run that starts at a label the drawer can run, and may go on up to (not including) <paramref name="end"/>.</summary>
    public void Plan(List<UIDrawItem> items, int first, int end, UIClipRect clip, UIClipRect design, UILabelDrawer labels, UIOcclusion occlusion,
        UIWindowPixels pixels)
    {
        _labels.Clear();
        _ahead.Clear();
        _texts.Clear();
        _reaches.Clear();
        AddLabel(items, first, labels);
        int pending = 0;
        for (int j = first + 1; j < end; j++)
        {
            var item = items[j];
            if (item.Clip.Intersect(design) != clip)
            {
                break;
            }

            if (item.Widget is UILabel)
            {
                if (!occlusion.HoleOf(j).IsEmpty || !labels.CanRun(item))
                {
                    break;
                }

                AddLabel(items, j, labels);
                pending = 0;
            }
            else if (CanGoAhead(item) && !MeetsAny(Bounds(item, pixels)))
            {
                _ahead.Add(j);
                pending++;
            }
            else
            {
                break;
            }
        }

        // Widgets after the run's last label stay where they are.
        _ahead.RemoveRange(_ahead.Count - pending, pending);
    }

    private void AddLabel(List<UIDrawItem> items, int index, UILabelDrawer labels)
    {
        labels.Extent(items[index], out var text, out var reach);
        _labels.Add(index);
        _texts.Add(text);
        _reaches.Add(reach);
        Last = index;
    }

    // One plain quad or nine-slice from a texture of the package, no effect material.
    private static bool CanGoAhead(in UIDrawItem item) => item.Widget.Material == null && item.Widget switch
    {
        UISprite or UI2DSprite => true,
        UITexture t => t.RenderTexture == null,
        _ => false,
    };

    private static UIPixelRect Bounds(in UIDrawItem item, UIWindowPixels pixels)
    {
        var r = item.Widget.LocalRect;
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        pixels.Corners(item.Matrix, r.MinX, r.MinY, r.MaxX, r.MaxY, c);
        var bounds = new PixelBounds();
        bounds.Add(c);
        return bounds.Pixels;
    }

    private bool MeetsAny(UIPixelRect widget)
    {
        foreach (var reach in _reaches)
        {
            if (!reach.Intersect(widget).IsEmpty)
            {
                return true;
            }
        }

        return false;
    }
}
