using System.Globalization;
using CarMerge.Game.App;
using CarMerge.Game.Gameplay;

namespace CarMerge.Desktop;

/// <summary>
/// With <c>CARMERGE_START_MARKS=1</c>, says on standard output when the first frame has been drawn and when play is
/// first possible (a car waits and play is allowed), then how long after the first panels were asked for the start's
/// hold allowed play; the start-up benchmark times the first two lines from the process start.
/// </summary>
public sealed class StartMarks
{
    public const string EnvironmentVariable = "CARMERGE_START_MARKS";
    public const string FirstFrameLine = "start: first frame drawn";
    public const string PlayableLine = "start: first playable frame";
    public const string HoldLine = "start: play allowed";

    private bool _drawn;
    private bool _playable;

    public static StartMarks? FromEnvironment() =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) == "1" ? new StartMarks() : null;

    /// <summary>Called after each frame is presented.</summary>
    public void AfterFrame()
    {
        if (!_drawn)
        {
            _drawn = true;
            Console.Out.WriteLine(FirstFrameLine);
        }

        if (!_playable && Mergeon.Instance.gameManager?.canPlay == true && Mergeon.Instance.hasHeroCar())
        {
            _playable = true;
            Console.Out.WriteLine(PlayableLine);
            var start = GameInitializer.Instance;
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{HoldLine} {start.PlayAllowedAt - start.FirstPanelsAskedAt:0.000} s after the first panels were asked for"));
        }
    }
}
