using CarMerge.Engine.UI;

namespace CarMerge.Tests.Shared;

/// <summary>A keyboard whose next keys and clipboard a test sets; a poll hands the keys over once.</summary>
internal sealed class ScriptedKeyboard : IUIKeyboard
{
    public UIKeyEvents Next { get; set; } = UIKeyEvents.None;

    public string? Clipboard { get; set; }

    public UIKeyEvents Poll()
    {
        var next = Next;
        Next = UIKeyEvents.None;
        return next;
    }

    public string? GetClipboardText() => Clipboard;

    public void SetClipboardText(string text) => Clipboard = text;
}
