/*
 * Tests the path from a window pixel to the object that reacts to it: the mapping between window
 * and UI units, the raycast, and the events for press, click, drag and drop. Most tests lay out
 * sprites with colliders through UIScene, step once, then tap or drag at a UI point converted by
 * root.Mapping. What the raycast picks must agree with the order in which root.CollectDrawItems
 * draws. Points in the bars beside or above the game area must reach nothing.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// Three buttons overlap where panels and depths decide who is on top: the back one (panel 1), a higher one in
    /// the same panel region (panel 1, depth 5) and a front one (panel 2). Every tap must reach exactly the button
    /// the draw list shows topmost at that pixel.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    [InlineData(300, 900)]
    public void A_tap_reaches_the_widget_drawn_at_that_pixel_and_only_it(int windowWidth, int windowHeight)
    {
        using var host = new HeadlessHost(width: windowWidth, height: windowHeight);
        var root = UIScene.Root(host);
        var back = UIScene.Panel(root.GameObject, "back", 1);
        var front = UIScene.Panel(root.GameObject, "front", 2);
        // In UI units low covers x -400 to 0 and y 150 to 450, high covers x -150 to 50 and y 200
        // to 400, and top covers x -375 to -225 and y 175 to 325. The sample points below are
        // chosen from these ranges.
        var low = UIScene.Sprite(back.GameObject, "low", new Vector2(-200f, 300f), 400, 300, depth: 1, collider: true);
        var high = UIScene.Sprite(back.GameObject, "high", new Vector2(-50f, 300f), 200, 200, depth: 5, collider: true);
        var top = UIScene.Sprite(front.GameObject, "top", new Vector2(-300f, 250f), 150, 150, depth: 0, collider: true);
        var clicks = UIScene.RecordClicks(low.GameObject, high.GameObject, top.GameObject);
        host.Step();

        var mapping = root.Mapping;
        var cases = new (Vector2 Ui, string Expected)[]
        {
            (new Vector2(-350f, 400f), "low"),   // low alone
            (new Vector2(-100f, 300f), "high"),  // low and high: the higher depth
            (new Vector2(-300f, 250f), "top"),   // low and top: the panel in front, though its depth is lower
            (new Vector2(100f, 300f), "none"),   // high's right edge is at 50
        };

        var items = new List<UIDrawItem>();
        foreach (var (ui, expected) in cases)
        {
            var pixel = mapping.UIToWindow(ui);
            root.CollectDrawItems(items);
            // Items come in drawing order, so the last one covering the point is the visible one.
            // If none does, the default item has a null Widget and the name falls back to "none".
            string drawnOnTop = items.LastOrDefault(i => Covers(i, ui)).Widget?.Name ?? "none";
            Assert.Equal(expected, drawnOnTop);

            // Resets the counters so each case is judged alone. The keys are copied first because
            // the loop writes to the dictionary they come from.
            foreach (var key in clicks.Keys.ToList())
            {
                clicks[key] = 0;
            }

            UIScene.Tap(host, pixel);
            foreach (var (name, count) in clicks)
            {
                // Exactly one click for the expected button and none for the others; for "none",
                // every count must be zero.
                Assert.True(count == (name == expected ? 1 : 0),
                    $"tap at {ui} ({pixel} px in {windowWidth}x{windowHeight}): {name} heard {count} clicks, expected {expected}");
            }
        }
    }

    [Fact]
    public void The_window_maps_to_the_design_area_fitted_to_its_height_and_letterboxed()
    {
        var tall = new UIScreenMapping(540, 960, UIRoot.DesignWidth, UIRoot.DesignHeight);
        Assert.Equal(0.5f, tall.Scale);
        // UI coordinates have their origin in the window's centre, so the window's zero corner is
        // half the design size away on both axes.
        Assert.Equal(new Vector2(-540f, -960f), tall.WindowToUI(Vector2.Zero));
        Assert.Equal(new Vector2(540f, 960f), tall.WindowToUI(new Vector2(540f, 960f)));

        // A wide window: fitted to the height, bars left and right.
        var wide = new UIScreenMapping(1920, 960, UIRoot.DesignWidth, UIRoot.DesignHeight);
        Assert.Equal(0.5f, wide.Scale);
        // At scale 0.5 the 1080 design units take 540 pixels, which leaves bars of (1920 - 540) /
        // 2 = 690 on each side. Pixel 690 is therefore the design area's left edge, and pixel 10
        // lies in the bar.
        Assert.Equal(new Vector2(-540f, 0f), wide.WindowToUI(new Vector2(690f, 480f)));
        Assert.False(wide.DesignRect.Contains(wide.WindowToUI(new Vector2(10f, 480f))));

        // Round trip.
        var p = new Vector2(123f, 456f);
        Assert.Equal(p.X, wide.UIToWindow(wide.WindowToUI(p)).X, 3);
        Assert.Equal(p.Y, wide.UIToWindow(wide.WindowToUI(p)).Y, 3);
    }

    /// <summary>
    /// The root fills windows from 9:21 to 16:9 whole, showing the design width but never less than 1400 units of
    /// height, so a wide window keeps the UI as large as a portrait one; beyond those shapes come bars.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f, 0f, 0f)]
    [InlineData(1000, 700, 0.5f, 2000f, 1400f, 0f, 0f)]
    [InlineData(600, 1200, 0.5555556f, 1080f, 2160f, 0f, 0f)]
    [InlineData(1920, 1080, 0.7714286f, 2488.89f, 1400f, 0f, 0f)]
    [InlineData(1920, 960, 0.6857143f, 2488.89f, 1400f, 106.67f, 0f)] // wider than 16:9: bars beside
    [InlineData(400, 1000, 0.3703704f, 1080f, 2520f, 0f, 33.33f)] // taller than 9:21: bars above and below
    public void The_root_fills_the_window_within_its_shapes_and_keeps_the_ui_large(
        int width, int height, float scale, float activeWidth, float activeHeight, float sideBar, float topBar)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var root = UIScene.Root(host);
        var m = root.Mapping;
        // The expected scale is the smaller of width / 1080 and height / 1400. For 1000x700 that
        // is 700 / 1400 = 0.5, giving 2000 units across; for 600x1200 it is 600 / 1080, giving
        // 2160 units of height.
        Assert.Equal(scale, m.Scale, 4);
        Assert.Equal(activeWidth, m.ActiveWidth, 0);
        Assert.Equal(activeHeight, m.ActiveHeight, 0);
        // The root reports whole units, so 2488.89 becomes 2489.
        Assert.Equal((int)MathF.Round(activeWidth), root.ActiveWidth);
        Assert.Equal((int)MathF.Round(activeHeight), root.ActiveHeight);

        // The edges of the game area, just inside and just outside.
        Assert.Equal(sideBar, (width - m.GameWidth) / 2f, 1);
        // For 400x1000 the game area is at most 400 x 21 / 9 = 933.33 pixels high, which leaves
        // 33.33 above and below.
        Assert.Equal(topBar, (height - m.GameHeight) / 2f, 1);
        Assert.True(m.IsInGame(new Vector2(sideBar + 1f, height / 2f)) && m.IsInGame(new Vector2(width - sideBar - 1f, topBar + 1f)));
        // With a bar, the probe sits in its middle and must be outside the game. Without one, it
        // sits half a pixel inside the window's edge and must count as inside.
        Assert.Equal(sideBar == 0, m.IsInGame(new Vector2(MathF.Max(0.5f, sideBar / 2f), height / 2f)));
        Assert.Equal(topBar == 0, m.IsInGame(new Vector2(width / 2f, height - MathF.Max(0.5f, topBar / 2f))));
    }

    [Fact]
    public void A_tap_in_the_letterbox_bar_reaches_nothing_even_under_a_full_screen_collider()
    {
        using var host = new HeadlessHost(width: 1920, height: 960);
        var root = UIScene.Root(host);
        // At this window's scale of about 0.686 the mask is some 2057 pixels wide, more than the
        // window. Its collider reaches under the bars, so only the limit of the game area can
        // reject pixel 20.
        var mask = UIScene.Sprite(root.GameObject, "mask", Vector2.Zero, 3000, 3000, 0, collider: true);
        host.Step();

        Assert.Null(root.Raycast(new Vector2(20f, 480f)));
        Assert.Equal(mask.GameObject, root.Raycast(new Vector2(960f, 480f)));
        Assert.True(UIRoot.IsPointerOverUI(host.World, new Vector2(960f, 480f)));
        Assert.False(UIRoot.IsPointerOverUI(host.World, new Vector2(20f, 480f)));
    }

    [Fact]
    public void Scaled_and_hidden_objects_catch_no_taps_and_a_drag_is_no_click()
    {
        using var host = new HeadlessHost();
        var root = UIScene.Root(host);
        var button = UIScene.Sprite(root.GameObject, "button", Vector2.Zero, 200, 200, 0, collider: true);
        var clicks = UIScene.RecordClicks(button.GameObject);
        host.Step();
        var centre = root.Mapping.UIToWindow(Vector2.Zero);

        // At scale zero the button has no area left to hit.
        button.Transform.LocalScale = Vector3.Zero;
        UIScene.Tap(host, centre);
        button.Transform.LocalScale = Vector3.One;
        button.GameObject.SetActive(false);
        UIScene.Tap(host, centre);
        button.GameObject.SetActive(true);
        // The press and the release both land on the button, but 60 pixels of travel make it a
        // drag. The single assertion below covers all three gestures.
        UIScene.Drag(host, centre, centre + new Vector2(60f, 0f));
        Assert.Equal(0, clicks["button"]);

        // Scaled down by half, the edge at 80 units is outside.
        button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        UIScene.Tap(host, root.Mapping.UIToWindow(new Vector2(80f, 0f)));
        Assert.Equal(0, clicks["button"]);
        // The halved button reaches to x 50, so 40 is a hit. This also proves the listener works
        // and the zeros above weren't down to a dead one.
        UIScene.Tap(host, root.Mapping.UIToWindow(new Vector2(40f, 0f)));
        Assert.Equal(1, clicks["button"]);
    }

    [Fact]
    public void Press_drag_and_drop_reach_the_listeners_and_a_dragged_item_reports_what_it_was_released_over()
    {
        using var host = new HeadlessHost();
        var root = UIScene.Root(host);
        var slot = UIScene.Sprite(root.GameObject, "slot", new Vector2(300f, 0f), 200, 200, 0, collider: true);
        var item = UIScene.Sprite(root.GameObject, "item", new Vector2(-300f, 0f), 100, 100, 1, collider: true);
        var drag = item.GameObject.AddComponent<UIDragDropItem>();
        GameObject? releasedOver = null;
        drag.Released = (_, surface) => releasedOver = surface;
        var journal = new List<string>();
        var itemListener = UIEventListener.Get(item.GameObject);
        itemListener.Press = (_, down) => journal.Add(down ? "press" : "release");
        itemListener.DragStart = _ => journal.Add("drag start");
        GameObject? dropped = null;
        UIEventListener.Get(slot.GameObject).Drop = (_, d) => dropped = d;
        host.Step();

        // The item travels with the pointer and lies over the slot on release, with a higher
        // depth. Its own collider must be out of the way by then, or the drop would find the item
        // instead of the slot.
        UIScene.Drag(host, root.Mapping.UIToWindow(new Vector2(-300f, 0f)), root.Mapping.UIToWindow(new Vector2(300f, 10f)), steps: 6);

        Assert.Equal(new[] { "press", "drag start", "release" }, journal);
        Assert.Equal(slot.GameObject, releasedOver);
        Assert.Equal(item.GameObject, dropped);
        // The pointer moved by (600, 10), and the item's start of (-300, 0) moved by the same
        // amount.
        Assert.Equal(300f, item.Transform.LocalPosition.X, 1);
        Assert.Equal(10f, item.Transform.LocalPosition.Y, 1);
        Assert.True(item.GetComponent<UIBoxCollider>()!.Enabled, "the item's collider is back on after the drag");
    }

    [Fact]
    public void A_dragged_item_keeps_its_grabbed_point_under_the_finger_through_a_rescale_and_never_drops_on_itself_or_its_decorations()
    {
        using var host = new HeadlessHost();
        var root = UIScene.Root(host);
        var holder = UIScene.Child(root.GameObject, "holder", new Vector2(-200f, -300f));
        holder.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        var target = UIScene.Sprite(root.GameObject, "target", new Vector2(250f, 200f), 300, 300, 0, collider: true);
        var item = UIScene.Sprite(holder, "item", Vector2.Zero, 200, 200, 5, collider: true);
        // The item rests at half size and GrowingDragItem doubles it when the drag starts, so the
        // grabbed point's distance from the centre changes from 30 to 60 units in mid-gesture.
        item.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var badge = UIScene.Sprite(item.GameObject, "badge", new Vector2(60f, 60f), 80, 80, 9, collider: true);
        var drag = item.GameObject.AddComponent<GrowingDragItem>();
        GameObject? releasedOver = null;
        drag.Released = (_, surface) => releasedOver = surface;
        host.Step();

        // Grabbed 30 units right of its centre in the window's view (60 of its own units at half size).
        var grab = new Vector2(-170f, -300f);
        host.Input.Down(root.Mapping.UIToWindow(grab));
        host.Step();
        foreach (var at in new[] { new Vector2(-100f, -200f), new Vector2(100f, 50f), new Vector2(280f, 230f) })
        {
            host.Input.MoveTo(root.Mapping.UIToWindow(at));
            host.Step();
            // The grabbed point is (60, 0) in the item's own space. With the pointer at (100, 50)
            // and the item at full size, its centre has to stand at (40, 50).
            var grabbed = Vector3.Transform(new Vector3(60f, 0f, 0f), item.Transform.LocalToWorldMatrix);
            Assert.Equal(at.X, grabbed.X, 0.5f);
            Assert.Equal(at.Y, grabbed.Y, 0.5f);
        }

        // Shows that the drag really started and the rescale took place; without it the checks
        // above wouldn't test the growth.
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        host.Input.Up();
        host.Step();
        // The last pointer position, (280, 230), is inside the target, but the item at depth 5
        // covers it too. The release has to look past the dragged item.
        Assert.Equal(target.GameObject, releasedOver);
        Assert.True(badge.GetComponent<UIBoxCollider>()!.Enabled, "the decoration's collider is back on");
    }

    /// <summary>Shown small at rest, full size while dragged.</summary>
    private sealed class GrowingDragItem : UIDragDropItem
    {
        protected override void OnDragDropStart() => Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Brings the UI point into the widget's own space through the inverse matrix and tests it
    /// against the widget's rectangle. The clip is in UI space, so it gets the point unconverted.
    /// </summary>
    private static bool Covers(UIDrawItem item, Vector2 ui)
    {
        Matrix4x4.Invert(item.Matrix, out var inverse);
        var local = Vector3.Transform(new Vector3(ui, 0f), inverse);
        return item.Widget.LocalRect.Contains(new Vector2(local.X, local.Y)) && item.Clip.Contains(ui);
    }
}
