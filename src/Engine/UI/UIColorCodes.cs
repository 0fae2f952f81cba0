using System.Text;
using CarMerge.Engine.Rendering;

namespace CarMerge.Engine.UI;

/// <summary>
/// The colour codes of label text: "[RRGGBB]" or "[RRGGBBAA]" colours what follows, "[-]" goes back to the
/// colour before it. Anything else in brackets is text.
/// </summary>
public static class UIColorCodes
{
    /// <summary>The text without its codes; <paramref name="runs"/> gets where each colour begins, in order.</summary>
    public static string Strip(string text, List<UIColorRun> runs)
    {
        runs.Clear();
        if (text.IndexOf('[', StringComparison.Ordinal) < 0)
        {
            return text;
        }

        var plain = new StringBuilder(text.Length);
        var stack = new Stack<Color?>();
        Color? current = null;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[' && TryCode(text, i, out int length, out Color? color, out bool pop))
            {
                if (pop)
                {
                    if (stack.Count > 0)
                    {
                        current = stack.Pop();
                        Mark(runs, plain.Length, current);
                    }
                }
                else
                {
                    stack.Push(current);
                    current = color;
                    Mark(runs, plain.Length, current);
                }

                i += length;
                continue;
            }

            plain.Append(text[i]);
            i++;
        }

        return plain.ToString();
    }

    /// <summary>The text without its codes.</summary>
    public static string Strip(string text) => Strip(text, new List<UIColorRun>());

    /// <summary>The colour in force at a character of the printed text: the last run that began at or before it.</summary>
    public static Color? ColorAt(IReadOnlyList<UIColorRun> runs, int index)
    {
        int lo = 0;
        int hi = runs.Count - 1;
        Color? found = null;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (runs[mid].Start <= index)
            {
                found = runs[mid].Color;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return found;
    }

    /// <summary>The label's colour tinted by a code's: channels multiplied, so a white label shows the code's colour.</summary>
    public static Color Tint(Color code, Color label) =>
        new((byte)(code.R * label.R / 255), (byte)(code.G * label.G / 255), (byte)(code.B * label.B / 255), (byte)(code.A * label.A / 255));

    private static void Mark(List<UIColorRun> runs, int start, Color? color)
    {
        // Two codes in a row: the later one holds from that character.
        if (runs.Count > 0 && runs[^1].Start == start)
        {
            runs[^1] = new UIColorRun(start, color);
        }
        else
        {
            runs.Add(new UIColorRun(start, color));
        }
    }

    private static bool TryCode(string text, int at, out int length, out Color? color, out bool pop)
    {
        color = null;
        pop = false;
        length = 0;
        if (string.CompareOrdinal(text, at, "[-]", 0, 3) == 0)
        {
            pop = true;
            length = 3;
            return true;
        }

        foreach (int digits in (ReadOnlySpan<int>)[6, 8])
        {
            int close = at + 1 + digits;
            if (close < text.Length && text[close] == ']' && IsHex(text, at + 1, digits)
                && Color.TryFromHex(text.Substring(at + 1, digits), out var parsed))
            {
                color = parsed;
                length = digits + 2;
                return true;
            }
        }

        return false;
    }

    private static bool IsHex(string text, int start, int count)
    {
        for (int k = start; k < start + count; k++)
        {
            if (!char.IsAsciiHexDigit(text[k]))
            {
                return false;
            }
        }

        return true;
    }
}
