using System.Text;
using CarMerge.Engine.UI;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>The keyboard for the selected text input: typed characters, backspace and Enter.</summary>
public sealed class RaylibKeyboard : IUIKeyboard
{
    private readonly StringBuilder _typed = new();

    public UIKeyEvents Poll()
    {
        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            _typed.Append(char.ConvertFromUtf32(c));
        }

        int backspaces = Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0;
        bool submit = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        return new UIKeyEvents(_typed.ToString(), backspaces, submit);
    }
}
