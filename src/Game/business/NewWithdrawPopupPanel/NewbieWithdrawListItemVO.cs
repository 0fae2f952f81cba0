using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>One newbie option of the withdraw popup's list.</summary>
public class NewbieWithdrawListItemVO : BaseListItemVO
{
    public SingleNewWithdrawConfigVO? configVO;
}
