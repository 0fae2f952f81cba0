/*
 * Selects the axis of a fill; Horizontal is the default value.
 */
namespace CarMerge.Engine.UI;

public enum UIFillDirection
{
    Horizontal,
    Vertical,
}
