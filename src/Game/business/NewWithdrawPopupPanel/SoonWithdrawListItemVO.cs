using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>One soon option of the withdraw popup's list.</summary>
public class SoonWithdrawListItemVO : BaseListItemVO
{
    public SingleNewWithdrawConfigVO? configVO;
}
