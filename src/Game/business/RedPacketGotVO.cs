namespace CarMerge.Game.Business;

/// <summary>A red packet granted by the SDK ("redpacket_got"); a code of 0 reports success.</summary>
public class RedPacketGotVO : BaseActionCallbackVO
{
    public int code;

    /// <summary>The red-packet config id.</summary>
    public string? configId;

    public string? msg;

    /// <summary>The amount granted.</summary>
    public int reward;
}
