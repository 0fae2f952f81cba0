using CarMerge.Engine.Scene;

namespace CarMerge.Game.Business;

/// <summary>A withdraw record row's bindings, those of every record row; none is clickable.</summary>
public class BaseRecordListItem : RecordRow
{
    public BaseRecordListItem(GameObject viewObject)
        : base(viewObject)
    {
    }
}
