namespace CarMerge.Engine.Platform;

public interface IInput
{
    /// <summary>This frame's touches, read once per frame after the window's events were polled.</summary>
    IReadOnlyList<Touch> ReadTouches();
}
