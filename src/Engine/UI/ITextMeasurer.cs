namespace CarMerge.Engine.UI;

/// <summary>Font metrics in UI units, so labels can lay out text without a window.</summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after this character at this font size.</summary>
    float Advance(char c, int fontSize);

    /// <summary>The height of one line at this font size, spacing not included.</summary>
    float LineHeight(int fontSize);
}
