using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

/// <summary>A panel's load options, read by the asset batch loader.</summary>
public sealed class LoadingFlag : ILoadingFlag
{
    public bool GC { get; set; }

    public string loadingProcessType { get; set; } = "";

    public bool holdProcess { get; set; }
}
