namespace CarMerge.Engine.UI;

public enum UILabelOverflow
{
    /// <summary>Wraps at the width; the font shrinks until the text fits the box.</summary>
    ShrinkContent,

    /// <summary>Wraps at the width; lines past the height are cut.</summary>
    ClampContent,

    /// <summary>No wrapping: the label takes the width and height of its text.</summary>
    ResizeFreely,

    /// <summary>Wraps at the width; the label grows or shrinks in height to hold every line.</summary>
    ResizeHeight,
}
