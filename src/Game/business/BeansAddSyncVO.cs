namespace CarMerge.Game.Business;

/// <summary>Beans added to the user ("beans_add_sync").</summary>
public class BeansAddSyncVO : BaseActionCallbackVO
{
    /// <summary>Beans added.</summary>
    public int addAmount;

    /// <summary>The user's beans after the change.</summary>
    public int userAmount;
}
