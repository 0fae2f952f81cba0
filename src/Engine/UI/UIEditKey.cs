namespace CarMerge.Engine.UI;

/// <summary>An editing key of a text input.</summary>
public enum UIEditKey
{
    /// <summary>Text to insert at the caret (typed, or a paste the keyboard already read).</summary>
    Text,
    Left,
    Right,
    Home,
    End,
    Backspace,
    Delete,
    SelectAll,
    Copy,
    Cut,
    Paste,
    Submit,

    /// <summary>Lets go of the input (Escape, or the back button while the keyboard is up).</summary>
    Cancel,
}
