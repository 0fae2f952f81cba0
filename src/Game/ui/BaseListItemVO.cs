namespace CarMerge.Game.UI;

/// <summary>The base of list records.</summary>
public class BaseListItemVO
{
    public object? Data;
}
