using System.Globalization;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>The log lines of the timing samples: a text, optionally followed by the game time since start-up.</summary>
internal static class SampleLog
{
    public static void Line(string text) => Log.Info(text);

    public static void At(Component owner, string text) =>
        Log.Info(text + (owner.GameObject.World?.Time.Time ?? 0.0).ToString(CultureInfo.InvariantCulture));
}
