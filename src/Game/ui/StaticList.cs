/*
 * Wraps the children of a template's container as list items and fills them by position. Call
 * bindView first, then init, then refreshUI; the template, not the data, fixes how many items
 * there are.
 */
using System.Collections;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.UI;

/// <summary>A list over the item objects a template already holds under its "itemContainer".</summary>
public class StaticList : BaseComp
{
    public GameObject? resource;

    public Transform? itemContaienrTrans;

    public string itemClassName = "";

    public List<BaseListItem> itemList = new();

    public StaticList(GameObject? listObject)
    {
        resource = listObject;
    }

    public void bindView()
    {
        itemContaienrTrans = resource?.Transform.Find("itemContainer");
        if (itemContaienrTrans == null)
        {
            Log.Error("StaticList itemContainer is null");
        }
    }

    public void init(string itemClassName)
    {
        this.itemClassName = itemClassName;
        itemList = new List<BaseListItem>();
        if (itemContaienrTrans == null)
        {
            return;
        }

        foreach (var child in itemContaienrTrans.Children.ToList())
        {
            // A child for which no item is created is skipped, so later items have a lower index
            // than their child.
            if (UIUtil.createListItemDynamically(itemClassName, child.GameObject) is { } item)
            {
                item.bindView();
                item.setHostList(this);
                itemList.Add(item);
            }
        }
    }

    public void refreshUI(IList? dataList)
    {
        // Stops at the shorter side: with 5 items and 3 rows, items 3 and 4 keep what they showed.
        for (int i = 0; i < itemList.Count && dataList != null && i < dataList.Count; i++)
        {
            itemList[i].refreshUI(dataList[i]);
        }
    }

    public void SetActive(bool visible) => resource?.SetActive(visible);
}
