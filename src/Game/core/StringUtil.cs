using System.Text.RegularExpressions;

namespace CarMerge.Game.Core;

public static class StringUtil
{
    private static readonly Regex regex = new("^[\u4E00-\u9FA5A-Za-z0-9]+$", RegexOptions.Compiled);

    /// <summary>
    /// True when the text is empty or holds anything but ideographs U+4E00..U+9FA5, ASCII letters and digits.
    /// </summary>
    public static bool IsExistSpecialChar(string str)
    {
        // "$" also matches before a final line feed; the match must cover the whole text.
        var match = regex.Match(str);
        return !(match.Success && match.Length == str.Length);
    }

    /// <summary>Source with its last occurrence of Find replaced; unchanged when Find is empty or absent.</summary>
    public static string ReplaceLastOccurrence(string Source, string Find, string Replace)
    {
        ArgumentNullException.ThrowIfNull(Source);
        ArgumentNullException.ThrowIfNull(Find);
        ArgumentNullException.ThrowIfNull(Replace);
        if (Find.Length == 0)
        {
            return Source;
        }

        var place = Source.LastIndexOf(Find, StringComparison.Ordinal);
        if (place < 0)
        {
            return Source;
        }

        return string.Concat(Source.AsSpan(0, place), Replace, Source.AsSpan(place + Find.Length));
    }

    /// <summary>The part of str from startIndex that is endIndex characters long (endIndex is a length).</summary>
    public static string subChars(string str, int startIndex, int endIndex)
    {
        ArgumentNullException.ThrowIfNull(str);
        // Same failure as Substring, but naming this method's own parameters.
        if (startIndex < 0 || startIndex > str.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(startIndex), startIndex,
                $"Start index must lie within the text of length {str.Length}.");
        }

        if (endIndex < 0 || endIndex > str.Length - startIndex)
        {
            throw new ArgumentOutOfRangeException(nameof(endIndex), endIndex,
                $"Length from index {startIndex} must fit the text of length {str.Length}.");
        }

        return str.Substring(startIndex, endIndex);
    }
}
