namespace CarMerge.Game.Business;

/// <summary>Kinds of option in the withdraw popup: the newbie tab's and the soon tab's.</summary>
public static class NewWithdrawTypeEnum
{
    public const int FUBI_BENEFIT = 1;
    public const int SOON_BENEFIT = 2;
}
