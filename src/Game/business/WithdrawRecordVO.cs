namespace CarMerge.Game.Business;

/// <summary>The withdrawal records ("withdraw_record"), in the order received; filled by the receiver itself.</summary>
public class WithdrawRecordVO
{
    public int code;
    public string? msg;
    public List<SingleWithdrawRecordVO>? data;
}
