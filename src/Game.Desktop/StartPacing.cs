using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using Raylib_cs;

namespace CarMerge.Desktop;

/// <summary>
/// While the start-up's loading picture is up, frames are not held to the frame rate (the loads step once a frame,
/// and waiting out each frame's share of a second would only make the player wait longer) and the picture shows on
/// the sky alone: the field's first draw, with its uploads and the driver's shader builds, comes with the first
/// panels, while the start holds play back for half a second anyway. Once the loading picture is gone (or after a
/// few seconds, whatever happens) the window keeps its frame rate and the field is drawn. The frame whose wait
/// would pass the end of the start's hold waits only until that end, so play comes with the next frame, not up to
/// a frame later.
/// </summary>
public sealed class StartPacing
{
    private const double MaxUnpacedSeconds = 10;

    /// <summary>Past the hold's end by this much, the next frame's reading is surely after it.</summary>
    private const double HoldMargin = 0.001;

    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private bool _paced;
    private double _waitUntil = double.NaN;

    public StartPacing(RaylibWindow window, RaylibRenderer renderer)
    {
        _window = window;
        _renderer = renderer;
        _window.LimitFrameRate(false);
        _renderer.World.DrawsScene = false;
    }

    /// <summary>
    /// When a frame that began at <paramref name="frameStart"/> and is then held to the frame rate would end past
    /// the hold's end, the moment to wait until instead; NaN otherwise.
    /// </summary>
    public static double HoldWaitUntil(double frameStart, double holdEnd)
    {
        if (double.IsNaN(holdEnd))
        {
            return double.NaN;
        }

        double until = holdEnd + HoldMargin;
        return until < frameStart + (1.0 / RaylibWindow.TargetFrameRate) ? until : double.NaN;
    }

    /// <summary>Called before each frame is drawn, with the clock's reading at the frame's start.</summary>
    public void BeforeDraw(double frameStart)
    {
        if (!_paced)
        {
            return;
        }

        _waitUntil = HoldWaitUntil(frameStart, GameInitializer.Instance.PlayDueAt);
        if (!double.IsNaN(_waitUntil))
        {
            _window.LimitFrameRate(false);
        }
    }

    /// <summary>Called after each frame.</summary>
    public void AfterFrame(World world, double seconds)
    {
        if (!double.IsNaN(_waitUntil))
        {
            if (seconds < _waitUntil)
            {
                Raylib.WaitTime(_waitUntil - seconds);
            }

            _waitUntil = double.NaN;
            _window.LimitFrameRate(true);
        }

        if (_paced)
        {
            return;
        }

        bool loading = world.Find("UI Root")?.Transform.FindDeep(GameInitializer.CarLoading) != null;
        if (!loading || seconds > MaxUnpacedSeconds)
        {
            _paced = true;
            _window.LimitFrameRate(true);
            _renderer.World.DrawsScene = true;
        }
    }
}
