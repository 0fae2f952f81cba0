namespace CarMerge.Game.Business;

/// <summary>One option of <see cref="WithdrawConfigShellVO"/>; nothing reads or fills it.</summary>
public class WithdrawConfigVO
{
    public int id;

    /// <summary>In yuan.</summary>
    public decimal amount;

    /// <summary>A <see cref="WithdrawConfigEnum"/> kind.</summary>
    public int type;

    public bool draw;
}
