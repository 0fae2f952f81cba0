using CarMerge.Engine.Rendering;

namespace CarMerge.Engine.UI;

/// <summary>From <see cref="Start"/> (a character of the printed text) on, the text takes this colour; null is the label's own.</summary>
public readonly record struct UIColorRun(int Start, Color? Color);
