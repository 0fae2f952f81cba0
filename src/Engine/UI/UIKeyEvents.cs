namespace CarMerge.Engine.UI;

/// <summary>What was typed since the last poll.</summary>
public readonly record struct UIKeyEvents(string Typed, int Backspaces, bool Submit)
{
    public static UIKeyEvents None => new(string.Empty, 0, false);
}
