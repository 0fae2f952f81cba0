using CarMerge.Engine.Scene;

namespace CarMerge.Game.Business;

/// <summary>A gift exchange record: its date, time and state; the amount and description stay hidden.</summary>
public class WatermelonRewardRecordListItem : BaseWatermelonRewardRecordListItem
{
    public WatermelonRewardRecordListItemVO? itemVO;

    public WatermelonRewardRecordListItem(GameObject viewObject)
        : base(viewObject)
    {
    }

    public override void refreshUI(object? itemData)
    {
        itemVO = itemData as WatermelonRewardRecordListItemVO;
        updateAll();
    }

    public void updateAll() => showRecord(itemVO?.recordVO, showMoneyAndDesc: false);
}
