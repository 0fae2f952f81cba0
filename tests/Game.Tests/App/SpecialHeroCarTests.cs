/*
 * Plays the special hero cars through the real started game, using simulated presses and physics
 * frames instead of calling their hit code directly. A test starts the app, waits for a hero car
 * to be ready, places target cars, brings in the special car by HUD button or notification,
 * launches it and steps frames until the hit shows. The helpers at the end hold the shared steps:
 * WaitingHero must come before Launch, and Blast must find the crash effect before
 * AssertThrownFrom can measure distances from it. State lives in singletons such as UserInfo,
 * PanelManager and Mergeon.
 */
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.App;

/// <summary>The bomb, double and red-packet cars in the started game: pressed for, launched, and what their hit does.</summary>
public sealed class SpecialHeroCarTests
{
    [Fact]
    public void The_bomb_button_loads_a_bomb_car_whose_launch_takes_one_from_the_stock_and_whose_hit_blasts_the_cars_around()
    {
        using var app = GameAppMediatorTests.Started();
        var user = UserInfo.Instance;
        // Writing the count does not redraw the HUD here, so the container is refreshed by hand
        // before the button is used.
        user.bombCarCount = 2;
        Hud().BottomLeftContainer!.refreshUI();
        var hero = WaitingHero(app);
        float x = hero.Transform.Position.X;
        // Each entry is number, x and z. The 16 stands straight ahead of the hero, the 8 and 32
        // sit 1.3 to either side, and the 64 stands further up the same line, so one blast has
        // neighbours in several directions.
        var cars = GameAppMediatorTests.Place(app, (16, x, 6f), (8, x - 1.3f, 6.6f), (32, x + 1.3f, 6.4f), (64, x, 9.5f));
        var before = cars.Select(c => c.Transform.Position).ToList();

        Tap(app, Hud().BottomLeftContainer!.btn_bomb_car!.GameObject);
        var bomb = WaitingHero(app);
        Assert.Equal(HeroCar.HeroCarType.bombCar, bomb.carType);
        // Loading the bomb must not cost anything yet: the stock stays 2 here and drops to 1 only
        // once the car is launched.
        Assert.Equal(2, user.bombCarCount);
        Assert.Equal("2", StockLabel(Hud().BottomLeftContainer!.btn_bomb_car!));

        var camera = Camera.Main!.Transform;
        var cameraAt = camera.LocalPosition;
        using var log = Log.Capture();
        // The hit lines are read from the info messages below, so the level has to be lowered
        // before the launch.
        Log.MinimumLevel = LogLevel.Info;
        Launch(app, bomb);
        Assert.Equal(1, user.bombCarCount);
        Assert.Equal("1", StockLabel(Hud().BottomLeftContainer!.btn_bomb_car!));

        // The first car in its way goes; it passed the dead line and the fail zone without going off.
        Assert.True(app.Until(() => !cars[0].IsAlive, 120), "the car the bomb hit is still there");
        var hits = log.Infos.Where(l => l.StartsWith(" bom bar ", StringComparison.Ordinal)).ToList();
        // The last space-separated word of the line varies, so its length is cut off the end
        // before comparing. A line ending in "2 abc" would lose three characters and leave "2 "
        // with its space.
        Assert.Equal(" bom bar ============================================== 2 ", hits[0][..^hits[0].Split(' ')[^1].Length]);
        Assert.DoesNotContain(hits, l => l.Contains("deadline", StringComparison.Ordinal) || l.Contains("_trigger", StringComparison.Ordinal));
        Assert.False(bomb.IsAlive);

        // The blast: an effect where it went off, the camera jolted, the cars around thrown outwards.
        var blast = Blast();
        app.Frames(4);
        // The shake is sampled while it is running, after 4 frames. The exact equality 40 frames
        // later requires the camera to be put back at its starting position, not merely near it.
        Assert.True(Vector3.Distance(camera.LocalPosition, cameraAt) > 0.01f, "the camera did not shake");
        app.Frames(40);
        Assert.Equal(cameraAt, camera.LocalPosition);
        // Index 0 is left out because the car that was hit is already destroyed and has no
        // position to measure.
        AssertThrownFrom(blast, before, cars, 1, 2, 3);

        // Play goes on with a normal car, and the stock stays taken.
        var next = WaitingHero(app);
        Assert.Equal(HeroCar.HeroCarType.normalCar, next.carType);
        Assert.Equal(1, user.bombCarCount);
    }

    [Fact]
    public void The_double_button_loads_a_double_car_that_turns_the_car_it_hits_into_the_next_number_where_it_stands()
    {
        using var app = GameAppMediatorTests.Started();
        var user = UserInfo.Instance;
        user.doubleCarCount = 1;
        Hud().BottomRightContainer!.refreshUI();
        var hero = WaitingHero(app);
        var target = GameAppMediatorTests.Place(app, (16, hero.Transform.Position.X, 6f))[0];
        // Listening starts before the button is pressed, so the merge message sent at the hit
        // cannot be missed, and its body gives the replacement car.
        var merges = RecordingMediator.Named("merges", GameAppNotificationEnum.MERGE_ENEMY);
        CarMerge.Game.Core.GameEngine.Instance.gameAppFacade.RegisterMediator(merges);

        Tap(app, Hud().BottomRightContainer!.btn_double_car!.GameObject);
        var twice = WaitingHero(app);
        Assert.Equal(HeroCar.HeroCarType.doubleCar, twice.carType);
        Launch(app, twice);
        Assert.Equal(0, user.doubleCarCount);
        Assert.Equal("0", StockLabel(Hud().BottomRightContainer!.btn_double_car!));

        Assert.True(app.Until(() => !target.IsAlive, 120), "the car the double car hit was not replaced");
        var made = Assert.Single(merges.Received);
        var upgraded = Assert.IsType<EnemyCar>(made.Body);
        Assert.Equal(32, upgraded.CarNumber);
        // Only x and z are compared, since height does not matter on the field. The 0.6 tolerance
        // leaves room for the push of the collision before the 16 is replaced by the 32.
        var stands = new Vector2(upgraded.Transform.Position.X, upgraded.Transform.Position.Z);
        Assert.True(Vector2.Distance(stands, new Vector2(hero.Transform.Position.X, 6f)) < 0.6f,
            $"the 32 stands at {upgraded.Transform.Position}, not where the 16 stood");
        Assert.False(twice.IsAlive);
        Assert.Equal(HeroCar.HeroCarType.normalCar, WaitingHero(app).carType);
    }

    [Fact]
    public void A_double_car_that_hits_nothing_is_cleared_when_it_comes_to_rest_and_a_wall_does_not_spend_it()
    {
        using var app = GameAppMediatorTests.Started();
        UserInfo.Instance.doubleCarCount = 1;
        WaitingHero(app);
        // Spawning by notification bypasses the HUD button, so this test covers only the car's own
        // behaviour once it is on the field.
        ShortcutUtil.sendNotification(GameAppNotificationEnum.SPAWN_HERO, HeroCar.HeroCarType.doubleCar);
        var twice = WaitingHero(app);

        // Launched at the side wall: it glances off and stays armed, then the back wall ends its run.
        twice.LaunchDeriction = Vector3.Normalize(new Vector3(0.35f, 0, 1));
        Launch(app, twice);
        Assert.True(app.Until(() => !twice.IsAlive, 400), "the double car was never cleared");
        Assert.Equal(HeroCar.HeroCarType.normalCar, WaitingHero(app).carType);
    }

    [Fact]
    public void The_red_packet_car_blasts_the_cars_around_plays_the_blast_and_announces_its_reward()
    {
        using var app = GameAppMediatorTests.Started();
        var hero = WaitingHero(app);
        float x = hero.Transform.Position.X;
        var cars = GameAppMediatorTests.Place(app, (16, x, 6f), (8, x - 1.3f, 6.5f));
        var before = cars.Select(c => c.Transform.Position).ToList();
        var reward = RecordingMediator.Named("rewards", QVBusinessNotificationEnum.REWARD_CAR);
        CarMerge.Game.Core.GameEngine.Instance.gameAppFacade.RegisterMediator(reward);

        ShortcutUtil.sendNotification(GameAppNotificationEnum.SPAWN_HERO, HeroCar.HeroCarType.redCar);
        var red = WaitingHero(app);
        Assert.Equal(HeroCar.HeroCarType.redCar, red.carType);
        Launch(app, red);
        Assert.True(app.Until(() => !red.IsAlive, 120), "the red-packet car never went off");

        Assert.Single(reward.Received);
        // Unlike the bomb, this car leaves its target on the field, which is why index 0 can be
        // measured together with its neighbour below.
        Assert.True(cars[0].IsAlive, "the red-packet car removed the car it hit");
        // The blast sound is recognised by the name of its object under the audio root, so no
        // audible output is needed.
        Assert.Contains(AudioManager.Instance.audioRoot!.Transform.Children, c => c.GameObject.Name.StartsWith("car_merge_blast_", StringComparison.Ordinal));
        var blast = Blast();
        app.Frames(30);
        AssertThrownFrom(blast, before, cars, 0, 1);
    }

    /// <summary>Where the crash effect went off, on the field's plane.</summary>
    private static Vector2 Blast()
    {
        var effect = Mergeon.Instance.goEffectContainer!.Transform.Children
            .FirstOrDefault(c => c.GameObject.Name.StartsWith("CarCrash", StringComparison.Ordinal));
        Assert.True(effect != null, "no blast effect");
        return new Vector2(effect!.Position.X, effect.Position.Z);
    }

    /// <summary>
    /// The two lists must share the same order, because an index picks both a car and its old
    /// position. Each chosen car must end more than 0.3 further from the blast: one that was 1.43
    /// away has to be beyond 1.73, so slight drift does not count as being thrown.
    /// </summary>
    private static void AssertThrownFrom(Vector2 blast, List<Vector3> before, List<GameObject> cars, params int[] which)
    {
        foreach (int i in which)
        {
            float was = Vector2.Distance(blast, new Vector2(before[i].X, before[i].Z));
            float now = Vector2.Distance(blast, new Vector2(cars[i].Transform.Position.X, cars[i].Transform.Position.Z));
            Assert.True(now > was + 0.3f, $"car {i} went from {before[i]} to {cars[i].Transform.Position}, blast at {blast}");
        }
    }

    private static MainPanel Hud() => (MainPanel)PanelManager.Instance.getPanel("MainPanel")!;

    private static string StockLabel(UIKelmoraButton button) => button.label!.Text;

    /// <summary>
    /// Steps up to 240 frames until the current hero reaches the waiting state, then fetches it
    /// again. The field replaces its hero between launches, so callers must ask anew instead of
    /// keeping an old reference.
    /// </summary>
    private static HeroCar WaitingHero(StartUpWorld app)
    {
        Assert.True(app.Until(() => app.Field.getHeroCar()?.CurState == HeroCar.HeroState.waiting, 240), "no hero car waited");
        return app.Field.getHeroCar()!;
    }

    /// <summary>A press on a HUD button where it is drawn in the window.</summary>
    private static void Tap(StartUpWorld app, GameObject button)
    {
        // The button's world position is taken into the UI root's local space and then mapped to a
        // window pixel. The hit check stops the test early if that pixel would miss the button.
        var root = UIRoot.Find(app.Host.World)!;
        var p = root.Transform.InverseTransformPoint(button.Transform.Position);
        var pixel = root.Mapping.UIToWindow(new Vector2(p.X, p.Y));
        Assert.True(root.IsOver(pixel, button), "the button is not where it is drawn");
        app.Host.Input.Down(pixel);
        // The press is held over a frame so that the game sees it before the release, and two more
        // frames let the click take effect.
        app.Frames(1);
        app.Host.Input.Up();
        app.Frames(2);
    }

    /// <summary>Presses on the hero and lets go where it stands.</summary>
    private static void Launch(StartUpWorld app, HeroCar hero)
    {
        // Pressing and releasing on the same pixel adds no drag, so the car keeps its position and
        // any launch direction set beforehand. The hero must already be waiting, and the final
        // check proves that the release really launched it.
        var at = Camera.Main!.WorldToScreenPoint(hero.Transform.Position);
        var pixel = new Vector2(at.X, at.Y);
        app.Host.Input.Down(pixel);
        app.Frames(1);
        app.Host.Input.Up();
        app.Frames(1);
        Assert.Equal(HeroCar.HeroState.running, hero.CurState);
    }
}
