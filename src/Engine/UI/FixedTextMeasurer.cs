namespace CarMerge.Engine.UI;

/// <summary>
/// Metrics without a font, for headless runs and tests: CJK and full-width characters are one font size wide,
/// everything else half of it; a line is one font size high.
/// </summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public float Advance(char c, int fontSize) => UITextLayout.IsWide(c) ? fontSize : fontSize * 0.5f;

    public float LineHeight(int fontSize) => fontSize;
}
