namespace CarMerge.Game.Business;

/// <summary>One red packet offered by the business module: its id, its two amounts in red coins and how it is taken.</summary>
public class RedPacketConfigVO : BaseActionCallbackVO
{
    public string? configId;

    /// <summary>Red coins of the direct option.</summary>
    public int value;

    /// <summary>Red coins of the video option.</summary>
    public int videovalue;

    public int sourceId;

    /// <summary>A <see cref="RedPacketGotEnum"/> value.</summary>
    public int type;

    public int rid;

    public bool closeable;

    /// <summary>The multiplier of the double-times row.</summary>
    public int doublevalue;
}
