using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;

namespace CarMerge.Desktop;

/// <summary>
/// While the start-up's loading picture is up, frames are not held to the frame rate (the loads step once a frame,
/// and waiting out each frame's share of a second would only make the player wait longer) and the picture shows on
/// the sky alone: the field's first draw, with its uploads and the driver's shader builds, comes with the first
/// panels, while the start holds play back for half a second anyway. Once the loading picture is gone (or after a
/// few seconds, whatever happens) the window keeps its frame rate and the field is drawn.
/// </summary>
internal sealed class StartPacing
{
    private const double MaxUnpacedSeconds = 10;

    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private bool _paced;

    public StartPacing(RaylibWindow window, RaylibRenderer renderer)
    {
        _window = window;
        _renderer = renderer;
        _window.LimitFrameRate(false);
        _renderer.World.DrawsScene = false;
    }

    /// <summary>Called after each frame.</summary>
    public void AfterFrame(World world, double seconds)
    {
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
