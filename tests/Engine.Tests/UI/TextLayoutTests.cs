using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.Tests.UI;

/// <summary>With the fixed measurer CJK characters are one font size wide, others half of it.</summary>
public sealed class TextLayoutTests
{
    private static readonly FixedTextMeasurer Measurer = new();

    [Theory]
    // Any CJK character may end a line.
    [InlineData("合成更高级的车", 40, 120, "合成更|高级的|车")]
    // Closing punctuation never starts a line; the character before it moves down with it.
    [InlineData("你好，世界", 40, 80, "你|好，|世界")]
    // A no-break space holds "币" and "100" together...
    [InlineData("金币\u00A0100", 20, 65, "金|币\u00A0100")]
    // ...where a plain space lets them part.
    [InlineData("金币 100", 20, 65, "金币|100")]
    [InlineData("hello world foo", 20, 60, "hello|world|foo")]
    // A run that cannot break is cut where it overflows.
    [InlineData("abcdefgh", 20, 30, "abc|def|gh")]
    [InlineData("第一行\n第二行", 20, 0, "第一行|第二行")]
    // Latin next to CJK may break at the boundary.
    [InlineData("获得100金币", 20, 60, "获得|100金|币")]
    public void Wrapping_breaks_where_the_rules_allow(string text, int fontSize, float width, string expected)
    {
        var lines = UITextLayout.Wrap(text, fontSize, width, 0f, Measurer);

        Assert.Equal(expected, string.Join("|", lines.Select(l => l.Text)));
        if (width > 0)
        {
            Assert.All(lines, l => Assert.True(l.Width <= width, $"\"{l.Text}\" is {l.Width} wide, over {width}"));
        }
    }

    [Fact]
    public void Resize_freely_takes_the_size_of_the_text_on_one_line()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("label").AddComponent<UILabel>();
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.FontSize = 40;
        label.Text = "合成更高级的车";

        Assert.Equal((280, 40), (label.Width, label.Height));
        Assert.Single(label.Lines);

        label.Text = "两行\n文字";
        Assert.Equal((80, 80), (label.Width, label.Height));
    }

    [Fact]
    public void Resize_height_wraps_at_the_width_and_grows_downwards_like_a_long_toast()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("label").AddComponent<UILabel>();
        label.FontSize = 40;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Text = new string('车', 30);
        Assert.Equal(1200, label.Width);

        // The toast's rule: wider than 1034, switch to resize height at 1034.
        label.Overflow = UILabelOverflow.ResizeHeight;
        label.Width = 1034;

        Assert.Equal(2, label.Lines.Count);
        Assert.Equal(25, label.Lines[0].Text.Length);
        Assert.Equal(80, label.Height);
        Assert.Equal(1034, label.Width);
    }

    [Theory]
    [InlineData(80, 30)]   // two lines of four only fit at 30
    [InlineData(200, 40)]  // room enough: the font size stays
    [InlineData(10, 10)]   // one line of ten units: shrinks to 10
    public void Shrink_lowers_the_font_size_until_the_text_fits_the_box(int height, int printed)
    {
        using var host = new HeadlessHost();
        var label = new GameObject("label").AddComponent<UILabel>();
        label.SetDimensions(120, height);
        label.FontSize = 40;
        label.Overflow = UILabelOverflow.ShrinkContent;
        label.Text = "合成更高级的车";

        Assert.Equal(printed, label.PrintedFontSize);
        Assert.True(label.PrintedSize.Y <= height, $"printed height {label.PrintedSize.Y} over {height}");
        Assert.Equal((120, height), (label.Width, label.Height));
    }

    [Fact]
    public void Clamp_cuts_the_lines_past_the_height()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("label").AddComponent<UILabel>();
        label.SetDimensions(120, 90);
        label.FontSize = 40;
        label.Overflow = UILabelOverflow.ClampContent;
        label.Text = "合成更高级的车";

        Assert.Equal(new[] { "合成更", "高级的" }, label.Lines.Select(l => l.Text));
        Assert.Equal(40, label.PrintedFontSize);
    }

    [Fact]
    public void Lines_are_placed_by_pivot_and_alignment()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("label").AddComponent<UILabel>();
        label.Overflow = UILabelOverflow.ResizeHeight;
        label.SetDimensions(120, 10);
        label.FontSize = 40;
        label.Text = "合成更高级的车";

        // Centre pivot: three lines of 40, centred; the last line (one character) centred too.
        Assert.Equal(120, label.Height);
        Assert.Equal(new System.Numerics.Vector2(-60f, 60f), label.LineOrigin(0));
        Assert.Equal(new System.Numerics.Vector2(-20f, -20f), label.LineOrigin(2));

        label.Pivot = UIPivot.TopLeft;
        Assert.Equal(new System.Numerics.Vector2(0f, -80f), label.LineOrigin(2));
    }
}
