using CarMerge.Engine.RaylibBackend;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// Where labels may draw all their outlines before all their texts. A run that moves a text after an outline it
/// meets would paint the text over that outline: the picture would change.
/// </summary>
public sealed class UILabelRunsTests
{
    private static readonly UIPixelRect None = default;

    public static TheoryData<string, UIPixelRect[], UIPixelRect[], int, int> Cases() => new()
    {
        // name, texts, outlines, start, expected end
        { "apart", [R(0, 0), R(100, 0), R(200, 0)], [R(0, 0, 2), R(100, 0, 2), R(200, 0, 2)], 0, 3 },
        { "a text meets its own outline only", [R(0, 0)], [R(0, 0, 2)], 0, 1 },
        { "the first text meets the third outline", [R(0, 0), R(100, 0), R(40, 0)], [R(0, 0, 2), R(100, 0, 2), R(40, 0, 2)], 0, 2 },
        { "the run after the split", [R(0, 0), R(100, 0), R(40, 0)], [R(0, 0, 2), R(100, 0, 2), R(40, 0, 2)], 2, 3 },
        { "a later text over an earlier outline keeps its order anyway", [R(0, 0), R(5, 5)], [R(0, 0, 2), R(300, 0, 2)], 0, 2 },
        { "a plain label's text meets a later outline", [R(0, 0), R(300, 0), R(310, 0)], [R(0, 0, 2), None, R(310, 0, 2)], 0, 2 },
        { "a plain label joins", [R(0, 0), R(0, 0)], [R(0, 0, 2), None], 0, 2 },
        { "edges touching share no pixel", [new(0, 0, 10, 10), new(10, 0, 20, 10)], [new(0, 0, 10, 10), new(10, 0, 20, 10)], 0, 2 },
        { "one pixel in common", [new(0, 0, 11, 10), new(10, 0, 20, 10)], [new(0, 0, 11, 10), new(10, 9, 20, 20)], 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_run_ends_before_the_first_outline_an_earlier_text_of_the_run_meets(string name, UIPixelRect[] texts, UIPixelRect[] outlines,
        int start, int end)
    {
        Assert.True(end == UILabelRuns.RunEnd(texts, outlines, start), name);
    }

    // A 40 x 20 label at (x, y), grown by g each way.
    private static UIPixelRect R(int x, int y, int g = 0) => new(x - g, y - g, x + 40 + g, y + 20 + g);
}
