namespace CarMerge.Game.UI;

/// <summary>How a button plays its click: no bounce, a bounce with the event, or the event after the bounce.</summary>
public enum UIButtonAnimType
{
    None = 0,
    WithEvent = 1,
    BeforeEvent = 2,
}
