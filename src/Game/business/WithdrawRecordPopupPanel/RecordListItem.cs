using CarMerge.Engine.Scene;

namespace CarMerge.Game.Business;

/// <summary>A withdraw record: amount, description, date, time and its state's badge.</summary>
public class RecordListItem : BaseRecordListItem
{
    public RecordListItemVO? itemVO;

    public RecordListItem(GameObject viewObject)
        : base(viewObject)
    {
    }

    public override void refreshUI(object? itemData)
    {
        itemVO = itemData as RecordListItemVO;
        updateAll();
    }

    public void updateAll() => showRecord(itemVO?.recordVO, showMoneyAndDesc: true);
}
