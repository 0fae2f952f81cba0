namespace CarMerge.Game.Business;

/// <summary>An older shape of the withdraw options; nothing reads or fills it.</summary>
public class WithdrawConfigShellVO
{
    public List<WithdrawConfigVO>? data;
}
