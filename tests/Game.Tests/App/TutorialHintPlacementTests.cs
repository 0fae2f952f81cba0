/*
 * Walks a first start to the welcome guide's touch step at three window shapes and checks where
 * its label, arrows and hand land. The guide is moved on by notification, then the car, the HUD
 * rows and the hint parts are measured as rectangles in the UI root's own units, which makes them
 * comparable whatever the window size. The Rect helper does that conversion for widgets, and
 * FieldCamera.onScreen gives the car's rectangle.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.App;

/// <summary>The first start's touch step: its hint sits round the waiting car and covers nothing the player needs.</summary>
public sealed class TutorialHintPlacementTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    [InlineData(600, 1200)]
    public void The_touch_hint_leaves_the_waiting_car_its_number_and_the_hud_rows_clear(int width, int height)
    {
        using var app = new StartUpWorld();
        // The size is set before the first frames run, so the guide is laid out for this window
        // from the start.
        app.Host.Window.Width = width;
        app.Host.Window.Height = height;
        // Both conditions must hold in the same frame: the guide is up and the hero car is
        // waiting. The car may not exist yet, hence the null-conditional read.
        Assert.True(app.Until(() => PanelManager.Instance.hasPanel("TutorialPopupPanel") && app.Field.getHeroCar()?.CurState == HeroCar.HeroState.waiting, 600),
            "no welcome guide over a waiting car");
        var guide = (TutorialPopupPanel)PanelManager.Instance.getPanel("TutorialPopupPanel")!;
        app.Frames(30);
        // Addressed to the guide's own mediator id, this stands in for a tap on its mask and moves
        // it to the second step.
        ShortcutUtil.sendNotification(TutorialPopupPanelNotificationEnum.Click_BasePanel_Mask, null, guide.panelVO!.mediatorId);
        app.Frames(20);
        Assert.True(guide.c2_step_2!.ActiveInHierarchy, "the touch step does not show");

        var root = UIRoot.Find(app.Host.World)!;
        var car = FieldCamera.onScreen(app.Host.World, app.Field.getHeroCar())!.Value;
        var hud = PanelManager.Instance.getPanel("MainPanel")!.resource!;
        // Hidden widgets and those at most 4 units wide are left out, so the hint is held clear of
        // the visible HUD parts of real width.
        var rows = hud.Transform.Find("BottomContainer")!.GameObject.GetComponentsInChildren<UIWidget>()
            .Where(w => w.GameObject.ActiveInHierarchy && w.Width > 4).Select(w => Rect(root, w)).ToList();
        var area = root.Mapping.ActiveRect;

        foreach (string name in new[] { "label_touch", "sprite_left_arrow", "sprite_right_arrow", "sprite_hand" })
        {
            var part = guide.c2_step_2.Transform.Find(name)!.GameObject.GetComponent<UIWidget>()!;
            var r = Rect(root, part);
            Assert.False(r.Overlaps(car), $"{width}x{height}: {name} {r} covers the waiting car {car}");
            Assert.DoesNotContain(rows, row => row.Overlaps(r));
            Assert.True(area.Contains(new Vector2(r.MinX, r.MinY)) && area.Contains(new Vector2(r.MaxX, r.MaxY)), $"{width}x{height}: {name} is off screen");
        }

        // The arrows stand either side of the car, level with it.
        var left = Rect(root, guide.sprite_left_arrow!);
        var right = Rect(root, guide.sprite_right_arrow!);
        Assert.True(left.MaxX <= car.MinX && right.MinX >= car.MaxX);
        Assert.InRange((left.MinY + left.MaxY) / 2f, car.MinY, car.MaxY);
    }

    private static UIClipRect Rect(UIRoot root, UIWidget w)
    {
        // World corners go through the root's inverse transform and lose their z, giving the flat
        // box around the four points.
        var c = w.WorldCorners.Select(p => root.Transform.InverseTransformPoint(p)).Select(p => new Vector2(p.X, p.Y)).ToArray();
        return UIClipRect.Bounds(c[0], c[1], c[2], c[3]);
    }
}
