using CarMerge.Engine.Scene;

namespace CarMerge.Game.UI;

/// <summary>One item view of a list, refreshed with one record.</summary>
public class BaseListItem : BaseUIEffect
{
    public BaseComp? hostList;

    public BaseListItem(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public virtual void refreshUI(object? itemData)
    {
    }

    public void setHostList(BaseComp? list) => hostList = list;
}
