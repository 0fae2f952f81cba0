namespace CarMerge.Engine.UI;

/// <summary>One laid-out line of a label: its characters and its width in UI units.</summary>
public readonly record struct UITextLine(string Text, float Width);
