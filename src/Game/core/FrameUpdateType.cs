namespace CarMerge.Game.Core;

public enum FrameUpdateType
{
    /// <summary>Once per frame.</summary>
    UPDATE = 0,

    /// <summary>Once per physics step.</summary>
    FIXED_UPDATE = 1,
}
