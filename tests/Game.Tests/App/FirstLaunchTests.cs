/*
 * Plays a new player's start through real pointer input, from the welcome page to the next car.
 * The test waits for the guide, then for the first car, presses on that car's pixel and lets go,
 * with or without a drag between. It then checks that the car flew, that the guide closed and was
 * saved as finished, and that play went on with a new car.
 */
using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.UI;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.App;

/// <summary>A new player's first start: the welcome guide, its touch step, and a first launch that flies.</summary>
public sealed class FirstLaunchTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_launch_under_the_guide_flies_up_the_field_and_ends_the_guide(bool aimFirst)
    {
        using var app = new StartUpWorld();
        app.UntilPlayable();
        Assert.True(PanelManager.Instance.hasPanel("TutorialPopupPanel"), "a first start without the guide");
        app.Frames(20);
        var root = app.Host.World.Find("UI Root")!.GetComponent<UIRoot>()!;

        // The welcome page: a tap anywhere goes on to the touch step.
        Tap(app, root.Mapping.UIToWindow(new Vector2(0, 300)));
        Assert.True(app.Until(() => TutorialManager.Instance.isTutorialStepTouch(), 30), "the welcome page did not go on to the touch step");

        // The press has to wait for this state, as the pixel is worked out from where the car
        // stands.
        Assert.True(app.Until(() => app.Field.getHeroCar()?.CurState == HeroCar.HeroState.waiting, 120), "the first car never waited");
        var hero = app.Field.getHeroCar()!;
        // Read before the press, so that the flight is measured from the resting place.
        float startZ = hero.Transform.Position.Z;
        var at = Camera.Main!.WorldToScreenPoint(hero.Transform.Position);
        var pixel = new Vector2(at.X, at.Y);
        app.Host.Input.Down(pixel);
        app.Frames(1);
        if (aimFirst)
        {
            // A drag that aims: it starts on the guide's button, which ends the guide as the car is aimed.
            for (int i = 1; i <= 6; i++)
            {
                // The pointer goes right by 6 pixels a frame, 36 in all, so the aim is a drag over
                // several frames and not a jump.
                app.Host.Input.MoveTo(pixel + new Vector2(i * 6, 0));
                app.Frames(1);
            }
        }

        app.Host.Input.Up();
        app.Frames(2);

        // Letting go moves the car from the hero's container to the enemies', which marks it as
        // launched.
        Assert.Same(app.Enemies, hero.Transform.Parent);
        Assert.True(
            app.Until(() => hero.Transform.Position.Z > startZ + 5f, 90),
            $"the first launch moved the car from z {startZ} only to {hero.Transform.Position.Z}");
        Assert.False(PanelManager.Instance.hasPanel("TutorialPopupPanel"), "the guide stayed open after the first launch");
        Assert.False(UserStorage.Instance.hasTutorialStart(), "the finished guide was not saved");
        // Comparing with the first car matters: a car alone could still be the one just launched.
        Assert.True(app.Until(() => app.CanPlay && app.Field.getHeroCar() is { } next && next != hero, 240), "no next car came after the first launch");
    }

    private static void Tap(StartUpWorld app, Vector2 pixel)
    {
        // Press and release fall in different frames so that the press is seen before it ends.
        app.Host.Input.Down(pixel);
        app.Frames(1);
        app.Host.Input.Up();
        app.Frames(2);
    }
}
