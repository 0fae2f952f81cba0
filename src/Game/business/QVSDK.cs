using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Business;

/// <summary>The bridge to the business SDK. On the desktop there is no SDK; its debug flag follows the --debug setting.</summary>
public sealed class QVSDK
{
    private QVSDK()
    {
    }

    public static QVSDK Instance { get; private set; } = new();

    /// <summary>A new bridge: not in debug mode.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => Instance = new QVSDK();

    /// <summary>Set by the host from its debug setting; false unless asked for.</summary>
    public bool debug;

    public bool IsDebug() => debug;
}
