namespace CarMerge.Engine.UI;

/// <summary>
/// What was typed since the last poll: the simple form (text, backspaces, Enter), and the editing steps in the
/// order they came. An input applies the backspaces, then the text, then the steps, then the Enter.
/// </summary>
public readonly record struct UIKeyEvents(string Typed, int Backspaces, bool Submit)
{
    public static UIKeyEvents None => new(string.Empty, 0, false);

    public IReadOnlyList<UIKeyStroke> Strokes { get; init; } = Array.Empty<UIKeyStroke>();

    public static UIKeyEvents Of(params UIKeyStroke[] strokes) => None with { Strokes = strokes };
}
