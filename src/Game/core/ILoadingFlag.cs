namespace CarMerge.Game.Core;

/// <summary>The load options a batch loader reads from a panel's loading flag.</summary>
public interface ILoadingFlag
{
    /// <summary>Run the unloading pass before loading.</summary>
    bool GC { get; }

    /// <summary>When not empty, the load holds the screen lock and shows the indicator after a second.</summary>
    string loadingProcessType { get; }

    /// <summary>Keep the lock and the indicator after the load.</summary>
    bool holdProcess { get; }
}
