/*
 * Turns Raylib's key state into one ordered list of strokes for a text input. Poll rebuilds the
 * list on each call in two shared buffers: it drains the character queue, then tests keys in a
 * fixed order, through Repeating for keys that act again while held and Once for the rest. Strokes
 * within one poll therefore follow that order, not the order in which the keys went down.
 */
using System.Text;
using CarMerge.Engine.UI;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The keyboard for the selected text input: typed characters first, then the editing keys (arrows, Home, End,
/// Backspace and Delete with their repeats; Shift and Control as modifiers; Control with A, C, X, V and the
/// Insert-key forms of copy, cut and paste), Enter and Escape. The clipboard is the desktop's.
/// </summary>
public sealed class RaylibKeyboard : IUIKeyboard
{
    private readonly StringBuilder _typed = new();
    private readonly List<UIKeyStroke> _strokes = new();

    public UIKeyEvents Poll()
    {
        _typed.Clear();
        _strokes.Clear();
        // GetCharPressed takes one code point off Raylib's queue and returns 0 once it is empty,
        // so the loop collects several characters typed in one frame.
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            // ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF, so those are
            // dropped.
            if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF))
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }

        if (_typed.Length > 0)
        {
            _strokes.Add(UIKeyStroke.Typed(_typed.ToString()));
        }

        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        Repeating(KeyboardKey.Left, UIEditKey.Left, shift, control);
        Repeating(KeyboardKey.Right, UIEditKey.Right, shift, control);
        Repeating(KeyboardKey.Backspace, UIEditKey.Backspace, false, control);
        // Tested before plain Delete so that Shift+Delete gives only a Cut; Pressed counts
        // repeats, so holding it adds further Cuts.
        if (shift && Pressed(KeyboardKey.Delete))
        {
            _strokes.Add(new UIKeyStroke(UIEditKey.Cut));
        }
        else
        {
            Repeating(KeyboardKey.Delete, UIEditKey.Delete, false, control);
        }

        Once(KeyboardKey.Home, new UIKeyStroke(UIEditKey.Home, Extend: shift));
        Once(KeyboardKey.End, new UIKeyStroke(UIEditKey.End, Extend: shift));
        // Control wins over Shift: Control+Shift+Insert copies and does not paste.
        if (control)
        {
            Once(KeyboardKey.A, new UIKeyStroke(UIEditKey.SelectAll));
            Once(KeyboardKey.C, new UIKeyStroke(UIEditKey.Copy));
            Once(KeyboardKey.X, new UIKeyStroke(UIEditKey.Cut));
            Once(KeyboardKey.V, new UIKeyStroke(UIEditKey.Paste));
            Once(KeyboardKey.Insert, new UIKeyStroke(UIEditKey.Copy));
        }
        else if (shift)
        {
            Once(KeyboardKey.Insert, new UIKeyStroke(UIEditKey.Paste));
        }

        Once(KeyboardKey.Enter, new UIKeyStroke(UIEditKey.Submit));
        Once(KeyboardKey.KpEnter, new UIKeyStroke(UIEditKey.Submit));
        Once(KeyboardKey.Escape, new UIKeyStroke(UIEditKey.Cancel));
        // The array is a snapshot, since the next Poll clears the list.
        return UIKeyEvents.Of(_strokes.ToArray());
    }

    public string? GetClipboardText() => Raylib.GetClipboardText_();

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    /// <summary>
    /// IsKeyPressed is true only in the frame the key goes down; repeats while held are reported
    /// separately.
    /// </summary>
    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    private void Repeating(KeyboardKey key, UIEditKey edit, bool extend, bool word)
    {
        if (Pressed(key))
        {
            _strokes.Add(new UIKeyStroke(edit, Extend: extend, Word: word));
        }
    }

    /// <summary>
    /// Ignores repeats, so holding Enter submits once.
    /// </summary>
    private void Once(KeyboardKey key, UIKeyStroke stroke)
    {
        if (Raylib.IsKeyPressed(key))
        {
            _strokes.Add(stroke);
        }
    }
}
