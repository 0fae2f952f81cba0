using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Core;

/// <summary>
/// The start-up cannot bring the game up (its package cannot be read, its start-up assets do not load). The
/// first reason is kept; the host logs it, shows it and ends the process instead of a loading screen for ever.
/// </summary>
public static class StartupFailure
{
    private static string? _reason;

    public static string? reason => _reason;

    public static void report(string why)
    {
        _reason ??= why;
    }

    [ResetsProcessState]
    internal static void ResetProcessState() => _reason = null;
}
