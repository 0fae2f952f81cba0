/*
 * Covers colour codes written inside label text, from the parser up to the label.
 * UIColorCodes.Strip returns the printed text and fills a list of runs, each holding a start index
 * in that printed text and a colour, or null for the label's own. UILabel then measures, wraps and
 * answers CodeColorAt from the stripped text, provided SupportEncoding is on.
 */
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.Tests.UI;

public sealed class ColorCodeTests
{
    /// <summary>
    /// Indexes count printed characters only. In the first row "[-]" and "[F9E9D1]" both fall at
    /// index 4, after the four characters of "3倍领取", and just the later one leaves a run; nine more
    /// characters put the last run at 13.
    /// </summary>
    [Theory]
    // Each run is "start:colour", "-" for the label's own colour.
    [InlineData("[75EF2B]3倍领取[-][F9E9D1]后可兑换0.60元[-]", "3倍领取后可兑换0.60元", "0:75EF2B 4:F9E9D1 13:-")]
    [InlineData("恭喜 [FFFF00]13{0} [FFFFFF]的用户", "恭喜 13{0} 的用户", "3:FFFF00 9:FFFFFF")]
    // Nested codes: "[-]" goes back to the one before, not to the label's colour.
    [InlineData("a[FF0000]b[00FF00]c[-]d[-]e", "abcde", "1:FF0000 2:00FF00 3:FF0000 4:-")]
    // Eight digits carry an alpha; the later of two codes in a row holds.
    [InlineData("[FF000080][00FF00]x", "x", "0:00FF00")]
    // Not codes: other brackets, short or non-hex digits, a lone "[-]" is dropped with nothing to go back to.
    [InlineData("[b]ok[/b] [12345] [GGGGGG] [-]", "[b]ok[/b] [12345] [GGGGGG] ", "")]
    [InlineData("no codes", "no codes", "")]
    [InlineData("[FF0000", "[FF0000", "")]
    public void Codes_are_taken_out_of_the_text_and_mark_where_each_colour_begins(string text, string plain, string runs)
    {
        var found = new List<UIColorRun>();

        Assert.Equal(plain, UIColorCodes.Strip(text, found));
        // Takes the six colour digits after the leading sign and drops any alpha, to match the
        // short form in the rows.
        Assert.Equal(runs, string.Join(" ", found.Select(r => r.Start + ":" + (r.Color is { } c ? c.ToHex()[1..7] : "-"))));
    }

    [Fact]
    public void A_label_measures_and_wraps_the_printed_text_and_knows_each_characters_colour_across_lines()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("label").AddComponent<UILabel>();
        label.FontSize = 20;
        label.Overflow = UILabelOverflow.ResizeHeight;
        // At font size 20 a line holds five of these characters, so the 15 printed ones fill three
        // lines. Counting the codes would break the lines earlier.
        label.Width = 100;
        label.SupportEncoding = true;
        label.Text = "每观看一个[00ff00]视频[-]，都会有一笔红包";

        Assert.Equal("每观看一个视频，都会有一笔红包", label.PrintedText);
        Assert.Equal("每观看一个|视频，都会|有一笔红包", string.Join("|", label.Lines.Select(l => l.Text)));
        var green = Color.FromHex("#00FF00");
        Assert.Null(label.CodeColorAt(0, 4));
        Assert.Equal(green, label.CodeColorAt(1, 0));
        Assert.Equal(green, label.CodeColorAt(1, 1));
        Assert.Null(label.CodeColorAt(1, 2));
        Assert.Null(label.CodeColorAt(2, 0));
    }

    [Fact]
    public void With_codes_off_the_brackets_are_printed_and_sized_as_text()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("label").AddComponent<UILabel>();
        label.FontSize = 20;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Text = "[FF0000]红";

        Assert.Equal("[FF0000]红", label.PrintedText);
        // The eight code characters take 80 units and the last glyph 20.
        Assert.Equal(100, label.Width);
        Assert.Empty(label.ColorRuns);

        // Switching codes on re-parses and resizes without the text being set again.
        label.SupportEncoding = true;
        Assert.Equal(20, label.Width);
        Assert.Equal(Color.FromHex("#FF0000"), label.CodeColorAt(0, 0));
    }

    /// <summary>
    /// The code's full alpha of 255 leaves the label's 128 as it is.
    /// </summary>
    [Fact]
    public void A_code_tints_the_labels_colour_channel_by_channel() =>
        Assert.Equal(new Color(255, 0, 0, 128), UIColorCodes.Tint(Color.FromHex("#FF0000"), new Color(255, 255, 255, 128)));
}
