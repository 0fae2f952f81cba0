namespace CarMerge.Game.Business;

/// <summary>Kinds of withdraw option. Unlike the other constant classes it can be instantiated; it has no state.</summary>
public class WithdrawConfigEnum
{
    public const int QUICK_NEWBIE_BENEFIT = 1;
    public const int QUICK_MONEY_BENEFIT = 2;
    public const int NORMAL_WITHDRAW = 3;
}
