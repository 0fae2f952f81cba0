namespace CarMerge.Engine.UI;

/// <summary>How a tween component runs: once, over and over, or back and forth.</summary>
public enum UITweenStyle
{
    Once,
    Loop,
    PingPong,
}
