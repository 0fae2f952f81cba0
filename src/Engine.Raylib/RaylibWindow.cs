using CarMerge.Engine.Platform;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The desktop window: resizable, 45 frames a second, vsync off. The close button and Escape (the back button)
/// are reported as a quit, Escape only while no text input is selected; Raylib's own exit key is switched off so
/// that the game decides.
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int TargetFrameRate = 45;
    public const string DefaultTitle = "Car Merge";

    private readonly X11Display _display;
    private bool _focused = true;
    private bool _minimized;
    private bool _open;

    /// <summary>Opens the window; throws when no window can be opened (no display, no OpenGL).</summary>
    public RaylibWindow(int width = DefaultWidth, int height = DefaultHeight, string title = DefaultTitle, bool verboseNativeLog = false)
    {
        _display = X11Display.Open(out string? problem)
            ?? throw new InvalidOperationException($"the window could not be opened: {problem}");

        RaylibNativeLog.Install();
        Raylib.SetTraceLogLevel(verboseNativeLog ? TraceLogLevel.Info : TraceLogLevel.Warning);

        // Without VSyncHint the swap interval stays 0; the frame rate is held by SetTargetFPS.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        RaylibNativeLog.Opening = true;
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            RaylibNativeLog.Opening = false;
        }

        if (!Raylib.IsWindowReady())
        {
            _display.Dispose();
            throw new InvalidOperationException("the window could not be opened (is there a display and an OpenGL driver?)");
        }

        _open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFrameRate);
    }

    /// <summary>Holds frames to <see cref="TargetFrameRate"/>, or lets them run as fast as they can.</summary>
    public void LimitFrameRate(bool limited) => Raylib.SetTargetFPS(limited ? TargetFrameRate : 0);

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>
    /// Reads what Raylib gathered when the previous frame ended (its EndDrawing polls the platform) and reports
    /// only changes, as the world expects.
    /// </summary>
    public WindowEvents PollEvents()
    {
        // While a text input has the keyboard, Escape only lets go of it, as the back button hides a phone's keyboard.
        bool back = Raylib.IsKeyPressed(KeyboardKey.Escape) && CarMerge.Engine.UI.UIInput.Selected == null;
        bool quit = Raylib.WindowShouldClose() || back;

        bool? focusChange = null;
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            focusChange = focused;
        }

        bool? pauseChange = null;
        bool minimized = Raylib.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            pauseChange = minimized;
        }

        return new WindowEvents(focusChange, pauseChange, quit);
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            Raylib.CloseWindow();
        }

        _display.Dispose();
    }
}
