using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public class StringUtilTests
{
    [Theory]
    [InlineData("汽车abc123", false)]
    [InlineData("abcXYZ", false)]
    [InlineData("2024", false)]
    [InlineData("北京市朝阳区", false)]
    [InlineData("\u4E00\u9FA5", false)] // both ends of the ideograph range
    [InlineData("汽 车", true)]
    [InlineData("", true)]
    [InlineData("a-b", true)]
    [InlineData("abc。", true)] // full-width punctuation
    [InlineData("ａｂｃ", true)] // full-width letters are not ASCII
    [InlineData("１２３", true)] // nor are full-width digits
    [InlineData("\u9FA6", true)] // just past the range
    [InlineData("\u3400", true)] // extension A is outside the range
    [InlineData("é", true)]
    [InlineData("abc\n", true)] // a final line feed is special too
    [InlineData("\nabc", true)]
    [InlineData("ab\tc", true)]
    [InlineData("车😀", true)]
    public void IsExistSpecialChar_accepts_only_ideographs_ascii_letters_and_digits(string text, bool expected)
    {
        Assert.Equal(expected, StringUtil.IsExistSpecialChar(text));
    }

    [Theory]
    [InlineData("a.b.c", ".", "-", "a.b-c")]
    [InlineData("abcabc", "abc", "x", "abcx")]
    [InlineData("abc", "abc", "", "")]
    [InlineData("abc", "z", "y", "abc")]
    [InlineData("abc", "", "y", "abc")] // an empty text does not occur
    [InlineData("aaa", "aa", "b", "ab")] // the last match starts at index 1
    [InlineData("Abc", "a", "x", "Abc")] // case matters
    [InlineData("汽车汽车", "汽车", "车", "汽车车")]
    public void ReplaceLastOccurrence_replaces_only_the_last_match(string source, string find, string replace,
        string expected)
    {
        Assert.Equal(expected, StringUtil.ReplaceLastOccurrence(source, find, replace));
    }

    [Theory]
    [InlineData("abcdef", 1, 3, "bcd")] // the third argument is a length
    [InlineData("abcdef", 0, 6, "abcdef")]
    [InlineData("abcdef", 6, 0, "")]
    [InlineData("abcdef", 2, 0, "")]
    [InlineData("汽车abc", 1, 2, "车a")]
    public void subChars_takes_a_start_and_a_length(string text, int startIndex, int length, string expected)
    {
        Assert.Equal(expected, StringUtil.subChars(text, startIndex, length));
    }

    [Theory]
    [InlineData(-1, 2, "startIndex")]
    [InlineData(7, 0, "startIndex")]
    [InlineData(2, 5, "endIndex")] // runs past the end
    [InlineData(0, -1, "endIndex")]
    public void subChars_out_of_range_names_the_offending_argument(int startIndex, int length, string paramName)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => StringUtil.subChars("abcdef", startIndex, length));

        Assert.Equal(paramName, error.ParamName);
    }
}
