namespace CarMerge.Game.Business;

/// <summary>The base of the SDK callback records that carry their action name.</summary>
public class BaseActionCallbackVO
{
    public string? action;

    public string? Action
    {
        get => action;
        set => action = value;
    }
}
