namespace CarMerge.Game.Business;

/// <summary>The result of binding the messaging account ("wxbind"); a code of 0 reports success.</summary>
public class WeChatVO
{
    public int code;
    public string? msg;
}
