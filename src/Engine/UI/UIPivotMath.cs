/*
 * Turns a pivot into a fraction of its rectangle, y up: Right on a 200 x 100 rectangle lies (200,
 * 50) from the bottom left. Center and undefined values both take the fallback arm, the middle.
 */
using System.Numerics;

namespace CarMerge.Engine.UI;

public static class UIPivotMath
{
    /// <summary>The pivot as a fraction of the rectangle: (0, 0) bottom left, (1, 1) top right.</summary>
    public static Vector2 Offset(UIPivot pivot) => pivot switch
    {
        UIPivot.TopLeft => new Vector2(0f, 1f),
        UIPivot.Top => new Vector2(0.5f, 1f),
        UIPivot.TopRight => new Vector2(1f, 1f),
        UIPivot.Left => new Vector2(0f, 0.5f),
        UIPivot.Right => new Vector2(1f, 0.5f),
        UIPivot.BottomLeft => new Vector2(0f, 0f),
        UIPivot.Bottom => new Vector2(0.5f, 0f),
        UIPivot.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
