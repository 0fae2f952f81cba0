namespace CarMerge.Engine.UI;

/// <summary>Typed text for the selected text input, and the clipboard; the desktop reads the keyboard, tests script it.</summary>
public interface IUIKeyboard
{
    UIKeyEvents Poll();

    /// <summary>The clipboard's text, or none.</summary>
    string? GetClipboardText() => null;

    void SetClipboardText(string text)
    {
    }
}
