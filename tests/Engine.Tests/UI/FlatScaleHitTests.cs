/*
 * Makes sure UI input and scrolling keep working below a group whose z scale is 0. Such a group's
 * matrix can't be inverted in three dimensions, so hit tests and bounds have to be worked out in
 * the plane. One test taps a button there, the other lets a scroll view settle.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.Tests.UI;

public sealed class FlatScaleHitTests
{
    [Fact]
    public void A_widget_under_a_group_scaled_flat_in_z_still_takes_its_taps()
    {
        // Pop-in animations end at scale (1, 1, 0): the group has no 3D inverse, but the plane has one.
        using var host = new HeadlessHost();
        var root = UIScene.Root(host);
        var group = UIScene.Child(root.GameObject, "c2_main");
        group.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        var button = UIScene.Sprite(group, "btn", new Vector2(100f, 50f), 200, 100, 0, collider: true);
        var clicks = UIScene.RecordClicks(button.GameObject);
        host.Step();

        UIScene.Tap(host, root.Mapping.UIToWindow(new Vector2(100f, 50f)));
        Assert.Equal(1, clicks["btn"]);
        // The button spans x 0 to 200, so 300 is a miss; a hit test that accepted everything would
        // fail here.
        Assert.Null(root.RaycastUI(new Vector2(300f, 50f)));
    }
    [Fact]
    public void A_scroll_view_under_a_group_scaled_flat_in_z_rests_content_that_fits_at_the_top_of_its_window()
    {
        using var host = new HeadlessHost();
        var root = UIScene.Root(host);
        var group = UIScene.Child(root.GameObject, "c2_main");
        group.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        var list = UIScene.Child(group, "list", new Vector2(0f, -100f));
        var panel = UIScene.Panel(list, "scrollView", 1);
        panel.Clipping = CarMerge.Engine.UI.UIClipping.Clip;
        panel.ClipRegion = new Vector4(0f, 0f, 400f, 300f);
        var view = panel.GameObject.AddComponent<CarMerge.Engine.UI.UIScrollView>();
        UIScene.Sprite(panel.GameObject, "item", new Vector2(0f, 50f), 200, 100, 1);
        // The item's top starts at 100 (50 plus half its height), so the view has to move up by 50
        // on its own, without a drag.
        host.StepFrames(60);

        // The window's top is at y 150 of the view; the item's top comes to rest there.
        var bounds = view.Bounds!.Value;
        Assert.Equal(150f, bounds.MaxY + panel.Transform.LocalPosition.Y, 1);
        // The clip rectangle is in the panel's own space, so it shifts against the panel's
        // movement and the window stays put.
        Assert.Equal(150f, panel.LocalClipRect.MaxY + panel.Transform.LocalPosition.Y, 1);
    }
}
