using CarMerge.Engine.Scene;

namespace CarMerge.Game.Business;

/// <summary>A gift record row's bindings, those of every record row; none is clickable.</summary>
public class BaseWatermelonRewardRecordListItem : RecordRow
{
    public BaseWatermelonRewardRecordListItem(GameObject viewObject)
        : base(viewObject)
    {
    }
}
