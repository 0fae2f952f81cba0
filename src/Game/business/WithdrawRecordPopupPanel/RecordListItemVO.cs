using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>One row of the withdraw records.</summary>
public class RecordListItemVO : BaseListItemVO
{
    public SingleWithdrawRecordVO? recordVO;
}
