namespace CarMerge.Game.Business;

/// <summary>The "smash" result; a code of 0 reports success.</summary>
public class SmashCallbackVO
{
    public int code;
    public string? msg;
    public int amount;
}
