namespace CarMerge.Game.Business;

/// <summary>The body of a red-packet claim: which packet, and whether the player chose the video option.</summary>
public sealed class GetRedPacketRewardArgs
{
    public GetRedPacketRewardArgs(string? configId, bool playvideo)
    {
        this.configId = configId;
        this.playvideo = playvideo;
    }

    public readonly string? configId;

    public readonly bool playvideo;

    public string? ConfigId => configId;

    public bool PlayVideo => playvideo;
}
