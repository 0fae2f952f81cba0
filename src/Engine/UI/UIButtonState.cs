/*
 * Selects the tint UIButton gives its target widget.
 */
namespace CarMerge.Engine.UI;

public enum UIButtonState
{
    Normal,
    Hover,
    Pressed,
    /// <summary>
    /// UIButton.OnDisable keeps this state instead of resetting to Normal.
    /// </summary>
    Disabled,
}
