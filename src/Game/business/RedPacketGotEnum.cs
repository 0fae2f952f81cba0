namespace CarMerge.Game.Business;

/// <summary>How a red packet is received: the type of a red-packet configuration.</summary>
public static class RedPacketGotEnum
{
    public const int WATCHING_VIDEO = 1;
    public const int GOT_DIRECTLY = 2;
    public const int GOT_DIRECTLY_OR_WATCHING_VIDEO = 3;
}
