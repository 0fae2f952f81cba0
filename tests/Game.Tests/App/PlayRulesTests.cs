/*
 * Starts a game for each test, places cars as (number, x, z), sets the input of one rule directly,
 * such as a timer, the clock or the play flag, and then steps frames or calls GameManager to see
 * the outcome. The live objects come from app.Field, whose gameManager holds the rules. The world
 * goes when its test ends, but the combo test also replaces the static GameManager.realTime and
 * has to put that back itself.
 */
using CarMerge.Game.App;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.App;

/// <summary>The play rules in a started game: hero requests, the coin-car timer, the combo test and the revive clearing.</summary>
public sealed class PlayRulesTests
{
    [Fact]
    public void With_play_stopped_no_hero_is_asked_for_and_the_coin_timer_stands_still()
    {
        using var app = GameAppMediatorTests.Started();
        var rules = app.Field.gameManager!;
        ShortcutUtil.sendNotification(GameAppNotificationEnum.SET_GAME_PLAYABLE, false);
        // Taking the hero away gives the rules a reason to ask for one; with a hero present, an
        // unchanged request count would prove nothing.
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_HERO);
        // Timer and request count are read after both notifications, so whatever those set off at
        // once is not counted against the stopped frames.
        float coinTime = rules.coinTime;
        int requests = app.Recorder.Received.Count(n => n.Name == GameAppNotificationEnum.SPAWN_HERO);

        app.Frames(60);

        Assert.Equal(coinTime, rules.coinTime);
        Assert.Equal(requests, app.Recorder.Received.Count(n => n.Name == GameAppNotificationEnum.SPAWN_HERO));
        Assert.False(app.Field.hasHeroCar());

        // The same field gets its hero and a moving timer within one frame of play, so it was the
        // flag that held both back.
        ShortcutUtil.sendNotification(GameAppNotificationEnum.SET_GAME_PLAYABLE, true);
        app.Frames(1);
        Assert.True(app.Field.hasHeroCar());
        Assert.True(rules.coinTime > coinTime);
    }

    [Fact]
    public void The_coin_timer_turns_an_eligible_car_into_a_coin_car_and_starts_over()
    {
        using var app = GameAppMediatorTests.Started();
        var cars = GameAppMediatorTests.Place(app, (8, -1f, 5f));
        var rules = app.Field.gameManager!;
        // Just short of the limit, so a single frame carries the timer over it. The restarted
        // timer may already hold a little time, hence the bound of 0.1 below and not zero.
        rules.coinTime = app.Field.gameData!.RandomCoinTime - 0.01f;

        app.Frames(1);

        Assert.True(EnemyCars.find(cars[0])!.IsCoinCar);
        Assert.True(rules.coinTime < 0.1f);
    }

    [Fact]
    public void With_only_coin_cars_and_top_cars_the_timer_finds_none_and_starts_over()
    {
        using var app = GameAppMediatorTests.Started();
        var cars = GameAppMediatorTests.Place(app, (8192, -1f, 5f), (16, 1f, 8f));
        EnemyCars.find(cars[1])!.setAsCoinCar();
        var rules = app.Field.gameManager!;

        // The 8192 is passed over as a top car and the 16 because it already is a coin car, which
        // leaves no candidate.
        Assert.Null(rules.getNonCoinCar());
        rules.coinTime = app.Field.gameData!.RandomCoinTime;
        app.Frames(1);

        Assert.False(EnemyCars.find(cars[0])!.IsCoinCar);
        // The timer starts over although no car was changed, so the next search waits a full
        // period again.
        Assert.True(rules.coinTime < 0.1f);
    }

    [Fact]
    public void A_merge_within_the_combo_time_continues_the_combo_and_a_slower_one_ends_it()
    {
        using var app = GameAppMediatorTests.Started();
        var rules = app.Field.gameManager!;
        float combo = CarMerge.Game.Data.GameMetaLoader.Instance.globalConfig!.getFloatValueByGlobalKey("comboTime");
        float now = 0;
        GameManager.realTime = () => now;
        try
        {
            var answers = new List<(bool, int)>();
            // The time counts from the previous merge, not from the first. With a combo time C the
            // gaps are 0.8 C, 0.7 C and 1.5 C: the third merge comes 1.5 C after the first and
            // still continues the combo, while the last one is too late and sets the count back to
            // 0.
            foreach (float t in new[] { 10f, 10f + (0.8f * combo), 10f + (1.5f * combo), 10f + (3f * combo) })
            {
                now = t;
                // The tuple is filled from left to right, so ComboCount is read after
                // canShowComboTip has updated it.
                answers.Add((rules.canShowComboTip(), app.Field.gameData!.ComboCount));
            }

            Assert.Equal(new[] { (false, 0), (true, 1), (true, 2), (false, 0) }, answers);
        }
        finally
        {
            // The clock is static and outlives this world; left in place, it would keep later
            // tests at the last time set here.
            GameManager.realTime = static () => (float)(CarMerge.Engine.Scene.World.Current?.Time.RealtimeSinceStartup ?? 0);
        }
    }

    [Fact]
    public void The_revive_clears_the_cars_up_to_the_eliminate_line_and_the_highest_car_leaves_them_out()
    {
        using var app = GameAppMediatorTests.Started();
        float line = app.Field.gameScene!.getCurSingleLevel()!.collider_block_eliminate_line!.Position.Z;
        // The 256 stands on the line, the 512 one unit behind it and the 16 four units beyond it,
        // so only the 16 may survive.
        var cars = GameAppMediatorTests.Place(app, (256, -1f, line), (512, 0.8f, line - 1f), (16, 0f, line + 4f));
        // With -1 stored beforehand, the highest id checked below has to come from the revive.
        app.Field.gameData!.UpdateCurrentExistMaxId(-1);
        app.Field.gameManager!.canPlay = false;

        app.Field.gameManager.onLevelFailed();
        app.Host.StepSeconds(0.55f);

        Assert.True(GameManager.IsClearEnemy);
        var ladder = app.Field.carNumberInfoManager!;
        // The 16 decides the highest id although the two cars to be cleared carry bigger numbers.
        // An id is the car's index in the table plus one.
        Assert.Equal(ladder.carNumberToTexIndexDict[16] + 1, app.Field.gameData.CurrenExistMaxId);
        Assert.True(app.Until(() => !cars[0].IsAlive && !cars[1].IsAlive, 200), "a car at or behind the line stayed");
        Assert.True(cars[2].IsAlive);
        app.Host.StepSeconds(0.6f);
        Assert.False(GameManager.IsClearEnemy);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_coin_car_destroyed_pays_its_coins_unless_it_is_killed_outright(bool activeKill, int payments)
    {
        using var app = GameAppMediatorTests.Started();
        var paid = RecordingMediator.Named("CoinRecorder", GameAppNotificationEnum.COIN_CAR_MERGED);
        CarMerge.Game.Core.GameEngine.Instance.gameAppFacade.RegisterMediator(paid);
        var cars = GameAppMediatorTests.Place(app, (8, -1f, 5f));
        EnemyCars.find(cars[0])!.setAsCoinCar();

        app.Field.gameManager!.destroySingleEnemy(cars[0], activeKill);
        // Destroying the same car again, or null, must neither throw nor pay a second time; the
        // expected count stays at 1 or 0.
        app.Field.gameManager.destroySingleEnemy(cars[0], activeKill);
        app.Field.gameManager.destroySingleEnemy(null, activeKill);
        app.Frames(1);

        Assert.Equal(payments, paid.Received.Count);
        Assert.False(cars[0].IsAlive);
    }

    [Fact]
    public void After_the_restore_a_car_outside_the_game_zone_is_cleared()
    {
        using var app = GameAppMediatorTests.Started();
        var cars = GameAppMediatorTests.Place(app, (8, 0f, 5f), (16, 0f, -4f));

        // Calls the monitor directly. The car at z 5 lies inside the zone, the one at z -4 outside
        // it, and the frame that follows gives the removal time to take effect.
        app.Field.gameManager!.onEnemiesMonitor();
        app.Frames(1);

        Assert.True(cars[0].IsAlive);
        Assert.False(cars[1].IsAlive);
    }
}
