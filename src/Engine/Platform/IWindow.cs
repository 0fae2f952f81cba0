namespace CarMerge.Engine.Platform;

/// <summary>The window the game runs in (a real one on the desktop, a fake one headless).</summary>
public interface IWindow
{
    int Width { get; }

    int Height { get; }

    /// <summary>Polls the platform's events; called once at the start of every frame.</summary>
    WindowEvents PollEvents();
}
