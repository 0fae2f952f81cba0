/*
 * Starts the game in windows of different shapes and checks that the HUD stays on screen and
 * readable and leaves the field in view. Start sets the window size before the game becomes
 * playable and returns once a hero car waits. Widgets are measured in the UI root's space, and
 * points of the 3D field are brought into that space through the main camera and the root's
 * mapping, so the two can be compared directly. Further tests follow the rows and columns through
 * a resize and check which touches reach the hero car.
 */
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Screens;

/// <summary>The HUD and the field in windows of every shape the game fills, from wide to tall.</summary>
public sealed class HudFitTests
{
    private const string Hud = "MainPanel";

    /// <summary>
    /// The widget loop finds the inner edges of the two HUD rows, and the checks after it project
    /// cars and field points into the same UI space to see that they fall between those edges.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    [InlineData(600, 1200)]
    [InlineData(1080, 2340)]
    [InlineData(800, 800)]
    public void Every_hud_widget_is_on_screen_and_legible_and_the_field_shows_between_the_hud_rows(int width, int height)
    {
        using var app = Start(width, height);
        var root = UIRoot.Find(app.Host.World)!;
        var mapping = root.Mapping;
        var area = mapping.ActiveRect;
        var hud = PanelManager.Instance.getPanel(Hud)!.resource!;

        // Both start at the opposite extreme so that the first widget replaces them. Y grows
        // upwards: topRow ends as the lowest corner under TopContainer, bottomRow as the highest
        // corner under BottomContainer.
        float topRow = float.MaxValue, bottomRow = float.MinValue;
        foreach (var widget in hud.GetComponentsInChildren<UIWidget>())
        {
            // Hidden widgets and those at most 4 units wide are left out of the measurements.
            if (!widget.GameObject.ActiveInHierarchy || widget.Width <= 4)
            {
                continue;
            }

            // The mapping's ActiveRect is compared in the root's local space, so the world corners
            // are brought there first.
            var corners = widget.WorldCorners.Select(c => root.Transform.InverseTransformPoint(c)).ToList();
            Assert.True(corners.All(c => area.Contains(new Vector2(c.X, c.Y))), $"{widget.GameObject.Name} lies off the {width}x{height} screen");
            if (widget is UILabel label)
            {
                // FontSize is in UI units and Scale turns it into window pixels: a size of 24 at a
                // scale of 0.5 gives 12 px, which just passes.
                float px = label.FontSize * mapping.Scale;
                Assert.True(px >= 12f, $"{widget.GameObject.Name} is {px:F1} px tall at {width}x{height}");
            }

            if (Under(widget.Transform, "TopContainer"))
            {
                topRow = MathF.Min(topRow, corners.Min(c => c.Y));
            }

            if (Under(widget.Transform, "BottomContainer"))
            {
                bottomRow = MathF.Max(bottomRow, corners.Max(c => c.Y));
            }
        }

        // Through the game camera: the waiting car above the bottom row, the back row's number below the top row.
        var camera = Camera.Main!;
        var hero = app.Field.getHeroCar()!;
        Vector2 Ui(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return mapping.WindowToUI(new Vector2(p.X, p.Y));
        }

        // The car waiting now, and the biggest car there is in its place (big numbers come up at high levels).
        foreach (float scale in new[] { hero.Transform.LocalScale.X, FieldGeometry.BiggestCarWidth })
        {
            // The height follows the scale so that the car still rests on the ground: at scale 1.5
            // its centre goes to y 0.75.
            hero.Transform.LocalScale = new Vector3(scale);
            hero.Transform.LocalPosition = new Vector3(0f, scale / 2f, FieldGeometry.HeroWaitZ);
            app.Frames(1);
            var box = hero.GetComponent<BoxCollider>()!.Bounds;
            // The field runs towards +Z, so the car's near side is at Min.Z. The two lower corners
            // of that side are projected, and the lower one on screen is compared with the bottom
            // row.
            float heroLowest = new[] { box.Min, new Vector3(box.Max.X, box.Min.Y, box.Min.Z) }.Min(p => Ui(p).Y);
            Assert.True(heroLowest > bottomRow,
                $"{width}x{height}: the waiting car of width {scale} reaches down to {heroLowest:F0}, the bottom row up to {bottomRow:F0}");
        }

        // A car with a four-digit number, set 1.3 short of the back wall, stands for the back row.
        var back = Place(app, 8192, 0f, FieldGeometry.BackWallZ - 1.3f);
        app.Frames(2);
        var badge = back.GetComponentInChildren<CarNumberBadge>()!;
        // The point half a unit up in the badge's own space counts as its top edge, so the badge's
        // scale and tilt are included.
        float backTop = Ui(badge.Transform.TransformPoint(new Vector3(0, 0.5f, 0))).Y;
        Assert.True(backTop < topRow, $"{width}x{height}: the back row's number reaches up to {backTop:F0}, the top row down to {topRow:F0}");

        // The field's width at the dead line is inside the game area.
        foreach (float x in new[] { -FieldGeometry.WallInnerX, FieldGeometry.WallInnerX })
        {
            Assert.True(area.Contains(Ui(new Vector3(x, 0, FieldGeometry.DeadLineZ))), $"{width}x{height}: the field's side at x {x} is off screen");
        }
    }

    /// <summary>
    /// The offsets follow from the visible area against the 1080 x 1920 design. At 1080 x 2340 each
    /// row moves out by (2340 - 1920) / 2 = 210. The 1000 x 700 values match a visible area of 2000
    /// x 1400 units: (1400 - 1920) / 2 = -260 for rows and (2000 - 1080) / 2 = 460 for columns.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0f)] // the design's shape: nothing moves
    [InlineData(1080, 2340, 210f, 0f)] // taller than 2: the rows move out to the edges
    [InlineData(600, 1200, 0f, 0f)] // exactly 2: the side fit, and the width is the design's
    [InlineData(1000, 700, -260f, 460f)] // wide: the rows come in and the columns go out
    public void The_hud_rows_and_columns_follow_the_window_edges(int width, int height, float rowsOut, float columnsOut)
    {
        using var app = Start(width, height);
        var panel = (CarMerge.Game.Screens.MainPanel)PanelManager.Instance.getPanel(Hud)!;
        Assert.Equal(860f + rowsOut, panel.TopContainer!.resourceTrans!.LocalPosition.Y, 0);
        Assert.Equal(-700f - rowsOut, panel.BottomContainer!.resourceTrans!.LocalPosition.Y, 0);
        Assert.Equal(-450f - columnsOut, panel.TopLeftContainer!.resourceTrans!.LocalPosition.X, 0);
        Assert.Equal(400f + columnsOut, panel.BottomRightContainer!.resourceTrans!.LocalPosition.X, 0);

        // A resize fits again from the template's places, and the camera follows.
        var camera = Camera.Main!;
        // Read before the resize, to be compared with the camera's value after it.
        float fov = camera.FieldOfView;
        app.Host.Window.Width = 540;
        app.Host.Window.Height = 960;
        app.Frames(3);
        // A fit that added to the places already moved would miss this: from 1070 in the tall
        // window the row has to return to 860.
        Assert.Equal(860f, panel.TopContainer.resourceTrans.LocalPosition.Y, 0);
        Assert.Equal(-450f, panel.TopLeftContainer.resourceTrans.LocalPosition.X, 0);
        // Cross-multiplying compares the two shapes without rounding. 1080 x 1920 has the shape of
        // 540 x 960 (both products are 1,036,800), so there the field of view need not change.
        if (width * 960 != height * 540)
        {
            Assert.NotEqual(fov, camera.FieldOfView);
        }
    }

    /// <summary>
    /// The same press and release is made twice, first on a side bar and then in the middle of the
    /// game, and the hero car's state tells whether it was taken.
    /// </summary>
    [Fact]
    public void A_touch_on_the_bars_beside_a_very_wide_game_does_not_aim_but_one_in_the_game_does()
    {
        using var app = Start(2000, 600);
        var root = UIRoot.Find(app.Host.World)!;
        // Bars exist only when the game is narrower than the window; without them the touch below
        // would prove nothing.
        Assert.True(root.Mapping.GameWidth < 2000f, "a 2000 x 600 window has no bars");
        var hero = app.Field.getHeroCar()!;
        var onBar = new Vector2(30f, 150f);
        Assert.True(UIRoot.IsOnBar(app.Host.World, onBar));

        app.Host.Input.Down(onBar);
        app.Frames(2);
        app.Host.Input.Up();
        app.Frames(2);
        // Read after the release, so the touch on the bar has neither aimed the car nor launched
        // it.
        Assert.Equal(HeroCar.HeroState.waiting, hero.CurState);

        var inGame = new Vector2(1000f, 150f);
        Assert.False(UIRoot.IsOnBar(app.Host.World, inGame));
        app.Host.Input.Down(inGame);
        app.Frames(1);
        // Pressing makes the car ready and releasing sets it running, so the state is read after
        // each step.
        Assert.Equal(HeroCar.HeroState.ready, hero.CurState);
        app.Host.Input.Up();
        app.Frames(1);
        Assert.Equal(HeroCar.HeroState.running, hero.CurState);
    }

    /// <summary>
    /// The size is set before UntilPlayable, so the first layout already happens in the wanted
    /// window. The caller disposes the returned world.
    /// </summary>
    private static StartUpWorld Start(int width, int height)
    {
        var app = new StartUpWorld(tutorialDone: true);
        app.Host.Window.Width = width;
        app.Host.Window.Height = height;
        app.UntilPlayable();
        // The null-conditional call lets the wait go on while no hero car exists yet.
        Assert.True(app.Until(() => app.Field.getHeroCar()?.CurState == HeroCar.HeroState.waiting, 120), "no hero car waited");
        app.Frames(2);
        return app;
    }

    /// <summary>
    /// Spawns a numbered car at ground level through the game's own enemy spawner, unrotated and at
    /// unit scale, and returns its object.
    /// </summary>
    private static GameObject Place(StartUpWorld app, int number, float x, float z)
    {
        var at = new Vector3(x, 0, z);
        var copy = new TransformCopy(at, Quaternion.Identity, Vector3.One, at, Quaternion.Identity);
        return ShortcutUtil.getGameSpawn()!.singleEnemySpawn!.spawn(new EnemyKeyInfo(copy, number, false))!;
    }

    /// <summary>
    /// Walks up from the transform itself, so a container counts as being under its own name.
    /// Passing the root without a match gives false.
    /// </summary>
    private static bool Under(Transform t, string name)
    {
        for (var at = t; at != null; at = at.Parent)
        {
            if (at.GameObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
