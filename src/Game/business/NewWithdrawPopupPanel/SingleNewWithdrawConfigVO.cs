namespace CarMerge.Game.Business;

/// <summary>One withdrawal option of the withdraw popup.</summary>
public class SingleNewWithdrawConfigVO
{
    /// <summary>Unique in the configuration.</summary>
    public int id;

    /// <summary>The amount paid out, in yuan; money is kept exact.</summary>
    public decimal balance;

    /// <summary>Withdrawals of this option left to the player now.</summary>
    public int residue;

    /// <summary>1 newbie option, 2 soon option (<see cref="NewWithdrawTypeEnum"/>).</summary>
    public int type;

    /// <summary>With no residue left: 1 when it comes back tomorrow, 0 when it does not.</summary>
    public int daysUp;
}
