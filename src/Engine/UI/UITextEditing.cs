using System.Globalization;
using System.Text;

namespace CarMerge.Engine.UI;

/// <summary>
/// The text rules of an input: where a caret may stand (between whole characters as a reader sees them, so a
/// surrogate pair or a letter with its accent is never split), word steps, and the cleaning of typed or pasted text.
/// </summary>
public static class UITextEditing
{
    /// <summary>Every place a caret may stand in the text, 0 and the length included, in order.</summary>
    public static List<int> CaretStops(string text)
    {
        var stops = new List<int>(text.Length + 1) { 0 };
        int i = 0;
        while (i < text.Length)
        {
            i += Math.Max(1, StringInfo.GetNextTextElementLength(text, i));
            stops.Add(Math.Min(i, text.Length));
        }

        return stops;
    }

    /// <summary>The caret stop before (or after) <paramref name="index"/>; a word step skips blanks and punctuation, then one run of a word.</summary>
    public static int Step(string text, int index, bool forward, bool word)
    {
        var stops = CaretStops(text);
        int at = Nearest(stops, index);
        if (!word)
        {
            return forward ? stops[Math.Min(at + 1, stops.Count - 1)] : stops[Math.Max(at - 1, 0)];
        }

        if (forward)
        {
            while (at < stops.Count - 1 && !IsWordChar(text, stops[at]))
            {
                at++;
            }

            while (at < stops.Count - 1 && IsWordChar(text, stops[at]))
            {
                at++;
            }
        }
        else
        {
            while (at > 0 && !IsWordChar(text, stops[at - 1]))
            {
                at--;
            }

            while (at > 0 && IsWordChar(text, stops[at - 1]))
            {
                at--;
            }
        }

        return stops[at];
    }

    /// <summary>The caret stop at or nearest before <paramref name="index"/>.</summary>
    public static int Snap(string text, int index)
    {
        var stops = CaretStops(text);
        return stops[Nearest(stops, index)];
    }

    /// <summary>
    /// Text fit for a one-line input: control and format characters (line breaks, tabs, invisible marks) and
    /// halves of broken surrogate pairs are left out, so what a paste brings in is what the player sees.
    /// </summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }

            var category = char.GetUnicodeCategory(c);
            if (char.IsSurrogate(c) || category is UnicodeCategory.Control or UnicodeCategory.Format)
            {
                continue;
            }

            sb.Append(c);
        }

        return sb.ToString();
    }

    /// <summary>The characters of <paramref name="text"/> a validation lets in when inserted at <paramref name="position"/>.</summary>
    public static string Filter(string text, UIInputValidation validation, int position, bool followedByMinus)
    {
        if (validation == UIInputValidation.None)
        {
            return text;
        }

        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            bool ok = validation switch
            {
                UIInputValidation.Integer => char.IsAsciiDigit(c) || (c == '-' && position + sb.Length == 0 && !followedByMinus),
                UIInputValidation.Alphanumeric => char.IsAsciiLetterOrDigit(c),
                UIInputValidation.Digits => char.IsAsciiDigit(c),
                _ => true,
            };
            if (ok)
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }

    /// <summary>The longest start of the text that fits in <paramref name="room"/> UTF-16 units without cutting a character.</summary>
    public static string Fit(string text, int room)
    {
        if (room <= 0)
        {
            return string.Empty;
        }

        if (text.Length <= room)
        {
            return text;
        }

        int end = 0;
        foreach (int stop in CaretStops(text))
        {
            if (stop > room)
            {
                break;
            }

            end = stop;
        }

        return text[..end];
    }

    private static int Nearest(List<int> stops, int index)
    {
        int at = 0;
        for (int k = 0; k < stops.Count && stops[k] <= index; k++)
        {
            at = k;
        }

        return at;
    }

    private static bool IsWordChar(string text, int index) => index < text.Length && (char.IsLetterOrDigit(text, index) || text[index] == '_');
}
