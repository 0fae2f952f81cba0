namespace CarMerge.Game.Business.Http;

/// <summary>The argument of a channel's "complete" event.</summary>
public sealed class ChannelEventArgs
{
    private HTTPChannel? target;
    private HTTPResponse? response;

    public HTTPChannel? Target { get => target; set => target = value; }

    public HTTPResponse? Response { get => response; set => response = value; }
}
