/*
 * Selects which axes of a scroll view's movement are kept; UIScrollView zeroes the other.
 */
namespace CarMerge.Engine.UI;

public enum UIScrollMovement
{
    Horizontal,
    Vertical,
    Unrestricted,
}
