namespace CarMerge.Game.Business;

/// <summary>The withdraw configuration: every option, in display order.</summary>
public class NewWithdrawConfigVO
{
    public List<SingleNewWithdrawConfigVO> withdrawConfigs = new();
}
