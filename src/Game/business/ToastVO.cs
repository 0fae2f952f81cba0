namespace CarMerge.Game.Business;

/// <summary>A text the SDK asks the game to show as a toast.</summary>
public class ToastVO
{
    public string? msg;
}
