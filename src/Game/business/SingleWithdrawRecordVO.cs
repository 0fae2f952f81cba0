namespace CarMerge.Game.Business;

/// <summary>One withdrawal record.</summary>
public class SingleWithdrawRecordVO
{
    public int id;

    /// <summary>A date and a time separated by one blank.</summary>
    public string? date;

    /// <summary>The amount in yuan, as text.</summary>
    public string? amount;

    /// <summary>1 success, 2 failure, 6 under review.</summary>
    public int status;

    public string? msg;

    /// <summary>The description the record lists show.</summary>
    public string? info;
}
