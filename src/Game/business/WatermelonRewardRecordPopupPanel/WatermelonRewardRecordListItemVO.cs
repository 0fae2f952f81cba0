using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>One row of the gift exchange records.</summary>
public class WatermelonRewardRecordListItemVO : BaseListItemVO
{
    public SingleWithdrawRecordVO? recordVO;
}
