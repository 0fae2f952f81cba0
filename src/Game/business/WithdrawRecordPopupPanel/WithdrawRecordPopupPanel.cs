using CarMerge.Engine.Scene;

namespace CarMerge.Game.Business;

/// <summary>The player's past withdrawals as the SDK reports them, one row each; it asks for none itself.</summary>
public class WithdrawRecordPopupPanel : BaseWithdrawRecordPopupPanel
{
    public WithdrawRecordPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>One row per record, in order; none without records.</summary>
    public List<RecordListItemVO> getRecordListData() =>
        (records ?? []).Select(r => new RecordListItemVO { recordVO = r }).ToList();

    protected override System.Collections.IList rowData() => getRecordListData();
}
