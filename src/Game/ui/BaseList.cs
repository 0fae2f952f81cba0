/*
 * Builds, refreshes and lays out the item views of a scrolling list. The calls have an order:
 * bindView finds the scroll view and the item container, init loads the template and empties the
 * container, and refreshUI then makes or updates the views. createItem builds one row and appends
 * it to itemList, which stays null until the first refreshUI or createItemList.
 */
using System.Collections;
using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

/// <summary>
/// A scrolling list: one item view per record, built from an item template under the list's grid or table.
/// A refresh with as many records as items reuses the views; another count rebuilds them all.
/// </summary>
public class BaseList : BaseComp
{
    public GameObject? resource;

    public GameObject? goScrollView;

    public UIScrollView? scrollView;

    public UIPanel? panel;

    public GameObject? goItems;

    public UIGrid? grid;

    public UITable? table;

    public Asset? itemTemplate;

    public string itemClassName = "";

    public List<BaseListItem>? itemList;

    public BaseList(GameObject? listObject)
    {
        resource = listObject;
    }

    public void bindView()
    {
        goScrollView = resource?.Transform.Find("scrollView")?.GameObject;
        scrollView = goScrollView?.GetComponent<UIScrollView>();
        panel = goScrollView?.GetComponent<UIPanel>();
        // The container is the child named grid or, failing that, table; both layout components
        // are then looked for on that one object.
        goItems = (goScrollView?.Transform.Find("grid") ?? goScrollView?.Transform.Find("table"))?.GameObject;
        grid = goItems?.GetComponent<UIGrid>();
        table = goItems?.GetComponent<UITable>();
    }

    public void init(string itemTemplatePath, string itemClassName)
    {
        itemTemplate = UIAssetsManager.Instance.getAsset(itemTemplatePath);
        if (itemTemplate is not TemplateAsset)
        {
            Log.Error("BaseList: no item template " + itemTemplatePath);
            // A null template makes createItem return early, so the list stays empty instead of
            // failing on each row.
            itemTemplate = null;
        }

        this.itemClassName = itemClassName;
        UIUtil.clearContainer(goItems);
    }

    public void refreshUI(IList? dataList)
    {
        // A null list counts as empty and removes the rows shown before.
        int count = dataList?.Count ?? 0;
        if (itemList == null)
        {
            itemList = new List<BaseListItem>();
            for (int i = 0; i < count; i++)
            {
                createItem(i, dataList![i]);
            }
        }
        else if (count == itemList.Count)
        {
            // Views and records are matched by position, so view i shows record i even after a
            // reorder. If createItem skipped a row, the counts differ and the next refresh with
            // the same data rebuilds the list.
            for (int i = 0; i < count; i++)
            {
                itemList[i].refreshUI(dataList![i]);
            }
        }
        else
        {
            itemList.Clear();
            UIUtil.clearContainer(goItems);
            createItemList(dataList);
        }

        reposition();
    }

    /// <summary>
    /// Starts a new itemList but leaves the container alone, so old rows have to be cleared first,
    /// as refreshUI does.
    /// </summary>
    public List<BaseListItem> createItemList(IList? dataList)
    {
        itemList = new List<BaseListItem>();
        for (int i = 0; i < (dataList?.Count ?? 0); i++)
        {
            createItem(i, dataList![i]);
        }

        return itemList;
    }

    public void reposition()
    {
        grid?.Reposition();
        table?.Reposition();
    }

    public void SetActive(bool visible) => resource?.SetActive(visible);

    public override void destroy()
    {
        foreach (var item in itemList ?? new List<BaseListItem>())
        {
            item.destroy();
        }
    }

    private void createItem(int index, object? record)
    {
        // A list without a template or an item class cannot build items.
        if (itemTemplate == null || goItems == null || itemClassName.Length == 0)
        {
            return;
        }

        var go = UIUtil.instantiate(itemTemplate, goItems.Transform);
        if (go == null)
        {
            return;
        }

        // Rows start 10 units apart going down, so index 3 sits at y = -30, until reposition hands
        // the layout to the grid or table.
        go.Transform.LocalPosition = new Vector3(0f, -10f * index, 0f);
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalRotation = Quaternion.Identity;
        var item = UIUtil.createListItemDynamically(itemClassName, go);
        if (item == null)
        {
            Log.Error("BaseList: no list item class " + itemClassName);
            // The object already sits in the container, so without this an unmanaged row would
            // stay in the list.
            EngineObject.Destroy(go);
            return;
        }

        // The host list comes first so that the item can reach its proxy while binding; refreshUI
        // comes last because it fills the widgets that bindView finds.
        item.setHostList(this);
        item.bindView();
        item.onAfterBindView();
        item.refreshUI(record);
        itemList!.Add(item);
    }
}
