using CarMerge.Engine.Scene;

namespace CarMerge.Game.UI;

/// <summary>The one item of the debug popup: a label with every debug text.</summary>
public class DebugListItem : BaseDebugListItem
{
    public DebugListItem(GameObject viewObject)
        : base(viewObject)
    {
    }

    public override void refreshUI(object? itemData)
    {
        itemVO = itemData as DebugListItemVO;
        if (label_info == null)
        {
            return;
        }

        label_info.GameObject.SetActive(true);
        label_info.Text = (hostList?.panelProxy as DebugPopupPanelProxy)?.getDebugInfo() ?? "";
    }
}
