using CarMerge.Engine.Scene;

namespace CarMerge.Game.Business;

/// <summary>The player's prize exchange records as the SDK reports them, one row each with date, time and state.</summary>
public class WatermelonRewardRecordPopupPanel : BaseWatermelonRewardRecordPopupPanel
{
    public WatermelonRewardRecordPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>One row per record, in order; none without records.</summary>
    public List<WatermelonRewardRecordListItemVO> getWatermelonRewardRecordListData() =>
        (records ?? []).Select(r => new WatermelonRewardRecordListItemVO { recordVO = r }).ToList();

    protected override System.Collections.IList rowData() => getWatermelonRewardRecordListData();
}
