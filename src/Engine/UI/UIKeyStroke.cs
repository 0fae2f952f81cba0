namespace CarMerge.Engine.UI;

/// <summary>
/// One editing step: a key with its modifiers (<see cref="Extend"/> is Shift: the move widens the selection;
/// <see cref="Word"/> is Control: the move or deletion goes a word at a time), or the text of a <see cref="UIEditKey.Text"/>.
/// </summary>
public readonly record struct UIKeyStroke(UIEditKey Key, string Text = "", bool Extend = false, bool Word = false)
{
    public static UIKeyStroke Typed(string text) => new(UIEditKey.Text, text);
}
