namespace CarMerge.Game.UI;

/// <summary>In front of the chosen widget (+1 on its render queue) or behind it (−1).</summary>
public enum UISortRenderType
{
    FRONT = 0,
    BACK = 1,
}
