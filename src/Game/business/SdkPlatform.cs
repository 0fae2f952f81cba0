using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Business;

/// <summary>The platform the SDK bridge calls into: on the desktop, the stand-in for an SDK that is not there.</summary>
public static class SdkPlatform
{
    public static ISdkPlatform current { get; set; } = new DesktopSdkPlatform();

    /// <summary>Back to the desktop stand-in.</summary>
    [ResetsProcessState]
    public static void reset() => current = new DesktopSdkPlatform();
}
