/*
 * Tests how BaseList turns records into item views under a grid, along with a few UIUtil helpers.
 * List builds the scroll view and grid by hand, binds and initialises a BaseList on them, and each
 * test then calls refreshUI with plain strings. The number of records decides the path: the same
 * count reuses the items, another count rebuilds them all. ProbeListItem records what it was given
 * and where it stood at that moment.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

public sealed class BaseListTests
{
    /// <summary>
    /// Builds the smallest tree the list needs, with a vertical grid of 80-unit cells. The views
    /// are bound before init, which also empties the grid.
    /// </summary>
    private static BaseList List(PanelHarness ui)
    {
        var list = new GameObject("list_probe", ui.Host.World);
        list.Transform.SetParent(ui.Root.Transform, false);
        var scroll = new GameObject("scrollView", ui.Host.World);
        scroll.Transform.SetParent(list.Transform, false);
        scroll.AddComponent<UIPanel>();
        scroll.AddComponent<UIScrollView>();
        var grid = new GameObject("grid", ui.Host.World);
        grid.Transform.SetParent(scroll.Transform, false);
        var g = grid.AddComponent<UIGrid>();
        g.Arrangement = UIGridArrangement.Vertical;
        g.CellHeight = 80f;

        // Whatever the template left under the grid goes at init.
        new GameObject("placeholder", ui.Host.World).Transform.SetParent(grid.Transform, false);
        var baseList = new BaseList(list);
        baseList.bindView();
        baseList.init(GlobalAssetName.g_UI_DebugPopupPanel_DebugListItem, nameof(ProbeListItem));
        Assert.Equal(0, grid.Transform.ChildCount);
        return baseList;
    }

    private static List<ProbeListItem> Items(BaseList list) => list.itemList!.Cast<ProbeListItem>().ToList();

    [Fact]
    public void The_same_record_count_refreshes_the_item_views_in_place()
    {
        using var ui = new PanelHarness();
        var list = List(ui);
        list.refreshUI(new List<string> { "a", "b" });
        var first = Items(list);
        Assert.All(first, i => Assert.True(i.bound));
        // Items are refreshed before the grid lays them out: at that moment item i stands at -10 *
        // i, and only afterwards at -80 * i. Code in an item's refresh must not rely on its final
        // position.
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(0, -10, 0)], first.Select(i => i.positionAtRefresh));
        Assert.Equal([0f, -80f], first.Select(i => i.resource!.Transform.LocalPosition.Y));

        list.refreshUI(new List<string> { "c", "d" });
        var again = Items(list);
        // The items are the same objects as before, so the first one has received both records,
        // "a" and then "c".
        Assert.Equal(first, again);
        Assert.Equal(["a", "c"], again[0].records);
        Assert.Equal(2, list.goItems!.Transform.ChildCount);
    }

    [Fact]
    public void Another_record_count_rebuilds_every_item_and_an_empty_list_removes_them()
    {
        using var ui = new PanelHarness();
        var list = List(ui);
        list.refreshUI(new List<string> { "a", "b" });
        var old = Items(list);

        list.refreshUI(new List<string> { "x", "y", "z" });
        Assert.Equal(3, list.goItems!.Transform.ChildCount);
        Assert.DoesNotContain(Items(list), old.Contains);
        Assert.Equal(new Vector3(0, -20, 0), Items(list)[2].positionAtRefresh);
        // The old items have already left the grid but are destroyed only with the next step, so
        // one step runs before they are checked.
        ui.Host.Step();
        Assert.All(old, i => Assert.False(i.resource!.IsAlive));

        list.refreshUI(new List<string>());
        Assert.Empty(list.itemList!);
        Assert.Equal(0, list.goItems.Transform.ChildCount);
    }

    [Fact]
    public void A_first_refresh_with_no_records_builds_nothing()
    {
        using var ui = new PanelHarness();
        var list = List(ui);
        list.refreshUI(new List<string>());
        Assert.Empty(list.itemList!);
        Assert.Equal(0, list.goItems!.Transform.ChildCount);
    }

    /// <summary>
    /// Half of 2340 - 1920 is 210. A threshold of 300 caps that at 150, and a difference of 1 gives
    /// 0 because integer division drops the half.
    /// </summary>
    [Theory]
    [InlineData(1920, 2340, 0, 10000, 210)]
    [InlineData(1920, 2340, 100, 300, 150)]
    [InlineData(1920, 1921, 0, 10000, 0)]
    public void The_fit_value_is_half_the_size_difference_capped_at_half_the_threshold(int perfect, int active, int current, int threshold, int expected) =>
        Assert.Equal(expected, UIUtil.getFitValue(perfect, active, current, threshold));

    [Fact]
    public void Listeners_are_added_once_and_clearing_an_empty_container_does_nothing()
    {
        using var ui = new PanelHarness();
        var go = new GameObject("x", ui.Host.World);
        // The second call finds the listener added by the first and returns it, so callers may ask
        // repeatedly without stacking components.
        Assert.Same(UIUtil.addUIEventListener(go), UIUtil.addUIEventListener(go));
        Assert.Null(UIUtil.addUIEventListener(null));
        UIUtil.clearContainer(go);
        Assert.Equal(0, go.Transform.ChildCount);
        // An item name that matches no known class gives null instead of an exception, so callers
        // have to check the result.
        Assert.Null(UIUtil.createListItemDynamically("NoSuchItem", go));
    }
}
