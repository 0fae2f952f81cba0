namespace CarMerge.Engine.UI;

/// <summary>
/// Breaks text into lines. A line may break after a space, and before or after any CJK character, but never next
/// to a no-break space, before closing punctuation or after opening punctuation. A run that cannot break and is
/// wider than the line is cut where it overflows. "\n" always breaks.
/// </summary>
public static class UITextLayout
{
    private const string ClosingPunctuation = "，。、！？：；）」』》〉】〕”’…,.!?:;)]}%";
    private const string OpeningPunctuation = "（「『《〈【〔“‘([{";

    public static bool IsNoBreakSpace(char c) => c is '\u00A0' or '\u202F' or '\u2060' or '\uFEFF';

    /// <summary>CJK ideographs, kana, Hangul, CJK punctuation and full-width forms.</summary>
    public static bool IsCjk(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF') || (c >= '\uF900' && c <= '\uFAFF')
        || (c >= '\uFE30' && c <= '\uFE4F') || (c >= '\uFF00' && c <= '\uFFEF');

    /// <summary>Characters drawn one em wide.</summary>
    public static bool IsWide(char c) => IsCjk(c) || char.IsSurrogate(c);

    /// <summary>Whether a line may end between text[i - 1] and text[i].</summary>
    public static bool CanBreakBefore(string text, int i)
    {
        if (i <= 0 || i >= text.Length)
        {
            return false;
        }

        char prev = text[i - 1];
        char cur = text[i];
        if (char.IsLowSurrogate(cur) || IsNoBreakSpace(prev) || IsNoBreakSpace(cur))
        {
            return false;
        }

        if (ClosingPunctuation.Contains(cur) || OpeningPunctuation.Contains(prev))
        {
            return false;
        }

        if (prev == ' ' || prev == '\t')
        {
            return cur != ' ' && cur != '\t';
        }

        return IsWide(prev) || IsWide(cur);
    }

    public static float MeasureLine(string text, int start, int end, int fontSize, float spacingX, ITextMeasurer measurer)
    {
        float width = 0f;
        for (int i = start; i < end; i++)
        {
            width += measurer.Advance(text[i], fontSize);
        }

        return end > start ? width + (spacingX * (end - start - 1)) : 0f;
    }

    /// <summary>Lays out the text; a max width of 0 or less means no wrapping.</summary>
    public static List<UITextLine> Wrap(string text, int fontSize, float maxWidth, float spacingX, ITextMeasurer measurer)
    {
        var lines = new List<UITextLine>();
        if (string.IsNullOrEmpty(text))
        {
            return lines;
        }

        string normalized = text.Replace("\r\n", "\n", StringComparison.Ordinal);
        foreach (string paragraph in normalized.Split('\n'))
        {
            WrapParagraph(paragraph, fontSize, maxWidth, spacingX, measurer, lines);
        }

        return lines;
    }

    private static void WrapParagraph(string p, int fontSize, float maxWidth, float spacingX, ITextMeasurer measurer, List<UITextLine> lines)
    {
        if (maxWidth <= 0f)
        {
            lines.Add(Line(p, 0, p.Length, fontSize, spacingX, measurer));
            return;
        }

        int start = 0;
        while (start < p.Length)
        {
            int lastBreak = -1;
            float width = 0f;
            int i = start;
            int end = p.Length;
            while (i < p.Length)
            {
                if (i > start && CanBreakBefore(p, i))
                {
                    lastBreak = i;
                }

                float advance = measurer.Advance(p[i], fontSize) + (i > start ? spacingX : 0f);
                if (width + advance > maxWidth + 0.001f && i > start)
                {
                    if (p[i] == ' ' || p[i] == '\t')
                    {
                        end = i;
                    }
                    else if (lastBreak > start)
                    {
                        end = lastBreak;
                    }
                    else
                    {
                        // Nowhere to break: cut the run, keeping a surrogate pair whole.
                        end = char.IsLowSurrogate(p[i]) && i - 1 > start ? i - 1 : i;
                    }

                    break;
                }

                width += advance;
                i++;
            }

            int lineEnd = end;
            while (lineEnd > start && (p[lineEnd - 1] == ' ' || p[lineEnd - 1] == '\t'))
            {
                lineEnd--;
            }

            lines.Add(Line(p, start, lineEnd, fontSize, spacingX, measurer));
            start = end;
            while (start < p.Length && (p[start] == ' ' || p[start] == '\t'))
            {
                start++;
            }
        }

        if (p.Length == 0)
        {
            lines.Add(new UITextLine(string.Empty, 0f));
        }
    }

    private static UITextLine Line(string p, int start, int end, int fontSize, float spacingX, ITextMeasurer measurer) =>
        new(p[start..end], MeasureLine(p, start, end, fontSize, spacingX, measurer));
}
