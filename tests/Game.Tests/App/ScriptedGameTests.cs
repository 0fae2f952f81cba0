/*
 * Plays the started game as a player would: cars are placed on the field, the hero is launched by
 * pointer input or a parked car is left to fail the level, and the results are compared in the
 * profile, on the field and in the HUD labels. Waiting goes through app.Until, which takes a
 * condition and a limit, because merges, popups and labels need time to follow. The fail popup is
 * answered by sending its click notifications. Launch also serves other tests and expects a hero
 * that is already waiting.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.App;

/// <summary>A played game in the started app: launches, merges, a coin car, a fail and the two ways on from it.</summary>
public sealed class ScriptedGameTests
{
    private const string FailPanel = "FailPopupPanel";

    [Fact]
    public void A_launched_car_merges_with_its_equal_and_the_score_experience_and_car_count_change()
    {
        using var app = GameAppMediatorTests.Started();
        var user = UserInfo.Instance;
        var label = CarCountLabel();
        // Read before any car is placed, so that the count after the merge can be told from it.
        string countBefore = label.Text;
        int scoreBefore = user.score;
        int expBefore = user.exp;

        // An equal car straight up the field from the waiting hero.
        var hero = WaitingHero(app);
        int number = hero.CarNumber;
        // The equal car shares the hero's x, so a launch straight up the field has to run into it.
        var ahead = GameAppMediatorTests.Place(app, (number, hero.Transform.Position.X, 5f))[0];
        app.Frames(3);
        // The label begins with the number of field cars; the waiting hero is not among them.
        Assert.StartsWith("1/", label.Text, StringComparison.Ordinal);

        Launch(app, hero);
        // A car may be marked for destruction before it is really gone, so either state counts as
        // merged.
        Assert.True(app.Until(() => !ahead.IsAlive || ahead.IsDestroyRequested, 240), "the launched car never merged with its equal");
        // Two equal cars become one with double the number: two 8s, for example, leave a 16.
        Assert.True(app.Until(() => app.Enemies!.Children.Any(t => EnemyCars.find(t.GameObject)?.CarNumber == number * 2), 120),
            $"no {number * 2} came of the merge");
        app.Frames(5);

        Assert.True(user.score > scoreBefore, $"score {scoreBefore} -> {user.score}");
        // Experience may drop when a level is gained, so a level above 1 counts as progress too.
        Assert.True(user.exp > expBefore || user.playerLevel > 1, $"experience {expBefore} -> {user.exp}");
        Assert.NotEqual(countBefore, label.Text);
        Assert.StartsWith(app.Enemies!.ChildCount + "/", label.Text, StringComparison.Ordinal);
        Assert.Equal(user.score.ToString(System.Globalization.CultureInfo.InvariantCulture), Hud().TopContainer!.label_current_score!.Text);
    }

    [Fact]
    public void A_merged_coin_car_pays_its_coins_into_the_counter()
    {
        using var app = GameAppMediatorTests.Started();
        var user = UserInfo.Instance;
        int coinsBefore = user.coin;
        var cars = GameAppMediatorTests.Place(app, (16, 0.8f, 6f));
        var coinCar = EnemyCars.find(cars[0])!;
        coinCar.setAsCoinCar();
        // Read now, because the merge destroys the car that carries the amount.
        int pay = coinCar.Coin;
        Assert.True(pay > 0, "the coin car carries no coins");

        // An equal car dropped onto it.
        GameAppMediatorTests.Place(app, (16, 0.8f, 6.4f));
        // The sum must match exactly: a payment made twice would step past it and the wait would
        // run out.
        Assert.True(app.Until(() => user.coin == coinsBefore + pay, 240), $"coins {coinsBefore} -> {user.coin}, the car carried {pay}");
        string expected = user.coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The counter may reach the new amount later than the profile does, so it gets a longer
        // wait of its own.
        Assert.True(app.Until(() => Hud().TopContainer!.label_coin!.Text == expected, 600),
            $"the counter shows {Hud().TopContainer!.label_coin!.Text}, not {expected}");
    }

    [Fact]
    public void A_car_parked_in_the_fail_zone_opens_the_fail_popup_and_continue_clears_the_zone_and_play_goes_on()
    {
        using var app = GameAppMediatorTests.Started();
        var user = UserInfo.Instance;
        // Gives the player revives to spend; continue must take exactly one, leaving 4.
        user.RemainFuHuoTimes = 5;
        // The first car stands low on the field, inside the fail zone. The second, at z 8, is
        // there to show that continue clears only the zone.
        var parked = GameAppMediatorTests.Place(app, (8, 0.6f, 0.6f), (32, -0.8f, 8f));

        Assert.True(app.Until(() => PanelManager.Instance.hasPanel(FailPanel), 900), "a car parked in the fail zone did not fail the level");
        Assert.True(user.IsDead);
        // The popup can be open a little before play stops, so this waits and does not check at
        // once.
        Assert.True(app.Until(() => !app.CanPlay, 60), "play went on under the fail popup");

        Send(FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_continue);
        Assert.Equal(4, user.RemainFuHuoTimes);
        Assert.True(app.Until(() => !PanelManager.Instance.hasPanel(FailPanel) && app.CanPlay, 180), "play did not go on after continue");
        // Lets play run on, so that a car left in the zone or a fail state not taken back has time
        // to show.
        app.Frames(120);

        Assert.True(!parked[0].IsAlive || parked[0].IsDestroyRequested, "the car in the fail zone is still there");
        Assert.True(parked[1].IsAlive, "continue cleared a car up the field");
        Assert.False(user.IsDead);
        Assert.False(PanelManager.Instance.hasPanel(FailPanel), "the fail popup came back after continue");
        Assert.True(app.Field.hasHeroCar());
        Assert.StartsWith(app.Enemies!.ChildCount + "/", CarCountLabel().Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Giving_up_at_the_fail_popup_starts_over_from_level_1()
    {
        using var app = GameAppMediatorTests.Started();
        var user = UserInfo.Instance;
        user.RemainFuHuoTimes = 5;
        // Level and score are moved off their starting values, or the return to 1 and 0 would
        // prove nothing.
        user.gameLevel = 3;
        user.increaseScore(900);
        GameAppMediatorTests.Place(app, (8, 0.6f, 0.6f), (32, -0.8f, 8f), (64, 0.5f, 10f));

        Assert.True(app.Until(() => PanelManager.Instance.hasPanel(FailPanel), 900), "a car parked in the fail zone did not fail the level");
        Send(FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_giveup);

        Assert.True(app.Until(() => !PanelManager.Instance.hasPanel(FailPanel) && app.CanPlay, 180), "play did not start over after giving up");
        app.Frames(60);
        Assert.Equal(1, user.gameLevel);
        Assert.Equal(0, user.score);
        // Giving up costs no revive, unlike continue.
        Assert.Equal(5, user.RemainFuHuoTimes);
        Assert.False(user.IsDead);
        // All three cars go, including the two up the field that continue would have left.
        Assert.Equal(0, app.Enemies!.ChildCount);
        Assert.Equal("0", Hud().TopContainer!.label_current_score!.Text);
        Assert.StartsWith("0/", CarCountLabel().Text, StringComparison.Ordinal);
        Assert.True(app.Field.hasHeroCar(), "no hero car after starting over");
        Assert.False(PanelManager.Instance.hasPanel(FailPanel));
    }

    private static UILabel CarCountLabel() => GameObject.Find("label_car_count")!.GetComponent<UILabel>()!;

    private static MainPanel Hud() => (MainPanel)PanelManager.Instance.getPanel("MainPanel")!;

    /// <summary>
    /// Addresses the click to the mediator of the open popup by its id, so the popup has to be open
    /// when this is called.
    /// </summary>
    private static void Send(string click)
    {
        var popup = PanelManager.Instance.getPanel(FailPanel)!;
        ShortcutUtil.sendNotification(click, null, popup.panelVO!.mediatorId);
    }

    /// <summary>
    /// The hero passes through other states before it can be launched, so tests fetch it here and
    /// not straight from the field.
    /// </summary>
    private static HeroCar WaitingHero(StartUpWorld app)
    {
        Assert.True(app.Until(() => app.Field.getHeroCar()?.CurState == HeroCar.HeroState.waiting, 120), "the hero car never waited");
        return app.Field.getHeroCar()!;
    }

    /// <summary>Presses on the hero and lets go where it stands: a launch straight up the field.</summary>
    internal static void Launch(StartUpWorld app, HeroCar hero)
    {
        // Pointer input is given in pixels, so the hero's place in the world is first projected
        // onto the screen.
        var at = CarMerge.Engine.Rendering.Camera.Main!.WorldToScreenPoint(hero.Transform.Position);
        var pixel = new Vector2(at.X, at.Y);
        app.Host.Input.Down(pixel);
        app.Frames(1);
        // Moving by a single pixel gives the press a drag step while the car stays practically in
        // its lane. Press, move and release are separated by frames so that the game sees them one
        // after another.
        app.Host.Input.MoveTo(pixel + new Vector2(1, 0));
        app.Frames(1);
        app.Host.Input.Up();
        app.Frames(2);
        // A launched hero is moved under the field's cars; the same parent proves that the release
        // really launched it.
        Assert.Same(app.Enemies, hero.Transform.Parent);
    }
}
