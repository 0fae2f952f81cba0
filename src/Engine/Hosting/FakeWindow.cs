using CarMerge.Engine.Platform;

namespace CarMerge.Engine.Hosting;

/// <summary>A window for headless runs: its size is set by the test, and so are its focus, pause and close events.</summary>
public sealed class FakeWindow : IWindow
{
    private bool? _focused;
    private bool? _paused;
    private bool _quit;

    public FakeWindow(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }

    public int Height { get; set; }

    public void RaiseFocus(bool focused) => _focused = focused;

    public void RaisePause(bool paused) => _paused = paused;

    public void RaiseQuit() => _quit = true;

    public WindowEvents PollEvents()
    {
        var events = new WindowEvents(_focused, _paused, _quit);
        _focused = null;
        _paused = null;
        _quit = false;
        return events;
    }
}
