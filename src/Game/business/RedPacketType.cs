namespace CarMerge.Game.Business;

/// <summary>Source ids of red packets, one per reward hook; a red-packet configuration names its source.</summary>
public static class RedPacketType
{
    public const int REWARD_ID_FLOAT = 1;
    public const int REWARD_ID_COMBINE = 2;
    public const int REWARD_ID_LEVEL = 3;
    public const int REWARD_ID_RANDOM = 4;
    public const int REWARD_ID_CAR = 5;
    public const int REWARD_ID_CD = 6;
}
