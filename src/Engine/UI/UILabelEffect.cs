/*
 * Selects the text decoration a UILabel carries.
 */
namespace CarMerge.Engine.UI;

public enum UILabelEffect
{
    /// <summary>
    /// Zero, so a label starts without an effect.
    /// </summary>
    None,
    Shadow,
    Outline,
}
