using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;

namespace CarMerge.Desktop;

/// <summary>
/// While the start-up's loading picture is up, frames are not held to the frame rate: the loads step once a frame,
/// and waiting out each frame's share of a second would only make the player wait longer. Once the loading picture
/// is gone (or after a few seconds, whatever happens) the window keeps its frame rate again.
/// </summary>
internal sealed class StartPacing
{
    private const double MaxUnpacedSeconds = 10;

    private readonly RaylibWindow _window;
    private bool _paced;

    public StartPacing(RaylibWindow window)
    {
        _window = window;
        _window.LimitFrameRate(false);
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
        }
    }
}
