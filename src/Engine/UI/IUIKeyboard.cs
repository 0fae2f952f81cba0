namespace CarMerge.Engine.UI;

/// <summary>Typed text for the selected text input; the desktop reads the keyboard, tests script it.</summary>
public interface IUIKeyboard
{
    UIKeyEvents Poll();
}
