/*
 * Covers how the UI tree is arranged and drawn: alpha passed down to children, drawing order, grid
 * and table placement, and clipped scroll views. Layout components move their children only when
 * Reposition is called, so each test sets the cell sizes or padding first and then reads local
 * positions. Drawing is checked through root.CollectDrawItems, which refills the given list with
 * the visible widgets from back to front. The scroll tests add simulated drags and check that
 * panel position and clip offset move against each other.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Fact]
    public void Alpha_multiplies_down_the_tree_and_a_transparent_panel_draws_nothing()
    {
        using var host = new HeadlessHost();
        var root = UIScene.Root(host);
        var panel = UIScene.Panel(root.GameObject, "panel", 0);
        panel.Alpha = 0.5f;
        var group = UIScene.Sprite(panel.GameObject, "group", Vector2.Zero, 10, 10, 0);
        group.Alpha = 0.5f;
        var leaf = UIScene.Sprite(group.GameObject, "leaf", Vector2.Zero, 10, 10, 1);
        leaf.Color = leaf.Color with { A = 200 };

        // Panel 0.5 times group 0.5 gives 0.25. The leaf's own colour alpha isn't part of it and
        // comes in only at drawing: 200 x 0.25 = 50.
        Assert.Equal(0.25f, leaf.FinalAlpha, 4);
        var items = new List<UIDrawItem>();
        root.CollectDrawItems(items);
        var drawn = items.Single(i => i.Widget == leaf);
        Assert.Equal(0.25f, drawn.Alpha, 4);
        Assert.Equal(50, drawn.Color.A);

        panel.Alpha = 0f;
        // The same list is passed again and must come back empty, which also shows that old items
        // aren't kept.
        root.CollectDrawItems(items);
        Assert.Empty(items);
    }

    [Fact]
    public void Panels_draw_by_depth_then_widgets_by_depth()
    {
        using var host = new HeadlessHost();
        var root = UIScene.Root(host);
        var front = UIScene.Panel(root.GameObject, "front", 10);
        var back = UIScene.Panel(root.GameObject, "back", 2);
        UIScene.Sprite(front.GameObject, "f1", Vector2.Zero, 10, 10, -5);
        UIScene.Sprite(back.GameObject, "b9", Vector2.Zero, 10, 10, 9);
        UIScene.Sprite(back.GameObject, "b1", Vector2.Zero, 10, 10, 1);
        UIScene.Sprite(root.GameObject, "loose", Vector2.Zero, 10, 10, 100);

        var items = new List<UIDrawItem>();
        root.CollectDrawItems(items);

        // A panel's depth outranks its widgets' depths: f1 has the lowest depth of all but is
        // drawn last because its panel is in front. The loose sprite sits directly under the root
        // and comes before both panels, despite its depth of 100.
        Assert.Equal(new[] { "loose", "b1", "b9", "f1" }, items.Select(i => i.Widget.Name));
    }

    [Fact]
    public void Grid_reposition_fills_rows_skips_inactive_children_and_honours_its_pivot()
    {
        using var host = new HeadlessHost();
        var root = UIScene.Root(host);
        var gridObject = UIScene.Child(root.GameObject, "grid");
        var grid = gridObject.AddComponent<UIGrid>();
        grid.CellWidth = 100f;
        grid.CellHeight = 50f;
        grid.MaxPerLine = 2;
        // The children start far off at 999, so one that the grid leaves alone is easy to tell
        // from one it placed.
        var children = Enumerable.Range(0, 6).Select(i => UIScene.Sprite(gridObject, "c" + i, new Vector2(999f, 999f), 10, 10, 0).Transform).ToList();
        children[2].GameObject.SetActive(false);

        grid.Reposition();

        // The inactive third child keeps its position and uses up no cell, so the fourth child
        // opens the second row.
        var expected = new[] { (0f, 0f), (100f, 0f), (999f, 999f), (0f, -50f), (100f, -50f), (0f, -100f) };
        Assert.Equal(expected, children.Select(c => (c.LocalPosition.X, c.LocalPosition.Y)));

        grid.Pivot = UIPivot.Center;
        grid.Arrangement = UIGridArrangement.Vertical;
        grid.Reposition();

        // Vertical: two per column, three columns; the block centred on the grid.
        Assert.Equal((-100f, 25f), (children[0].LocalPosition.X, children[0].LocalPosition.Y));
        Assert.Equal((-100f, -25f), (children[1].LocalPosition.X, children[1].LocalPosition.Y));
        // The last child is the fifth active one, so with two per column it tops the third column.
        // Columns 100 apart and centred lie at x -100, 0 and 100; two rows 50 apart lie at y 25
        // and -25.
        Assert.Equal((100f, 25f), (children[5].LocalPosition.X, children[5].LocalPosition.Y));
    }

    [Fact]
    public void Table_reposition_sizes_columns_and_rows_by_their_widest_and_highest_child()
    {
        using var host = new HeadlessHost();
        var root = UIScene.Root(host);
        var tableObject = UIScene.Child(root.GameObject, "table");
        var table = tableObject.AddComponent<UITable>();
        table.Columns = 2;
        table.Padding = new Vector2(5f, 10f);
        var a = UIScene.Sprite(tableObject, "a", Vector2.Zero, 100, 40, 0);
        var b = UIScene.Sprite(tableObject, "b", Vector2.Zero, 60, 80, 0);
        var c = UIScene.Sprite(tableObject, "c", Vector2.Zero, 50, 20, 0);
        // With this pivot the position is the sprite's corner itself, so c shows the bare cell
        // offset plus padding, with no half size added.
        c.Pivot = UIPivot.TopLeft;

        table.Reposition();

        // Centre pivots: a's left edge at padding 5, its top at -10.
        Assert.Equal((55f, -30f), (a.Transform.LocalPosition.X, a.Transform.LocalPosition.Y));
        // Column 1 starts after 100 + 2 x 5.
        Assert.Equal((145f, -50f), (b.Transform.LocalPosition.X, b.Transform.LocalPosition.Y));
        // Row 1 starts below the taller of a and b: 80 + 2 x 10.
        Assert.Equal((5f, -110f), (c.Transform.LocalPosition.X, c.Transform.LocalPosition.Y));
    }

    [Fact]
    public void A_scroll_view_clips_what_lies_outside_its_panel_and_scrolling_brings_it_in()
    {
        using var host = new HeadlessHost();
        var root = UIScene.Root(host);
        var list = UIScene.Panel(root.GameObject, "scrollView", 1);
        list.Clipping = UIClipping.Clip;
        list.ClipRegion = new Vector4(0f, 0f, 400f, 400f);
        var scroll = list.GameObject.AddComponent<UIScrollView>();
        var gridObject = UIScene.Child(list.GameObject, "grid", new Vector2(0f, 155f));
        var grid = gridObject.AddComponent<UIGrid>();
        grid.CellHeight = 100f;
        grid.MaxPerLine = 1;
        var items = Enumerable.Range(0, 8).Select(i =>
        {
            var s = UIScene.Sprite(gridObject, "item" + i, Vector2.Zero, 300, 90, 0, collider: true);
            // Drags begin on the items' colliders, and this component passes them on to the scroll
            // view.
            s.GameObject.AddComponent<UIDragScrollView>();
            return s;
        }).ToList();
        grid.Reposition();
        var clicks = UIScene.RecordClicks(items.Select(i => i.GameObject).ToArray());
        host.Step();

        // Items 0..3 lie at y 155, 55, -45, -145: inside the 400-high region, the first one's top at its top. Item 5 (y -345) does not.
        var drawList = new List<UIDrawItem>();
        root.CollectDrawItems(drawList);
        // Item 4 has its centre at y -245 and its top exactly on the region's lower edge at -200.
        // Touching the edge isn't enough to be drawn.
        Assert.Equal(new[] { "item0", "item1", "item2", "item3" }, drawList.Select(d => d.Widget.Name));
        Assert.All(drawList, d => Assert.Equal(new UIClipRect(-200f, -200f, 200f, 200f), d.Clip));

        // Item 5 spans y -390 to -300, so this point is over its collider but below the region.
        // Clipping alone must stop the tap.
        var below = root.Mapping.UIToWindow(new Vector2(0f, -350f));
        Assert.Null(root.Raycast(below));
        UIScene.Tap(host, below);
        Assert.All(clicks.Values, c => Assert.Equal(0, c));

        // Drag the list up by 200 units: item 5 comes to y -150; the region stays where it was.
        UIScene.Drag(host, root.Mapping.UIToWindow(new Vector2(0f, -140f)), root.Mapping.UIToWindow(new Vector2(0f, 60f)));
        Assert.Equal(200f, list.Transform.LocalPosition.Y, 1);
        // The clip offset cancels the panel's movement, which keeps the region fixed on screen
        // while the content slides through it.
        Assert.Equal(-200f, list.ClipOffset.Y, 1);
        Assert.True(scroll.ConstrainOffset() == Vector2.Zero, "the content still fills the region");

        root.CollectDrawItems(drawList);
        Assert.Equal(new[] { "item2", "item3", "item4", "item5" }, drawList.Select(d => d.Widget.Name));
        UIScene.Tap(host, root.Mapping.UIToWindow(new Vector2(0f, -145f)));
        Assert.Equal(1, clicks["item5"]);
        // No other item got a click, and the drag that scrolled the list didn't count as one
        // either.
        Assert.Equal(1, clicks.Values.Sum());
    }

    [Fact]
    public void A_scroll_view_dragged_past_its_content_springs_back()
    {
        using var host = new HeadlessHost();
        var root = UIScene.Root(host);
        var list = UIScene.Panel(root.GameObject, "scrollView", 1);
        list.Clipping = UIClipping.Clip;
        list.ClipRegion = new Vector4(0f, 0f, 400f, 400f);
        list.GameObject.AddComponent<UIScrollView>();
        // The item's top is at 150 + 50 = 200, level with the region's top, so the view starts at
        // rest.
        var item = UIScene.Sprite(list.GameObject, "item", new Vector2(0f, 150f), 300, 100, 0, collider: true);
        item.GameObject.AddComponent<UIDragScrollView>();
        host.Step();

        UIScene.Drag(host, root.Mapping.UIToWindow(new Vector2(0f, 150f)), root.Mapping.UIToWindow(new Vector2(0f, 0f)));
        // Only a lower limit on the pull is checked, not the full 150 units of the drag.
        Assert.True(list.Transform.LocalPosition.Y < -100f);

        // Nothing touches the list during this second; the view returns by itself, and the clip
        // offset has to come back with it.
        host.StepSeconds(1f);
        Assert.Equal(0f, list.Transform.LocalPosition.Y, 1);
        Assert.Equal(0f, list.ClipOffset.Y, 1);
    }
}
