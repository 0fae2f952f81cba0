/*
 * Sets which way UITable stacks its rows.
 */
namespace CarMerge.Engine.UI;

public enum UITableDirection
{
    /// <summary>
    /// Value zero, so an unset UITable.Direction means this.
    /// </summary>
    Down,
    Up,
}
