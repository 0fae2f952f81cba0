namespace CarMerge.Game.Core;

/// <summary>Kept empty: nothing uses it.</summary>
public class TouchUtil
{
}
