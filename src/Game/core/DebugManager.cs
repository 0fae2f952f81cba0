using CarMerge.Engine.Hosting;
using CarMerge.Game.App;

namespace CarMerge.Game.Core;

/// <summary>
/// The hidden debug gate: counts field taps in windows of one second and opens the debug-info popup when a
/// window holds more than <see cref="TapsToOpen"/> taps.
/// </summary>
public sealed class DebugManager
{
    /// <summary>Taps in one second above which the popup opens: a deliberate burst, never normal play.</summary>
    public const int TapsToOpen = 8;

    public DelayTimer? touchTimer;
    public int touchCount;

    /// <summary>Opens the debug-info popup with the joined texts; the popup's code sets it.</summary>
    public static Action<string>? showDebugPopup;

    /// <summary>No debug popup until its screen plugs in.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => showDebugPopup = null;

    public void init()
    {
        touchTimer = new DelayTimer(1f, onWindowEnd, null);
        touchTimer.start();
    }

    public void increaseTouchCount() => touchCount++;

    private void onWindowEnd()
    {
        if (touchCount > TapsToOpen)
        {
            showDebugPopup?.Invoke(ShortcutUtil.outputListStr(GameEngine.Instance.debugInfoList));
        }

        touchCount = 0;
        touchTimer?.start();
    }
}
