namespace CarMerge.Engine.UI;

/// <summary>The point of a widget that its transform's position stands for.</summary>
public enum UIPivot
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
