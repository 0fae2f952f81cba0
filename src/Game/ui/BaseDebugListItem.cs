/*
 * Binds the label_info label of one debug list row; a row without that child leaves the field
 * null.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

public class BaseDebugListItem : BaseListItem
{
    public UILabel? label_info;

    public DebugListItemVO? itemVO;

    public BaseDebugListItem(GameObject viewObject)
        : base(viewObject, null)
    {
    }

    public override void bindView() => label_info = resource?.Transform.Find("label_info")?.GameObject.GetComponent<UILabel>();
}
