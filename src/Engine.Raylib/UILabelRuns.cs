namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Where labels drawn one after another may draw all their outlines first and then all their texts, so the outline
/// program is switched on and off once for them instead of once a label. That moves each label's text after the
/// outlines of the labels that follow it; where those cover no common pixel, the order of the two does not change
/// any pixel.
/// </summary>
public static class UILabelRuns
{
    /// <summary>
    /// The end (exclusive) of the longest run from <paramref name="start"/> in which no label's text meets the
    /// outline of a later label of the run; always past <paramref name="start"/>. Rectangles are the window pixels
    /// each part touches, empty where a label has no such part.
    /// </summary>
    public static int RunEnd(ReadOnlySpan<UIPixelRect> texts, ReadOnlySpan<UIPixelRect> outlines, int start)
    {
        int end = start + 1;
        while (end < texts.Length && !MeetsAnyText(texts[start..end], outlines[end]))
        {
            end++;
        }

        return end;
    }

    private static bool MeetsAnyText(ReadOnlySpan<UIPixelRect> texts, UIPixelRect outline)
    {
        foreach (var text in texts)
        {
            if (!text.Intersect(outline).IsEmpty)
            {
                return true;
            }
        }

        return false;
    }
}
