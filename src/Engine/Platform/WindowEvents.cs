namespace CarMerge.Engine.Platform;

/// <summary>What happened to the window since the last poll. Null means "no change".</summary>
public readonly record struct WindowEvents(bool? Focused, bool? Paused, bool QuitRequested)
{
    public static WindowEvents None => default;
}
