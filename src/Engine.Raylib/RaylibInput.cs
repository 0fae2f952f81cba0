using CarMerge.Engine.Platform;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>The mouse as touch 0. Raylib samples the button and pointer when the previous frame ends.</summary>
public sealed class RaylibInput : IInput
{
    private readonly IWindow _window;
    private readonly MouseTouchTracker _mouse = new();

    public RaylibInput(IWindow window)
    {
        _window = window;
    }

    public IReadOnlyList<Touch> ReadTouches()
    {
        var position = RaylibSpace.MouseToWindow(Raylib.GetMousePosition(), _window.Height);
        var touch = _mouse.Next(Raylib.IsMouseButtonDown(MouseButton.Left), position);
        return touch is { } t ? new[] { t } : Array.Empty<Touch>();
    }
}
