using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Core;

/// <summary>
/// Where a batch loader sends its screen lock and its now-loading indicator. The facade shortcuts point these at
/// their lockScreen, unlockScreen, showLoading and hideLoading; unset, nothing is sent.
/// </summary>
public static class AssetsLoaderOverlay
{
    public static Action<string>? lockScreen { get; set; }

    public static Action<string>? unlockScreen { get; set; }

    public static Action<string>? showLoading { get; set; }

    public static Action<string>? hideLoading { get; set; }

    /// <summary>No screen lock or indicator until the game installs them.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState()
    {
        lockScreen = null;
        unlockScreen = null;
        showLoading = null;
        hideLoading = null;
    }

}
